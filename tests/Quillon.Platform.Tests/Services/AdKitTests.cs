/*
 * Checks the simulated rewarded ads: which clients have a video ready, how the house ad player
 * opens and closes, and when a reward is reported. Each test starts a ServiceRun on temporary
 * folders, shows an ad through a client, takes the player from Ads.Showing, then moves time and
 * taps its buttons. A reward is reported only when a video that has ended is closed. Showing has
 * to be read while the ad is open, so tests keep the player in a variable.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Services;
using Quillon.Platform.UI;

namespace Quillon.Platform.Tests.Services;

public sealed class AdKitTests
{
    /// <summary>
    /// A null fill leaves the settings as they are, which lets tests exercise the defaults;
    /// otherwise the array gives readiness by client, in order.
    /// </summary>
    private static ServiceRun Run(ServiceFolders folders, bool[]? fill = null) =>
        new(folders.Data(), s => fill == null ? s : s with { RewardedFill = fill });

    [Theory]
    [InlineData(null, new[] { false, false, true })]
    [InlineData(new[] { true, false, true }, new[] { true, false, true })]
    [InlineData(new[] { false, false, false }, new[] { false, false, false })]
    public void Fill_settings_decide_which_clients_are_ready(bool[]? fill, bool[] ready)
    {
        using var folders = new ServiceFolders();
        // Declared after the folders, so the run is disposed first, while its data folder still
        // exists.
        using var run = Run(folders, fill);
        Assert.Equal(ready, run.Kit.Ads.Clients.Select(c => c.IsRewardedVideoAdReady()));
    }

    [Fact]
    public void A_client_without_fill_shows_nothing()
    {
        using var folders = new ServiceFolders();
        using var run = Run(folders);
        // By default only the third client has fill, so this request must neither open a player
        // nor create its scene object.
        run.Kit.Ads.Client(AdNetwork.First).ShowRewardedVideoAd();
        run.Step();
        Assert.False(run.Kit.Ads.IsShowing);
        Assert.Null(run.Driver.Find("House Ad"));
    }

    [Fact]
    public void A_video_closed_early_completes_nothing()
    {
        using var folders = new ServiceFolders();
        using var run = Run(folders);
        var completed = new List<AdNetwork>();
        run.Kit.Ads.RewardedAdCompleted += (network, _) => completed.Add(network);
        run.Kit.Ads.Client(AdNetwork.Third).ShowRewardedVideoAd();
        var player = run.Kit.Ads.Showing!;
        // A client is not ready while its own video is showing, and becomes ready again after the
        // close below.
        Assert.False(run.Kit.Ads.Client(AdNetwork.Third).IsRewardedVideoAdReady());
        // Three seconds is before the end of the video, so the player offers skip but not yet
        // close.
        run.Driver.StepSeconds(3f);

        Assert.True(player.SkipButton.Object.ActiveInHierarchy);
        Assert.False(player.CloseButton.Object.ActiveInHierarchy);
        run.Tap(player.SkipButton.Object);
        run.Step(5);

        Assert.True(player.IsClosed);
        Assert.Empty(completed);
        Assert.False(run.Kit.Ads.IsShowing);
        Assert.True(run.Kit.Ads.Client(AdNetwork.Third).IsRewardedVideoAdReady());
        Assert.Null(run.Driver.Find("House Ad"));
    }

    [Fact]
    public void A_video_watched_to_the_end_completes_once_on_close()
    {
        using var folders = new ServiceFolders();
        using var run = Run(folders);
        var completed = new List<(AdNetwork, string)>();
        run.Kit.Ads.RewardedAdCompleted += (network, placement) => completed.Add((network, placement));
        run.Kit.Ads.Client(AdNetwork.Third).ShowRewardedVideoAd();
        var player = run.Kit.Ads.Showing!;

        // The extra half second carries the run safely past the end. Reaching the end only swaps
        // skip for close; the reward still waits for the tap.
        run.Driver.StepSeconds(run.Kit.Settings.HouseAdSeconds + 0.5f);
        Assert.True(player.HasEnded);
        Assert.False(player.SkipButton.Object.ActiveInHierarchy);
        Assert.True(player.CloseButton.Object.ActiveInHierarchy);
        Assert.Empty(completed);

        run.Tap(player.CloseButton.Object);
        // The second close, on a player already closed by the tap, must not report the reward
        // again, and the 30 frames give a late duplicate time to show up.
        player.Close();
        run.Step(30);

        Assert.Equal([(AdNetwork.Third, AdKit.RewardedPlacement)], completed);
    }

    [Fact]
    public void The_countdown_shows_the_seconds_left()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data(), s => s with { HouseAdSeconds = 8f });
        run.Kit.Ads.Client(AdNetwork.Third).ShowRewardedVideoAd();
        var player = run.Kit.Ads.Showing!;
        var seconds = player.Object.FindChild("Countdown/Seconds")!.GetComponent<Label>()!;

        Assert.Equal("8", seconds.Text);
        run.Driver.StepSeconds(2.5f);
        // 8 - 2.5 leaves 5.5 seconds, shown rounded up as 6.
        Assert.Equal("6", seconds.Text);
    }

    [Fact]
    public void The_video_takes_every_press_meant_for_the_game()
    {
        using var folders = new ServiceFolders();
        using var run = Run(folders);
        var gameCanvas = Canvas.Create("Game", 0);
        var target = new SceneObject("GameButton", gameCanvas.Object, ui: true);
        target.RectTransform!.SizeDelta = new Vector2(400, 400);
        target.AddComponent<Image>();
        int clicks = 0;
        target.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // This first tap proves that the button can be hit, so the unchanged count later is due to
        // the ad covering it.
        run.Tap(target);
        Assert.Equal(1, clicks);

        run.Kit.Ads.Client(AdNetwork.Third).ShowRewardedVideoAd();
        run.Step();
        run.Tap(target);

        Assert.Equal(1, clicks);
        // The tap must not have closed the video either.
        Assert.True(run.Kit.Ads.IsShowing);
    }
}
