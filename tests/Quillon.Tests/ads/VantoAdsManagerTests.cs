/*
 * Tests VantoAdsManager, the component that drives banner, full-screen and rewarded ads on a
 * primary and a secondary network. Started builds it on a scene object, sets its fields, attaches
 * counters to its events and only then calls Initialize, because networks and unit ids are chosen
 * there. ServiceHarness decides which ads each network can fill and steps the frames on which
 * loads, failures and closings arrive. Tests therefore step before they check, except where an
 * effect must be immediate.
 */
using Quillon.Ads;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Tests.Services;
using VantoLib;

namespace Quillon.Tests.Ads;

public sealed class VantoAdsManagerTests
{
    /// <summary>
    /// Counts how often each of the facade's four events fired; a class, so the listeners and the
    /// test share one instance.
    /// </summary>
    private sealed class Heard
    {
        public int Ready, Fail, Did, Skip;
    }

    /// <summary>A facade on a scene object, started with the networks asked for; its events counted.</summary>
    private static (VantoAdsManager Ads, Heard Heard) Started(ServiceHarness h, bool primary = true, bool secondary = true, Action<VantoAdsManager>? setUp = null)
    {
        // Set before setUp runs, so that a test can still choose a development build itself.
        h.Engine.Platform.IsDebugBuild = false;
        var ads = new SceneObject("Ads").AddComponent<VantoAdsManager>();
        ads.useAdmobAds = primary;
        ads.useAltNetworkAds = secondary;
        setUp?.Invoke(ads);
        var heard = new Heard();
        // Listeners go on before Initialize, otherwise an early load or failure event would be
        // missed.
        ads.AdsLoadReady.AddListener(() => heard.Ready++);
        ads.AdsLoadFail.AddListener(() => heard.Fail++);
        ads.AdsViewDid.AddListener(() => heard.Did++);
        ads.AdsViewSkip.AddListener(() => heard.Skip++);
        ads.Initialize();
        // Ten frames let the networks start and the first requests go out, so the ad objects exist
        // when the caller reads them.
        h.Step(10);
        return (ads, heard);
    }

    [Fact]
    public void Failed_banner_and_full_screen_loads_are_retried_at_once_a_failed_rewarded_load_is_not()
    {
        using var h = new ServiceHarness(s => s with { PrimaryFill = AdFill.None });
        var (ads, heard) = Started(h, secondary: false);
        var banners = new List<BannerView>();
        var screens = new List<InterstitialAd>();
        // Keeps the first rewarded request, to prove later that no other replaced it.
        var rewarded = ads.admobRewardAD!.rewardedAd!;

        // Each failure is answered after the network's no-fill delay and asked again in the same frame.
        int rounds = 4;
        // Runs for four no-fill delays plus two frames of slack, noting each distinct banner and
        // full-screen object seen. A retry makes a new object, so the lists grow by one for each
        // failure.
        for (int i = 0; i < rounds * h.Kit.Settings.NoFillFrames + 2; i++)
        {
            h.Step();
            if (!banners.Contains(ads.admobBannerAD!.banner!)) banners.Add(ads.admobBannerAD.banner!);
            if (!screens.Contains(ads.admobScreenAD!.screenAd!)) screens.Add(ads.admobScreenAD.screenAd!);
        }

        // More than four means the first request plus at least one retry for each of the four
        // rounds.
        Assert.True(banners.Count > rounds, $"{banners.Count} banner requests");
        Assert.True(screens.Count > rounds, $"{screens.Count} full-screen requests");
        // A retry must destroy the banner it replaces; the last one is left out because it is
        // still waiting for its answer.
        Assert.All(banners.SkipLast(1), b => Assert.True(b.IsDestroyed));
        Assert.False(ads.admobBannerAD!.IsAdsReady());
        Assert.False(ads.IsInterstitialAdReady());
        Assert.Same(rewarded, ads.admobRewardAD.rewardedAd);
        // One load request and one Fail event: the rewarded ad was asked for once, and failed
        // banner or full-screen loads raise no Fail of their own.
        Assert.Equal(1, rewarded.LoadRequests);
        Assert.Equal(1, heard.Fail);
        Assert.False(ads.IsRewardAdReady());
    }

    [Theory]
    [InlineData(new VantoLib.Ads[0], false, false)]
    [InlineData(new[] { VantoLib.Ads.Google }, true, false)]
    [InlineData(new[] { VantoLib.Ads.AltNetwork }, false, true)]
    [InlineData(new[] { VantoLib.Ads.Google, VantoLib.Ads.AltNetwork }, true, true)]
    public void The_banners_of_the_listed_networks_show_together_and_hide_together(VantoLib.Ads[] managed, bool primaryShows, bool secondaryShows)
    {
        using var h = new ServiceHarness();
        var (ads, _) = Started(h, setUp: a => a.ManagedAds.AddRange(managed));
        // Both banners must be loaded first, whichever are listed, so that one staying hidden is
        // due to ManagedAds and not to a slow load.
        h.StepUntil(() => ads.admobBannerAD!.IsAdsReady() && h.Kit.SecondaryAds.IsReady(AdTestIds.SecondaryBanner), 60, "both banners loading");
        // Loading alone shows nothing; the banner waits for ShowBanner.
        Assert.False(ads.admobBannerAD!.banner!.IsShowing);

        ads.ShowBanner(true);
        h.Step(3);
        Assert.Equal((primaryShows, secondaryShows), (ads.admobBannerAD.banner!.IsShowing, h.Kit.SecondaryAds.IsBannerShowing));
        // IsBannerReady is false after the show call in all four cases, including the one with no
        // network listed.
        Assert.False(ads.IsBannerReady());

        ads.ShowBanner(false);
        h.Step(3);
        Assert.Equal((false, false), (ads.admobBannerAD.banner!.IsShowing, h.Kit.SecondaryAds.IsBannerShowing));
    }

    [Fact]
    public void A_banner_asked_for_before_it_loads_shows_once_loaded_and_again_after_being_hidden()
    {
        using var h = new ServiceHarness();
        h.Engine.Platform.IsDebugBuild = false;
        // This test drives AdmobBannerAD without the facade, so it has to start the primary
        // network itself before the banner asks for an ad.
        h.Kit.PrimaryAds.Initialize(null);
        h.Step(3);
        var banner = new SceneObject("Banner").AddComponent<AdmobBannerAD>();
        banner.Initialize();

        // Shown before loading has finished: the request must be remembered and carried out when
        // the load completes, within the 1.1 seconds stepped below.
        banner.ShowAD();
        Assert.False(banner.IsAdsReady());
        h.Game.Driver.StepSeconds(1.1f);
        Assert.True(banner.banner!.IsShowing);

        banner.HideAd();
        Assert.False(banner.banner.IsShowing);
        banner.ShowAD();
        // Showing again needs just one frame, because the hidden banner is still loaded.
        h.Step();
        Assert.True(banner.banner.IsShowing);

        banner.DestroyAd();
        Assert.Null(banner.banner);
        // The on-screen object goes on the next step, so the search for it has to wait a frame.
        h.Step();
        Assert.Null(h.Game.Driver.Find("House Banner"));
    }

    /// <summary>
    /// Columns are watch, secondaryOnly, then the expected Did and Skip counts. Closing early on
    /// the primary network raises neither event, while on the secondary one it raises Skip.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 1, 0)]
    [InlineData(false, true, 0, 1)]
    public void A_rewarded_video_ended_early_is_a_skip_only_on_the_secondary_network(bool watch, bool secondaryOnly, int did, int skip)
    {
        using var h = new ServiceHarness();
        var (ads, heard) = Started(h, primary: !secondaryOnly, secondary: secondaryOnly);
        h.StepUntil(ads.IsRewardAdReady, 60, "a rewarded ad");
        Assert.True(heard.Ready >= 1);

        ads.ShowRewardAd();
        h.Step(2);
        h.CloseVideo(watch);
        // The result is not expected in the closing frame itself, so 0.2 seconds pass before the
        // counters are read.
        h.Game.Driver.StepSeconds(0.2f);

        Assert.Equal((did, skip), (heard.Did, heard.Skip));
        // Whether watched or skipped, a shown video must be followed by another load.
        h.StepUntil(ads.IsRewardAdReady, 60, "the next rewarded ad");
    }

    [Theory]
    [InlineData(true, true, "primary")]
    [InlineData(false, true, "secondary")]
    [InlineData(false, false, "none")]
    public void Rewarded_and_full_screen_ads_come_from_the_primary_network_first(bool primaryFill, bool secondaryFill, string expected)
    {
        using var h = new ServiceHarness(s => s with
        {
            PrimaryFill = primaryFill ? AdFill.All : AdFill.None,
            SecondaryFill = secondaryFill ? AdFill.All : AdFill.None,
        });
        var (ads, _) = Started(h);
        // Two no-fill delays, so that a network without ads has given its refusal before readiness
        // is read.
        h.Step(2 * h.Kit.Settings.NoFillFrames);
        Assert.Equal(expected != "none", ads.IsRewardAdReady());
        Assert.Equal(expected != "none", ads.IsInterstitialAdReady());

        ads.ShowRewardAd();
        h.Step(2);

        bool onScreen = h.Game.Driver.Find("House Ad") != null;
        // The network that showed the ad is recognised by its rewarded ad no longer being ready.
        // The fill flag comes first because a network that never had an ad is not ready either.
        bool primaryUsed = primaryFill && !ads.admobRewardAD!.IsAdReady();
        bool secondaryUsed = secondaryFill && !h.Kit.SecondaryAds.IsReady(AdTestIds.SecondaryRewarded);
        Assert.Equal((expected != "none", expected == "primary", expected == "secondary"), (onScreen, primaryUsed, secondaryUsed));
    }

    [Fact]
    public void A_closed_full_screen_ad_is_followed_by_a_new_one()
    {
        using var h = new ServiceHarness();
        var (ads, _) = Started(h, secondary: false);
        Assert.True(ads.IsInterstitialAdReady());
        var first = ads.admobScreenAD!.screenAd;

        ads.ShowInterstitialAd();
        // Checked without a step: readiness must drop in the call itself, or a second show could
        // follow in the same frame.
        Assert.False(ads.IsInterstitialAdReady());
        h.CloseVideo(watch: false);
        h.Step(5);

        // A different object shows that a new ad was requested, not the closed one offered again.
        Assert.NotSame(first, ads.admobScreenAD.screenAd);
        Assert.True(ads.IsInterstitialAdReady());
    }

    [Theory]
    [InlineData(false, false, "custom")]
    [InlineData(true, false, "test")]
    [InlineData(false, true, "test")]
    public void Test_units_serve_in_a_development_build_or_in_test_mode(bool debugBuild, bool testMode, string expected)
    {
        using var h = new ServiceHarness();
        // setUp runs after Started has turned the debug flag off and before Initialize, so the
        // values given here are those in force when the units are chosen.
        var (ads, _) = Started(h, secondary: false, setUp: a =>
        {
            a.AdTestMode = testMode;
            a.AdmobBannerUnitID = "custom/banner";
            a.AdmobInterstitialUnitID = "custom/interstitial";
            a.AdmobRewaredUnitID = "custom/rewarded";
            a.Engine.Platform.IsDebugBuild = debugBuild;
        });

        string[] units = [ads.admobBannerAD!.banner!.UnitId, ads.admobScreenAD!.screenAd!.UnitId, ads.admobRewardAD!.rewardedAd!.UnitId];
        // Either condition alone moves all three formats to the house units; the custom ids serve
        // only when both are false.
        string[] wanted = expected == "test"
            ? [HouseAdIds.Banner, HouseAdIds.Interstitial, HouseAdIds.Rewarded]
            : ["custom/banner", "custom/interstitial", "custom/rewarded"];
        Assert.Equal(wanted, units);
    }

    [Fact]
    public void Without_a_secondary_game_id_that_network_does_not_start()
    {
        using var h = new ServiceHarness();
        var (ads, heard) = Started(h, primary: false, setUp: a => a.AltNetworkAndroidID = "");
        h.Step(30);

        // The primary network is off too, so any Ready event could only have come from the
        // secondary one.
        Assert.False(h.Kit.SecondaryAds.IsInitialized);
        Assert.False(ads.IsRewardAdReady());
        Assert.Equal(0, heard.Ready);
    }
}
