namespace Quillon.Platform.Services;

/// <summary>How a video of the secondary network ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>What the secondary network's SDK tells its listeners.</summary>
public interface ISecondaryAdsListener
{
    void OnReady(string placementId);
    void OnStart(string placementId);
    void OnError(string message);
    void OnFinish(string placementId, ShowResult result);
}

/// <summary>Which kind of ad a placement of the secondary network serves.</summary>
public enum PlacementKind
{
    Rewarded,
    Interstitial,
    Banner,
}

/// <summary>
/// Stand-in of the secondary ad network's SDK: started with a game id, then placements by id, each ready
/// (and reported to the listeners) a few frames after the start and again after each show, when it has fill
/// (<see cref="ServiceSettings.SecondaryFill"/>). The placements are the three test placements of
/// <see cref="AdTestIds"/>; the full-screen one is the default placement.
/// </summary>
public sealed class SecondaryAdSdk
{
    private readonly Engine engine;
    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;
    private readonly List<ISecondaryAdsListener> listeners = new();
    private readonly Dictionary<string, PlacementKind> placements = new(StringComparer.Ordinal)
    {
        [AdTestIds.SecondaryRewarded] = PlacementKind.Rewarded,
        [AdTestIds.SecondaryInterstitial] = PlacementKind.Interstitial,
        [AdTestIds.SecondaryBanner] = PlacementKind.Banner,
    };
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private HouseBanner? banner;
    private BannerPosition bannerPosition = BannerPosition.TopCenter;

    internal SecondaryAdSdk(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher)
    {
        this.engine = engine;
        this.settings = settings;
        this.dispatcher = dispatcher;
    }

    public const string DefaultPlacement = AdTestIds.SecondaryInterstitial;

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool IsBannerShowing => banner is { IsAlive: true, IsVisible: true };

    public void AddListener(ISecondaryAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(ISecondaryAdsListener listener) => listeners.Remove(listener);

    /// <summary>Starts the SDK; an empty game id is refused with an error to the listeners.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Tell(l => l.OnError("no game id was given"));
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        dispatcher.Post(() =>
        {
            IsInitialized = true;
            foreach (var id in placements.Keys) Reload(id);
        }, settings.AnswerFrames);
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placementId) => IsInitialized && ready.Contains(placementId);

    /// <summary>Shows a ready full-screen or rewarded placement; anything else ends as failed.</summary>
    public void Show(string placementId)
    {
        if (!IsReady(placementId) || placements[placementId] == PlacementKind.Banner)
        {
            Tell(l => l.OnError($"placement '{placementId}' is not ready"));
            Tell(l => l.OnFinish(placementId, ShowResult.Failed));
            return;
        }
        ready.Remove(placementId);
        Tell(l => l.OnStart(placementId));
        HouseAdPlayer.Play(engine, settings.HouseAdSeconds, result =>
        {
            var outcome = result == HouseAdResult.Completed ? ShowResult.Finished : ShowResult.Skipped;
            Tell(l => l.OnFinish(placementId, outcome));
            Reload(placementId);
        });
    }

    public void SetBannerPosition(BannerPosition position) => bannerPosition = position;

    /// <summary>Shows the banner placement's strip once it is ready; an error to the listeners otherwise.</summary>
    public void ShowBanner(string placementId)
    {
        if (!IsReady(placementId) || placements[placementId] != PlacementKind.Banner)
        {
            Tell(l => l.OnError($"banner placement '{placementId}' is not ready"));
            return;
        }
        (banner ??= HouseBanner.Create(engine, settings.Look.SecondaryBannerText, bannerPosition)).Show();
    }

    /// <summary>Hides the banner; with <paramref name="destroy"/> it is removed and made again on the next show.</summary>
    public void HideBanner(bool destroy)
    {
        if (banner == null) return;
        banner.Hide();
        if (!destroy) return;
        SceneObject.Destroy(banner.Object);
        banner = null;
    }

    private void Reload(string placementId)
    {
        bool fill = placements[placementId] switch
        {
            PlacementKind.Rewarded => settings.SecondaryFill.Rewarded,
            PlacementKind.Interstitial => settings.SecondaryFill.Interstitial,
            _ => settings.SecondaryFill.Banner,
        };
        if (!fill) return;
        dispatcher.Post(() =>
        {
            ready.Add(placementId);
            foreach (var l in listeners.ToArray()) l.OnReady(placementId);
        }, settings.AnswerFrames);
    }

    // Listener notifications arrive a frame later, on the main thread.
    private void Tell(Action<ISecondaryAdsListener> note) => dispatcher.Post(() =>
    {
        foreach (var l in listeners.ToArray()) note(l);
    }, 1);
}
