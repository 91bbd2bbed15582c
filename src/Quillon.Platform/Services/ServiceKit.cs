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
        if (settings.ServerUrl != null)
        {
            Server = ServerSync.Open(settings);
            engine.SetService(Server);
        }
        GameServices = new GameServices(settings, Dispatcher, Toasts, Server);
        CloudSaves = new CloudSaves(settings, Dispatcher, GameServices);
        Ads = new AdKit(engine, settings, Dispatcher);
        Notifications = new LocalNotifications(settings, Dispatcher, Toasts, DesktopNotifier.Create(settings));
        engine.SetService(Notifications);
        PrimaryAds = new PrimaryAdSdk(engine, settings, Dispatcher);
        SecondaryAds = new SecondaryAdSdk(engine, settings, Dispatcher);
    }

    public Engine Engine { get; }
    public ServiceSettings Settings { get; }
    public ServiceDispatcher Dispatcher { get; }
    public ServiceToast Toasts { get; }
    public GameServices GameServices { get; }

    /// <summary>The queue of calls for the game-services server; null when no server is set.</summary>
    public ServerSync? Server { get; }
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
