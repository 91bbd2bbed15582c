/*
 * Tests RewardedVideos, which picks among three ad networks in a fixed order. ServiceHarness sets
 * which networks have a video to give; a test then subscribes to completions, calls
 * ShowFirstReady, and ends the video through CloseVideo, watched or not. Completions are counted
 * or listed by the handler, so a missing or repeated call shows up as a wrong number.
 */
using Quillon.Ads;
using Quillon.Platform.Services;
using Quillon.Tests.Services;

namespace Quillon.Tests.Ads;

public sealed class RewardedVideosTests
{
    /// <summary>
    /// The array position stands for the network: index 0 is First, 1 is Second and 2 is Third.
    /// </summary>
    private static ServiceHarness WithFill(bool first, bool second, bool third) =>
        new(s => s with { RewardedFill = [first, second, third] });

    [Theory]
    [InlineData(false, false, true, AdNetwork.Third)]
    [InlineData(true, false, true, AdNetwork.First)]
    [InlineData(false, true, true, AdNetwork.Second)]
    [InlineData(true, true, false, AdNetwork.First)]
    public void The_first_network_in_order_with_a_video_ready_shows_it(bool first, bool second, bool third, AdNetwork shown)
    {
        using var h = WithFill(first, second, third);
        var completed = new List<AdNetwork>();
        RewardedVideos.Subscribe(h.Engine, (network, _) => completed.Add(network));

        Assert.True(RewardedVideos.AnyReady(h.Engine));
        Assert.True(RewardedVideos.ShowFirstReady(h.Engine));
        Assert.True(h.Kit.Ads.IsShowing);
        h.CloseVideo(watch: true);

        // Comparing the whole list proves both the network and that it completed once. With fill
        // true, false, true the list is just First, although Third was ready too.
        Assert.Equal([shown], completed);
    }

    [Fact]
    public void With_no_network_ready_nothing_shows()
    {
        using var h = WithFill(false, false, false);

        Assert.False(RewardedVideos.AnyReady(h.Engine));
        Assert.False(RewardedVideos.ShowFirstReady(h.Engine));
        // Gives an ad that opens some frames after the call time to appear before the checks that
        // none did.
        h.Step(3);

        Assert.False(h.Kit.Ads.IsShowing);
        Assert.Null(h.Game.Driver.Find("House Ad"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Only_a_video_watched_to_its_end_completes_and_exactly_once(bool watch, int completions)
    {
        using var h = WithFill(false, false, true);
        int count = 0;
        RewardedVideos.Subscribe(h.Engine, (_, placement) =>
        {
            Assert.Equal(AdKit.RewardedPlacement, placement);
            count++;
        });

        RewardedVideos.ShowFirstReady(h.Engine);
        // While a video is on screen nothing counts as ready, and a second show request is
        // refused.
        Assert.False(RewardedVideos.AnyReady(h.Engine));
        Assert.False(RewardedVideos.ShowFirstReady(h.Engine));
        h.CloseVideo(watch);
        // Thirty frames leave room for a stray second completion to be counted and for the next
        // video to load, which the last assertion needs.
        h.Step(30);

        Assert.Equal(completions, count);
        Assert.True(RewardedVideos.AnyReady(h.Engine));
    }

    [Fact]
    public void An_unsubscribed_handler_hears_no_more_completions()
    {
        using var h = WithFill(false, false, true);
        int count = 0;
        // A named local function, because Unsubscribe needs a delegate equal to the subscribed
        // one; two separate lambdas would not be equal.
        void Count(AdNetwork network, string placement) => count++;
        RewardedVideos.Subscribe(h.Engine, Count);
        RewardedVideos.ShowFirstReady(h.Engine);
        h.CloseVideo(watch: true);
        RewardedVideos.Unsubscribe(h.Engine, Count);

        RewardedVideos.ShowFirstReady(h.Engine);
        h.CloseVideo(watch: true);

        Assert.Equal(1, count);
    }

    [Fact]
    public void Without_the_services_nothing_is_ready_and_nothing_shows()
    {
        // The plain GameHarness starts the engine without the ad services, so calls must answer
        // false rather than throw.
        using var h = new GameHarness();
        RewardedVideos.Subscribe(h.Engine, (_, _) => Assert.Fail("no services, no completions"));

        Assert.False(RewardedVideos.AnyReady(h.Engine));
        Assert.False(RewardedVideos.ShowFirstReady(h.Engine));
    }
}
