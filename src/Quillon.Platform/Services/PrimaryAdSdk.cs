namespace Quillon.Platform.Services;

/// <summary>A reward granted for a rewarded ad watched to its end.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>
/// Stand-in of the primary ad network's SDK: started with a completion callback, then banners, full-screen
/// and rewarded ads by unit id, served as house ads. Which formats have fill is <see cref="ServiceSettings.PrimaryFill"/>.
/// </summary>
public sealed class PrimaryAdSdk
{
    private readonly Engine engine;
    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;

    internal PrimaryAdSdk(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher)
    {
        this.engine = engine;
        this.settings = settings;
        this.dispatcher = dispatcher;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; <paramref name="completed"/> runs once it is ready.</summary>
    public void Initialize(Action? completed)
    {
        dispatcher.Post(() =>
        {
            IsInitialized = true;
            completed?.Invoke();
        }, settings.AnswerFrames);
    }

    /// <summary>A load request, with test devices when given.</summary>
    public AdRequest NewRequest(string? testDeviceId = null) =>
        string.IsNullOrEmpty(testDeviceId) ? AdRequest.Default : new AdRequest([testDeviceId]);

    public BannerView CreateBanner(string unitId, BannerPosition position) =>
        new(engine, settings, dispatcher, () => IsInitialized, unitId, settings.PrimaryFill.Banner, position);

    public InterstitialAd CreateInterstitial(string unitId) =>
        new(engine, settings, dispatcher, () => IsInitialized, unitId, settings.PrimaryFill.Interstitial);

    public RewardedAd CreateRewarded(string unitId) =>
        new(engine, settings, dispatcher, () => IsInitialized, unitId, settings.PrimaryFill.Rewarded);
}

/// <summary>A banner view: shown by default once loaded, unless hidden; destroyed for good.</summary>
public sealed class BannerView : HouseAdUnit
{
    private readonly BannerPosition position;
    private HouseBanner? banner;
    private bool hidden;

    internal BannerView(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher, Func<bool> started, string unitId, bool fill, BannerPosition position)
        : base(engine, settings, dispatcher, started, unitId, fill)
    {
        this.position = position;
        Loaded += Refresh;
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the strip is on screen.</summary>
    public bool IsShowing => banner is { IsAlive: true, IsVisible: true };

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
        if (banner != null) SceneObject.Destroy(banner.Object);
        banner = null;
    }

    private void Refresh()
    {
        if (IsDestroyed) return;
        bool show = IsLoaded && !hidden;
        if (show) (banner ??= HouseBanner.Create(Engine, ServiceLook.Of(Engine).PrimaryBannerText, position)).Show();
        else banner?.Hide();
    }
}

/// <summary>A full-screen ad: load, is loaded, show; closed when the viewer closes it. Each load serves one show.</summary>
public sealed class InterstitialAd : HouseAdUnit
{
    internal InterstitialAd(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher, Func<bool> started, string unitId, bool fill)
        : base(engine, settings, dispatcher, started, unitId, fill) { }

    public event Action? Opened;
    public event Action? Closed;

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Opened?.Invoke();
        HouseAdPlayer.Play(Engine, Settings.HouseAdSeconds, _ => Dispatcher.Post(() => Closed?.Invoke(), 1));
    }
}

/// <summary>A rewarded ad: the reward is earned by watching to the end, before the closed notification.</summary>
public sealed class RewardedAd : HouseAdUnit
{
    public static readonly AdReward HouseReward = new("coins", 1);

    internal RewardedAd(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher, Func<bool> started, string unitId, bool fill)
        : base(engine, settings, dispatcher, started, unitId, fill) { }

    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<AdReward>? UserEarnedReward;
    public event Action? Closed;

    public void Show()
    {
        if (!IsLoaded)
        {
            Dispatcher.Post(() => FailedToShow?.Invoke("the ad has not loaded"), 1);
            return;
        }
        IsLoaded = false;
        Opening?.Invoke();
        HouseAdPlayer.Play(Engine, Settings.HouseAdSeconds, result => Dispatcher.Post(() =>
        {
            if (result == HouseAdResult.Completed) UserEarnedReward?.Invoke(HouseReward);
            Closed?.Invoke();
        }, 1));
    }
}
