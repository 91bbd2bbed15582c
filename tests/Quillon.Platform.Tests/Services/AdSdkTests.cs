/*
 * Drives the primary and secondary ad networks in a headless run and checks their callbacks,
 * readiness flags and banners. A test starts a network, asks for an ad, then steps frames, because
 * the answers come on later frames and not inside the call. Rewarded videos are ended by hand: the
 * test finds the "House Ad" object and closes its HouseAdPlayer, having stepped past
 * HouseAdSeconds or not. The folders are declared before the run, so the run is disposed first and
 * the temporary folder goes after it.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class AdSdkTests
{
    // Any non-empty unit id serves house ads on the first network.
    private const string RewardedUnit = "test-house/test-rewarded";
    private const string BannerUnit = "test-house/test-banner";

    /// <summary>
    /// Turns the callbacks into lines of text, so one list comparison covers their order, placement
    /// and result.
    /// </summary>
    private sealed class Listener : ISecondaryAdsListener
    {
        public List<string> Log { get; } = new();
        public void OnReady(string placementId) => Log.Add("ready " + placementId);
        public void OnStart(string placementId) => Log.Add("start " + placementId);
        /// <summary>
        /// The message is left out of the log, so the tests check that an error came and when, not
        /// its wording.
        /// </summary>
        public void OnError(string message) => Log.Add("error");
        public void OnFinish(string placementId, ShowResult result) => Log.Add($"finish {placementId} {result}");
    }

    [Theory]
    [InlineData(RewardedUnit, true, true, "loaded")]
    [InlineData("", true, true, "failed: no ad unit id was given")]
    [InlineData(RewardedUnit, false, true, "failed: the ad SDK has not been started")]
    [InlineData(RewardedUnit, true, false, "failed: no fill: the network has no ad to serve")]
    public void Primary_loads_need_a_unit_id_a_started_sdk_and_fill(string unit, bool start, bool fill, string expected)
    {
        using var folders = new ServiceFolders();
        // The rewarded flag is the one the rows vary; the other AdFill flags keep their defaults.
        using var run = new ServiceRun(folders.Data(), s => s with { PrimaryFill = new AdFill(Rewarded: fill) });
        var sdk = run.Kit.PrimaryAds;
        if (start)
        {
            bool done = false;
            sdk.Initialize(() => done = true);
            // The callback must not run inside Initialize, so callers can finish their own setup
            // before it arrives.
            Assert.False(done);
            run.Step(5);
            Assert.True(done);
        }
        // An ad can be created and asked to load before the SDK is started; that mistake comes
        // back through FailedToLoad, not as an exception.
        var ad = sdk.CreateRewarded(unit);
        string? outcome = null;
        ad.Loaded += () => outcome = "loaded";
        ad.FailedToLoad += why => outcome = "failed: " + why;

        ad.LoadAd(sdk.NewRequest("test-device"));
        Assert.Null(outcome);
        // One frame more than NoFillFrames, so an answer held back for that many frames has
        // arrived as well.
        run.Step(run.Kit.Settings.NoFillFrames + 1);

        Assert.Equal(expected, outcome);
        Assert.Equal(expected == "loaded", ad.IsLoaded);
    }

    [Theory]
    [InlineData(true, "opening,reward coins,closed")]
    [InlineData(false, "opening,closed")]
    public void A_primary_rewarded_ad_rewards_only_a_video_watched_to_the_end(bool watch, string expected)
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data());
        var sdk = run.Kit.PrimaryAds;
        sdk.Initialize(null);
        run.Step(3);
        var ad = sdk.CreateRewarded(RewardedUnit);
        var log = new List<string>();
        ad.Opening += () => log.Add("opening");
        ad.UserEarnedReward += r => log.Add("reward " + r.Type);
        ad.Closed += () => log.Add("closed");
        ad.LoadAd(AdRequest.Default);
        run.Step(3);

        ad.Show();
        // Showing uses the ad up at once: IsLoaded is false before another frame has passed.
        Assert.False(ad.IsLoaded);
        var player = run.Driver.Find("House Ad")!.GetComponent<HouseAdPlayer>()!;
        // The extra 0.1 s keeps rounding in the frame times from leaving the video just short of
        // its end. Without this step Close comes straight after Show, and no reward may be logged.
        if (watch) run.Driver.StepSeconds(run.Kit.Settings.HouseAdSeconds + 0.1f);
        player.Close();
        run.Step(3);

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_primary_banner_shows_once_loaded_unless_hidden()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data());
        var sdk = run.Kit.PrimaryAds;
        sdk.Initialize(null);
        run.Step(3);
        var banner = sdk.CreateBanner(BannerUnit, BannerPosition.Top);

        banner.LoadAd(AdRequest.Default);
        // Hides the banner while its load is still pending. The wish has to be remembered, or the
        // finished load would put the banner on screen.
        banner.Hide();
        run.Step(3);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsShowing);
        banner.Show();
        Assert.True(banner.IsShowing);
        banner.Destroy();
        // Gives the removal a frame to take effect before the scene is searched for the banner.
        run.Step();
        Assert.False(banner.IsShowing);
        Assert.Null(run.Driver.Find("House Banner"));
    }

    [Theory]
    [InlineData(true, ShowResult.Finished)]
    [InlineData(false, ShowResult.Skipped)]
    public void The_secondary_network_reports_ready_start_and_how_a_video_ended(bool watch, ShowResult result)
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data());
        var sdk = run.Kit.SecondaryAds;
        var listener = new Listener();
        // Added before Initialize, so the first ready messages are not missed.
        sdk.AddListener(listener);
        sdk.Initialize(AdTestIds.SecondaryGameId, testMode: true);
        run.Step(5);
        Assert.Contains("ready " + AdTestIds.SecondaryRewarded, listener.Log);
        Assert.True(sdk.IsReady(AdTestIds.SecondaryRewarded));
        Assert.True(sdk.IsReady());
        // Cleared so that the last comparison covers the show alone and not the ready messages
        // from the start.
        listener.Log.Clear();

        sdk.Show(AdTestIds.SecondaryRewarded);
        run.Step();
        // A placement on show is not ready. It becomes ready again after the close, which is the
        // last entry of the expected log.
        Assert.False(sdk.IsReady(AdTestIds.SecondaryRewarded));
        var player = run.Driver.Find("House Ad")!.GetComponent<HouseAdPlayer>()!;
        if (watch) run.Driver.StepSeconds(run.Kit.Settings.HouseAdSeconds + 0.1f);
        player.Close();
        run.Step(5);

        Assert.Equal(["start " + AdTestIds.SecondaryRewarded, $"finish {AdTestIds.SecondaryRewarded} {result}", "ready " + AdTestIds.SecondaryRewarded], listener.Log);
    }

    [Fact]
    public void The_secondary_network_refuses_an_empty_game_id_and_unknown_placements()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data());
        var sdk = run.Kit.SecondaryAds;
        var listener = new Listener();
        sdk.AddListener(listener);

        sdk.Initialize("", testMode: false);
        run.Step(5);
        Assert.False(sdk.IsInitialized);
        sdk.Show("nowhere");
        run.Step(5);

        // A refused show ends with a Failed finish after its error, so a caller waiting for
        // OnFinish still gets an answer.
        Assert.Equal(["error", "error", "finish nowhere Failed"], listener.Log);
    }

    [Fact]
    public void Banners_of_both_networks_stack_at_the_top()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data());
        run.Kit.PrimaryAds.Initialize(null);
        run.Kit.SecondaryAds.Initialize(AdTestIds.SecondaryGameId, false);
        run.Step(5);
        var primary = run.Kit.PrimaryAds.CreateBanner(BannerUnit, BannerPosition.Top);
        primary.LoadAd(AdRequest.Default);
        run.Step(3);
        run.Kit.SecondaryAds.SetBannerPosition(BannerPosition.TopCenter);
        run.Kit.SecondaryAds.ShowBanner(AdTestIds.SecondaryBanner);
        run.Step();

        var strips = new List<HouseBanner>();
        // Gathers the strips in the order of the scene's roots, so expecting [0, 1] checks both
        // that the slots differ and that the first root has the top one.
        foreach (var root in run.Driver.Engine.Scenes.PersistentScene.RootObjects)
            if (root.GetComponent<HouseBanner>() is { } b) strips.Add(b);
        Assert.Equal([0, 1], strips.Select(b => b.Slot));
        Assert.True(primary.IsShowing && run.Kit.SecondaryAds.IsBannerShowing);

        run.Kit.SecondaryAds.HideBanner(destroy: false);
        Assert.False(run.Kit.SecondaryAds.IsBannerShowing);
        // Hiding one banner must not move the strip in slot 0; no frame is stepped, so this holds
        // right after the call.
        Assert.Equal(0, strips[0].Slot);
    }
}
