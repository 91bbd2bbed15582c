using System.Collections;
using Quillon.Ads;
using Quillon.Platform;
using Quillon.Platform.Services;

namespace VantoLib;

/// <summary>
/// The primary network's banner: keeps one banner loaded and hidden until <see cref="ShowAD"/>. Every failed
/// load starts a fresh request at once.
/// </summary>
public sealed class AdmobBannerAD : Component
{
    public string UnitID = HouseAdIds.Banner;
    public string TestUnitID = HouseAdIds.Banner;
    public string TestDeviceID = "";
    public AdRequest? request;
    public BannerView? banner;
    public BannerPosition position = BannerPosition.Top;
    public bool isAdsReady;

    public void Initialize() => InitAd();

    public void InitAd()
    {
        var sdk = ServiceKit.Of(Engine).PrimaryAds;
        isAdsReady = false;
        banner?.Destroy();
        var view = sdk.CreateBanner(GetUnitID(), position);
        banner = view;
        request = sdk.NewRequest(Engine.Platform.IsDebugBuild ? TestDeviceID : null);
        // A view replaced meanwhile is no longer ours: its late answers are ignored.
        view.Loaded += () =>
        {
            if (banner == view) isAdsReady = true;
        };
        view.FailedToLoad += _ =>
        {
            if (banner != view) return;
            isAdsReady = false;
            InitAd();
        };
        view.LoadAd(request);
        view.Hide();
    }

    /// <summary>The unit id loads use: the test unit in a development build.</summary>
    public string GetUnitID() => Engine.Platform.IsDebugBuild ? TestUnitID : UnitID;

    /// <summary>Shows the banner as soon as it has loaded (checked once a second).</summary>
    public void ShowAD() => StartRoutine(ShowWhenReady());

    public void HideAd()
    {
        if (isAdsReady) banner?.Hide();
    }

    public void DestroyAd()
    {
        if (banner == null) return;
        banner.Hide();
        banner.Destroy();
        banner = null;
        isAdsReady = false;
    }

    public bool IsAdsReady() => isAdsReady;

    private IEnumerator ShowWhenReady()
    {
        while (!isAdsReady) yield return new WaitForSeconds(1f);
        banner?.Show();
    }
}
