/*
 * Puts two ad networks behind one set of calls for showing ads and asking whether they are ready.
 * Initialize must come first: it adds the wrappers, configures and starts the secondary network
 * directly, and leaves the primary wrappers to AdmobInit, which the primary SDK calls back.
 * Full-screen and rewarded requests go to the primary network if it has an ad ready, else to the
 * secondary, and do nothing if neither has. Results come back through the UIEvent fields, which
 * both networks' wrappers share.
 */
using Quillon.Ads;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>The facade's two networks.</summary>
public enum Ads
{
    Google = 0,
    AltNetwork = 1,
}

/// <summary>
/// The library's advertising facade: drives the primary network through its banner, full-screen and rewarded
/// wrappers and the secondary network through its own wrapper, preferring the primary one. The events are the
/// scene's listener lists, handed on to the wrappers, which raise them. Ids default to the networks' test ids.
/// </summary>
public sealed class VantoAdsManager : Component
{
    /// <summary>
    /// Read here only by ShowBanner, so while it is empty no banner is shown or hidden; full-screen
    /// and rewarded ads follow the use flags instead.
    /// </summary>
    public List<Ads> ManagedAds = [];
    public string AdmobAppID = HouseAdIds.AppId;
    public string AdmobBannerUnitID = HouseAdIds.Banner;
    public string AdmobInterstitialUnitID = HouseAdIds.Interstitial;
    public string AdmobRewaredUnitID = HouseAdIds.Rewarded;
    public string AltNetworkAndroidID = AdTestIds.SecondaryGameId;
    public string AltNetworkIOSID = AdTestIds.SecondaryGameId;
    public string AltNetworkRewardedAdID = AdTestIds.SecondaryRewarded;
    public string AltNetworkInterstitialAdID = AdTestIds.SecondaryInterstitial;
    public string AltNetworkBannerAdID = AdTestIds.SecondaryBanner;
    public bool AdTestMode;
    public AltNetworkAdsManager? altNetworkAdsManager;
    public AdmobBannerAD? admobBannerAD;
    public AdmobScreenAD? admobScreenAD;
    public AdmobRewardAD? admobRewardAD;
    /// <summary>
    /// Listeners hear both networks through these objects. The wrappers receive them during
    /// start-up, so an object assigned to a field afterwards does not reach them.
    /// </summary>
    public UIEvent AdsLoadReady = new();
    public UIEvent AdsLoadFail = new();
    public UIEvent AdsViewDid = new();
    public UIEvent AdsViewSkip = new();
    /// <summary>
    /// Read at Initialize and again at each full-screen or rewarded request: switching one on later
    /// does not start its network, while switching one off stops its ads from being chosen.
    /// </summary>
    public bool useAdmobAds = true;
    public bool useAltNetworkAds = true;

    /// <summary>Adds the wrappers and starts the networks in use; the primary one's wrappers start once its SDK is up.</summary>
    public void Initialize()
    {
        // All four are added even for a network not in use, and before the SDK starts, because
        // AdmobInit uses them without a null check.
        altNetworkAdsManager = AddComponent<AltNetworkAdsManager>();
        admobBannerAD = AddComponent<AdmobBannerAD>();
        admobScreenAD = AddComponent<AdmobScreenAD>();
        admobRewardAD = AddComponent<AdmobRewardAD>();
        if (useAdmobAds) ServiceKit.Of(Engine).PrimaryAds.Initialize(AdmobInit);
        if (useAltNetworkAds)
        {
            // Must precede the wrapper's Initialize, which reads the game id and test mode at
            // once.
            AltNetworkInit();
            altNetworkAdsManager.Initialize();
        }
    }

    public void ShowInterstitialAd()
    {
        // The pattern also fails on null, so a call before Initialize falls through and shows
        // nothing.
        if (useAdmobAds && admobScreenAD is { isAdReady: true }) admobScreenAD.Show();
        else if (useAltNetworkAds && altNetworkAdsManager != null && altNetworkAdsManager.IsInterstitialAdReady()) altNetworkAdsManager.ShowInterstitialAd();
    }

    public bool IsInterstitialAdReady() =>
        (useAdmobAds && admobScreenAD is { isAdReady: true })
        || (useAltNetworkAds && altNetworkAdsManager != null && altNetworkAdsManager.IsInterstitialAdReady());

    public void ShowRewardAd()
    {
        // The null-forgiving marks hold because each helper returns true only after checking its
        // wrapper for null.
        if (PrimaryRewardReady()) admobRewardAD!.ShowAD();
        else if (SecondaryRewardReady()) altNetworkAdsManager!.ShowRewardedAD();
    }

    public bool IsRewardAdReady() => PrimaryRewardReady() || SecondaryRewardReady();

    /// <summary>Shows or hides the banners of the networks in <see cref="ManagedAds"/>; both show at once when both are listed.</summary>
    public void ShowBanner(bool show)
    {
        foreach (var ads in ManagedAds)
        {
            if (ads == Ads.AltNetwork)
            {
                if (show) altNetworkAdsManager?.ShowBanner();
                else altNetworkAdsManager?.HideBanner();
            }
            else if (ads == Ads.Google)
            {
                // Shown only if loaded at the time of this call; the request is not kept, whereas
                // the secondary wrapper waits for its network to start.
                if (!show) admobBannerAD?.HideAd();
                else if (admobBannerAD is { isAdsReady: true }) admobBannerAD.ShowAD();
            }
        }
    }

    public bool IsBannerReady() => false;

    private void AdmobInit()
    {
        // The SDK may answer after this component has gone; the wrappers are then left alone.
        if (!IsAlive) return;
        // Events are attached before the wrappers start, so that the first load result already has
        // its listeners.
        admobRewardAD!.CallbackRewardFinished = AdsViewDid;
        admobRewardAD.CallbackRewardFSkip = AdsViewSkip;
        admobRewardAD.CallbackRewardLoadSuccess = AdsLoadReady;
        admobRewardAD.CallbackRewardLoadFail = AdsLoadFail;
        // Either condition swaps all three unit ids for house ones: a debug build ignores the
        // configured ids even with AdTestMode off.
        bool test = Engine.Platform.IsDebugBuild || AdTestMode;
        admobBannerAD!.UnitID = test ? HouseAdIds.Banner : AdmobBannerUnitID;
        admobScreenAD!.UnitID = test ? HouseAdIds.Interstitial : AdmobInterstitialUnitID;
        admobRewardAD.UnitID = test ? HouseAdIds.Rewarded : AdmobRewaredUnitID;
        // The ids must be set by now: the full-screen wrapper creates its ad from UnitID as soon
        // as it is initialized.
        admobBannerAD.Initialize();
        admobScreenAD.Initialize();
        admobRewardAD.Initialize();
    }

    private void AltNetworkInit()
    {
        var alt = altNetworkAdsManager!;
        alt.AndroidID = AltNetworkAndroidID;
        alt.IOSID = AltNetworkIOSID;
        alt.AdTestMode = AdTestMode;
        alt.InterstitialAdID = AltNetworkInterstitialAdID;
        alt.RewardedAdID = AltNetworkRewardedAdID;
        alt.BannerAdID = AltNetworkBannerAdID;
        alt.CallbackRewardFinished = AdsViewDid;
        alt.CallbackRewardFSkip = AdsViewSkip;
        alt.CallbackRewardLoadSuccess = AdsLoadReady;
    }

    private bool PrimaryRewardReady() => useAdmobAds && admobRewardAD != null && admobRewardAD.IsAdReady();

    private bool SecondaryRewardReady() => useAltNetworkAds && altNetworkAdsManager != null && altNetworkAdsManager.IsRewardedAdReady();
}
