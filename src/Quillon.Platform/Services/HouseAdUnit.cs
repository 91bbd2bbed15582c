namespace Quillon.Platform.Services;

/// <summary>A load request; test devices are listed as a network's request builder would.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices)
{
    public static AdRequest Default { get; } = new(Array.Empty<string>());
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    Top,
    TopCenter,
    Bottom,
}

/// <summary>
/// One ad of a network's SDK stand-in: loads from a unit id (empty ids, an SDK not yet started and no fill
/// fail, the last after <see cref="ServiceSettings.NoFillFrames"/>) and reports loaded or failed later.
/// </summary>
public abstract class HouseAdUnit
{
    private readonly Func<bool> started;
    private readonly bool fill;
    private int loads;

    private protected HouseAdUnit(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher, Func<bool> started, string unitId, bool fill)
    {
        Engine = engine;
        Settings = settings;
        Dispatcher = dispatcher;
        this.started = started;
        this.fill = fill;
        UnitId = unitId ?? "";
    }

    private protected Engine Engine { get; }
    private protected ServiceSettings Settings { get; }
    private protected ServiceDispatcher Dispatcher { get; }

    public string UnitId { get; }

    public bool IsLoaded { get; private protected set; }

    /// <summary>Load requests made so far (the facade's retry rules are counted with it).</summary>
    public int LoadRequests => loads;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        loads++;
        string? problem = UnitId.Length == 0 ? "no ad unit id was given"
            : !started() ? "the ad SDK has not been started"
            : !fill ? "no fill: the network has no ad to serve"
            : null;
        Dispatcher.Post(() =>
        {
            IsLoaded = problem == null;
            if (problem == null) Loaded?.Invoke();
            else FailedToLoad?.Invoke(problem);
        }, problem == null ? Settings.AnswerFrames : Settings.NoFillFrames);
    }

    public override string ToString() => $"{GetType().Name}({UnitId}{(IsLoaded ? ", loaded" : "")})";
}
