using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Services;
using Quillon.Setup;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Services;

/// <summary>
/// The game's headless harness with the platform's services installed on its data folder, a clock the test
/// sets, no desktop notifications and quick no-fill answers. A run can keep its folder for the next run.
/// </summary>
internal sealed class ServiceHarness : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 14, 9, 0, 0);

    public ServiceHarness(Func<ServiceSettings, ServiceSettings>? adjust = null, string? dataFolder = null, TestClock? clock = null)
    {
        Game = new GameHarness(dataFolder: dataFolder);
        Clock = clock ?? new TestClock(Start);
        Kit = GameServicesSetup.Install(Game.Engine, new DataFolder(Game.Folder), GameHarness.Options(Game.Folder), s =>
        {
            var settings = s with
            {
                Clock = Clock,
                DesktopNotifications = false,
                SignInFails = false,
                NoFillFrames = 6,
                CloudFolder = null,
                RewardedFill = [false, false, true],
                PrimaryFill = AdFill.All,
                SecondaryFill = AdFill.All,
            };
            return adjust == null ? settings : adjust(settings);
        });
        Kit.Toasts.Shown += m => Toasts.Add(m);
    }

    public GameHarness Game { get; }
    public ServiceKit Kit { get; }
    public TestClock Clock { get; }
    public List<ToastMessage> Toasts { get; } = new();
    public Quillon.Platform.Engine Engine => Game.Engine;
    public string Folder => Game.Folder;

    public void Step(int frames = 1) => Game.Driver.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = 600, string what = "the condition") =>
        Assert.True(Game.Driver.StepUntil(condition, maxFrames), what + " did not come true");

    /// <summary>Signs in and waits for the answer.</summary>
    public ServiceHarness SignedIn()
    {
        Kit.GameServices.Initialize();
        StepUntil(() => Kit.GameServices.IsSignedIn, 30, "sign-in");
        return this;
    }

    /// <summary>The video on screen, played to its end when <paramref name="watch"/>, then closed.</summary>
    public void CloseVideo(bool watch)
    {
        var player = Kit.Ads.Showing ?? Game.Driver.Find("House Ad")?.GetComponent<HouseAdPlayer>()
            ?? throw new InvalidOperationException("No video is on screen.");
        if (watch) Game.Driver.StepSeconds(player.Duration + 0.1f);
        player.Close();
        Step(5);
    }

    /// <summary>The pending notifications, as the module answers them.</summary>
    public List<PendingNotification> Pending()
    {
        List<PendingNotification>? list = null;
        Kit.Notifications.GetPendingNotifications(p => list = [.. p]);
        Step(Kit.Settings.AnswerFrames + 1);
        return list ?? throw new InvalidOperationException("The pending list was not answered.");
    }

    /// <summary>Ends this run, keeping the data folder for the next one.</summary>
    public string EndRun()
    {
        Game.KeepFolder = true;
        Dispose();
        return Folder;
    }

    public void Dispose() => Game.Dispose();
}
