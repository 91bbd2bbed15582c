namespace Quillon.Platform.Services;

/// <summary>The three ad networks of the advertising module, in the module's order.</summary>
public enum AdNetwork
{
    First,
    Second,
    Third,
}

/// <summary>One network's client: whether it has a rewarded video ready, and showing it.</summary>
public sealed class AdNetworkClient
{
    private readonly AdKit kit;
    private readonly bool fill;

    internal AdNetworkClient(AdKit kit, AdNetwork network, bool fill)
    {
        this.kit = kit;
        Network = network;
        this.fill = fill;
    }

    public AdNetwork Network { get; }

    /// <summary>True when this network has fill and no video is on screen.</summary>
    public bool IsRewardedVideoAdReady() => fill && !kit.IsShowing;

    /// <summary>Shows this network's rewarded video; does nothing when none is ready.</summary>
    public void ShowRewardedVideoAd()
    {
        if (IsRewardedVideoAdReady()) kit.Play(Network);
    }

    public override string ToString() => $"AdNetworkClient({Network})";
}

/// <summary>
/// The advertising module: a client per network (which have fill is <see cref="ServiceSettings.RewardedFill"/>)
/// and the rewarded-completed event, raised once for a house video watched to its end and closed, a frame
/// after it closes. A video closed early raises nothing.
/// </summary>
public sealed class AdKit
{
    public const string RewardedPlacement = "rewardedVideo";

    private readonly Engine engine;
    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;
    private readonly AdNetworkClient[] clients;

    internal AdKit(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher)
    {
        if (settings.RewardedFill.Count != 3)
            throw new ArgumentException($"The rewarded fill setting lists {settings.RewardedFill.Count} networks instead of 3.", nameof(settings));
        this.engine = engine;
        this.settings = settings;
        this.dispatcher = dispatcher;
        clients = [.. Enum.GetValues<AdNetwork>().Select(n => new AdNetworkClient(this, n, settings.RewardedFill[(int)n]))];
    }

    public IReadOnlyList<AdNetworkClient> Clients => clients;

    public AdNetworkClient Client(AdNetwork network) => clients[(int)network];

    /// <summary>The video on screen, or null.</summary>
    public HouseAdPlayer? Showing { get; private set; }

    public bool IsShowing => Showing != null;

    /// <summary>A rewarded video was watched to the end: the network and the placement.</summary>
    public event Action<AdNetwork, string>? RewardedAdCompleted;

    internal void Play(AdNetwork network)
    {
        Showing = HouseAdPlayer.Play(engine, settings.HouseAdSeconds, result =>
        {
            Showing = null;
            if (result == HouseAdResult.Completed)
                dispatcher.Post(() => RewardedAdCompleted?.Invoke(network, RewardedPlacement), 1);
        });
    }
}
