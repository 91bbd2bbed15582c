/*
 * Plays a fixed timetable counted in frames. Start puts the component on an object of its own and
 * fills the script with pairs of a frame and a step; OnUpdate then counts frames and runs the
 * steps whose number has come. Each screenshot is placed some frames after the step that brings
 * its overlay up, so moving one means moving the other. The last entry quits the program.
 */
using Quillon.Platform;
using Quillon.Platform.Services;

namespace ServiceShots;

/// <summary>Plays the overlays one after another and saves a screenshot at each chosen frame, then quits.</summary>
internal sealed class Director : Component
{
    private readonly List<(int Frame, Action Step)> script = new();
    private int frame;

    public static void Start(Engine engine, ServiceKit kit, TimeProvider clock, Action<string> shoot)
    {
        // The timetable lives on this object, so it has to outlast a scene change.
        var host = new SceneObject("Shot Director") { KeepAcrossLoads = true };
        var d = host.AddComponent<Director>();
        var games = kit.GameServices;
        var notes = kit.Notifications;
        // The ad steps count from here, so the whole block shifts with this number: the ad opens
        // at 460, its shots fall at 570, 710, 860 and 1000, and it closes at 1005.
        const int ad = 460;
        d.At(5, () =>
        {
            games.Initialize();
            notes.Initialize();
        });
        d.At(20, () => games.UnlockAchievement("Clear Stage 10"));
        d.At(62, () => shoot("service-achievement-toast.png"));
        // Due one second later by the given clock, so that clock must pass the second before the
        // shot at frame 310.
        d.At(80, () => notes.Schedule(new LocalNotificationContent
        {
            Title = "Your coin tree has grown!",
            Subtitle = "Coin tree",
            Body = "10 gold is waiting for you.",
            UserInfo = new Dictionary<string, string> { ["channelName"] = "0" },
            CategoryId = "CoinTreeNotification",
            SmallIcon = "icon_0",
            LargeIcon = "icon_1",
        }, clock.GetLocalNow().DateTime.AddSeconds(1)));
        d.At(310, () => shoot("service-notification-banner.png"));
        d.At(ad, () => kit.Ads.Client(AdNetwork.Third).ShowRewardedVideoAd());
        d.At(ad + 110, () => shoot("service-ad-words.png"));
        d.At(ad + 250, () => shoot("service-ad-coins.png"));
        d.At(ad + 400, () => shoot("service-ad-gift.png"));
        d.At(ad + 540, () => shoot("service-ad-end.png"));
        // With no ad showing, the close is skipped.
        d.At(ad + 545, () => kit.Ads.Showing?.Close());
        d.At(ad + 550, () =>
        {
            // The banner is created in the callback, once initialization has reported back.
            kit.PrimaryAds.Initialize(() =>
            {
                var banner = kit.PrimaryAds.CreateBanner(Quillon.Ads.HouseAdIds.Banner, BannerPosition.Top);
                banner.LoadAd(AdRequest.Default);
            });
            kit.SecondaryAds.Initialize(AdTestIds.SecondaryGameId, true);
        });
        d.At(ad + 570, () => kit.SecondaryAds.ShowBanner(AdTestIds.SecondaryBanner));
        d.At(ad + 580, () => shoot("service-banners.png"));
        d.At(ad + 582, () => engine.Platform.Quit());
    }

    private void At(int atFrame, Action step) => script.Add((atFrame, step));

    protected override void OnUpdate()
    {
        // Counted before the comparison, so the first update is frame 1 and an entry at 0 would
        // not run. Entries stay in the list; each runs once because its number comes up once. A
        // step must not call At, as changing the list during the loop throws.
        frame++;
        foreach (var (at, step) in script)
            if (at == frame) step();
    }
}
