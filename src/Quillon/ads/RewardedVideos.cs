using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Ads;

/// <summary>
/// The ad chooser the scenes use: the kit's three network clients in a fixed order of preference;
/// the first with a rewarded video ready shows it. Without the kit nothing is ready and nothing shows.
/// </summary>
public static class RewardedVideos
{
    private static AdKit? Kit(Engine engine) => engine.TryGetService<ServiceKit>(out var kit) ? kit.Ads : null;

    /// <summary>Shows the first ready rewarded video; false when no network has one.</summary>
    public static bool ShowFirstReady(Engine engine)
    {
        var ads = Kit(engine);
        if (ads == null) return false;
        foreach (var client in ads.Clients)
        {
            if (!client.IsRewardedVideoAdReady()) continue;
            client.ShowRewardedVideoAd();
            return true;
        }
        return false;
    }

    /// <summary>True when at least one network has a rewarded video ready.</summary>
    public static bool AnyReady(Engine engine)
    {
        var ads = Kit(engine);
        if (ads == null) return false;
        foreach (var client in ads.Clients)
            if (client.IsRewardedVideoAdReady()) return true;
        return false;
    }

    public static void Subscribe(Engine engine, Action<AdNetwork, string> onCompleted)
    {
        var ads = Kit(engine);
        if (ads != null) ads.RewardedAdCompleted += onCompleted;
    }

    public static void Unsubscribe(Engine engine, Action<AdNetwork, string> onCompleted)
    {
        var ads = Kit(engine);
        if (ads != null) ads.RewardedAdCompleted -= onCompleted;
    }
}
