namespace Quillon.Platform.Services;

/// <summary>
/// The desktop stand-in of the platform's mobile-services kit: game services, cloud saved games, the
/// advertising module and local notifications, plus the two ad networks' SDKs. Installed once per engine;
/// every answer comes back on the main thread through <see cref="Dispatcher"/>, a frame or more later.
/// </summary>
public sealed class ServiceKit
{
    private ServiceKit(Engine engine, ServiceSettings settings)
    {
        Engine = engine;
        Settings = settings;
        engine.SetService(settings.Look);
        Dispatcher = new ServiceDispatcher(engine);
        engine.SetService(Dispatcher);
        Toasts = ServiceToast.Create(engine);
        InstalledServer = settings.ServerUrl;
        if (settings.ServerUrl != null)
        {
            Server = ServerSync.Open(settings);
            engine.SetService(Server);
        }
        GameServices = new GameServices(settings, Dispatcher, Toasts, Server);
        CloudSaves = new CloudSaves(engine, settings, Dispatcher, GameServices, () => Server);
        Ads = new AdKit(engine, settings, Dispatcher);
        Notifications = new LocalNotifications(settings, Dispatcher, Toasts, DesktopNotifier.Create(settings));
        engine.SetService(Notifications);
        PrimaryAds = new PrimaryAdSdk(engine, settings, Dispatcher);
        SecondaryAds = new SecondaryAdSdk(engine, settings, Dispatcher);
    }

    public Engine Engine { get; }
    public ServiceSettings Settings { get; private set; }
    public ServiceDispatcher Dispatcher { get; }
    public ServiceToast Toasts { get; }
    public GameServices GameServices { get; }

    /// <summary>The queue of calls for the game-services server; null when no server is set.</summary>
    public ServerSync? Server { get; private set; }

    /// <summary>The server the kit was installed with (the game's command line), which the game's own setting does not replace.</summary>
    public Uri? InstalledServer { get; }

    /// <summary>Raised on the main thread when <see cref="UseServer"/> changed the server (the new queue, or null).</summary>
    public event Action<ServerSync?>? ServerChanged;

    /// <summary>
    /// Sends the calls to <paramref name="url"/> from now on (null: to no server). The calls still waiting
    /// stay in the data folder and go to the server set next; the same address again changes nothing.
    /// </summary>
    public void UseServer(Uri? url)
    {
        if (SameServer(Server?.Link.Server, url)) return;
        Server?.Stop();
        Settings = Settings with { ServerUrl = url };
        Server = url == null ? null : ServerSync.Open(Settings);
        if (Server != null) Engine.SetService(Server);
        GameServices.UseServer(Server);
        ServerChanged?.Invoke(Server);
    }

    private static bool SameServer(Uri? a, Uri? b) =>
        a == null || b == null ? a == b : string.Equals(a.AbsoluteUri.TrimEnd('/'), b.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal);
    public CloudSaves CloudSaves { get; }
    public AdKit Ads { get; }
    public LocalNotifications Notifications { get; }
    public PrimaryAdSdk PrimaryAds { get; }
    public SecondaryAdSdk SecondaryAds { get; }

    /// <summary>Sets the kit up on <paramref name="engine"/> (once); the engine must be current.</summary>
    public static ServiceKit Install(Engine engine, ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        if (engine.TryGetService<ServiceKit>(out _))
            throw new InvalidOperationException("The platform services are already installed on this engine.");
        engine.MakeCurrent();
        var kit = new ServiceKit(engine, settings);
        engine.SetService(kit);
        return kit;
    }

    /// <summary>The kit installed on <paramref name="engine"/>.</summary>
    public static ServiceKit Of(Engine engine) => engine.TryGetService<ServiceKit>(out var kit)
        ? kit
        : throw new InvalidOperationException("The platform services are not installed: call ServiceKit.Install(engine, settings) at start-up.");
}
