using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// The primary network's rewarded video. A new ad is asked for after each close and after a failure to
/// show, not after a failure to load: that is reported through <see cref="CallbackRewardLoadFail"/> and
/// the wrapper offers nothing until it is initialised again. A video closed early only leads to a new ad.
/// </summary>
public sealed class AdmobRewardAD : Component
{
    public RewardedAd? rewardedAd;
    public string UnitID = "";
    public UIEvent? CallbackRewardFinished;
    public UIEvent? CallbackRewardFSkip;
    public UIEvent? CallbackRewardLoadSuccess;
    public UIEvent? CallbackRewardLoadFail;

    public void Initialize() => CreateAndLoadRewardedAd();

    public void CreateAndLoadRewardedAd()
    {
        var sdk = ServiceKit.Of(Engine).PrimaryAds;
        var ad = sdk.CreateRewarded(UnitID);
        rewardedAd = ad;
        // An ad replaced meanwhile is no longer ours: its late answers are ignored.
        bool Current() => rewardedAd == ad;
        ad.Loaded += () =>
        {
            if (Current()) CallbackRewardLoadSuccess?.Invoke();
        };
        ad.FailedToLoad += _ =>
        {
            if (Current()) CallbackRewardLoadFail?.Invoke();
        };
        ad.FailedToShow += _ =>
        {
            if (Current()) CreateAndLoadRewardedAd();
        };
        ad.UserEarnedReward += _ =>
        {
            if (CallbackRewardFinished != null) Invoke(nameof(ExecuteReward), 0.1f);
        };
        ad.Closed += () =>
        {
            if (Current()) CreateAndLoadRewardedAd();
        };
        ad.LoadAd(sdk.NewRequest());
    }

    public bool IsAdReady() => rewardedAd is { IsLoaded: true };

    public void ShowAD()
    {
        if (IsAdReady()) rewardedAd!.Show();
    }

    private void ExecuteReward() => CallbackRewardFinished?.Invoke();
}
