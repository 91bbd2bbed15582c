using Quillon.Ads;
using Quillon.Platform;
using Quillon.Platform.Services;

namespace VantoLib;

/// <summary>
/// The primary network's full-screen ad: keeps one loaded, asks for the next when it closes, and retries a
/// failed load at once.
/// </summary>
public sealed class AdmobScreenAD : Component
{
    public string UnitID = HouseAdIds.Interstitial;
    public string TestUnitID = HouseAdIds.Interstitial;
    public InterstitialAd? screenAd;
    public bool isAdReady;

    public void Initialize() => LoadAD();

    public void LoadAD()
    {
        var sdk = ServiceKit.Of(Engine).PrimaryAds;
        var ad = sdk.CreateInterstitial(Engine.Platform.IsDebugBuild ? TestUnitID : UnitID);
        screenAd = ad;
        // An ad replaced meanwhile is no longer ours: its late answers are ignored.
        ad.Closed += () =>
        {
            if (screenAd == ad) LoadAD();
        };
        ad.Loaded += () => Check(ad);
        ad.FailedToLoad += _ => Check(ad);
        isAdReady = false;
        ad.LoadAd(sdk.NewRequest());
    }

    /// <summary>Shows the loaded ad; the next is asked for when it closes.</summary>
    public void Show()
    {
        if (screenAd is not { IsLoaded: true }) return;
        screenAd.Show();
        isAdReady = false;
    }

    private void Check(InterstitialAd ad)
    {
        if (screenAd != ad) return;
        if (ad.IsLoaded)
        {
            isAdReady = true;
            return;
        }
        isAdReady = false;
        LoadAD();
    }
}
