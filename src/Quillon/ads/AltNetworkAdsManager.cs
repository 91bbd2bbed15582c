using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// The secondary network's ads: rewarded, full-screen and banner placements, and the network's listener
/// notifications turned into this wrapper's events. Any video ended by the viewer raises
/// <see cref="CallbackRewardFSkip"/>; any watched to its end raises <see cref="CallbackRewardFinished"/>.
/// </summary>
public sealed class AltNetworkAdsManager : Component, ISecondaryAdsListener
{
    public string AndroidID = AdTestIds.SecondaryGameId;
    public string IOSID = AdTestIds.SecondaryGameId;
    public bool AdTestMode;
    public string RewardedAdID = AdTestIds.SecondaryRewarded;
    public string InterstitialAdID = AdTestIds.SecondaryInterstitial;
    public string BannerAdID = AdTestIds.SecondaryBanner;
    public UIEvent? CallbackRewardFinished;
    public UIEvent? CallbackRewardFSkip;
    public UIEvent? CallbackRewardLoadSuccess;
    public UIEvent? CallbackRewardLoadFail;

    private SecondaryAdSdk Sdk => ServiceKit.Of(Engine).SecondaryAds;

    /// <summary>Starts the network with <see cref="AndroidID"/> as its game id; without one, nothing starts.</summary>
    public void Initialize()
    {
        if (string.IsNullOrEmpty(AndroidID)) return;
        Sdk.Initialize(AndroidID, AdTestMode);
        Sdk.AddListener(this);
    }

    public void ShowRewardedAD()
    {
        if (Sdk.IsReady(RewardedAdID)) Sdk.Show(RewardedAdID);
    }

    public bool IsRewardedAdReady() => Sdk.IsReady(RewardedAdID);

    public void ShowInterstitialAd()
    {
        if (Sdk.IsReady(InterstitialAdID)) Sdk.Show(InterstitialAdID);
    }

    /// <summary>Whether the network's default placement is ready.</summary>
    public bool IsInterstitialAdReady() => Sdk.IsReady();

    /// <summary>Shows the banner at the top centre once the network has started (checked once a second).</summary>
    public void ShowBanner() => StartRoutine(ShowBannerWhenReady());

    public void HideBanner() => Sdk.HideBanner(false);

    public void Destroy() => Sdk.HideBanner(true);

    public void OnReady(string placementId)
    {
        if (placementId == RewardedAdID) CallbackRewardLoadSuccess?.Invoke();
    }

    public void OnStart(string placementId) { }

    public void OnError(string message) { }

    public void OnFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Skipped) CallbackRewardFSkip?.Invoke();
        else if (result == ShowResult.Finished) CallbackRewardFinished?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (Engine.TryGetService<ServiceKit>(out var kit)) kit.SecondaryAds.RemoveListener(this);
    }

    private IEnumerator ShowBannerWhenReady()
    {
        while (!Sdk.IsInitialized) yield return new WaitForSeconds(1f);
        Sdk.SetBannerPosition(BannerPosition.TopCenter);
        Sdk.ShowBanner(BannerAdID);
    }
}
