using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Platform.Tests.Storage;

namespace Quillon.Platform.Tests.Services;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>
/// One run of the game with the services installed, headless, on the game's own pictures and fonts.
/// Several runs can share a data folder (a restart) or a cloud folder (two machines).
/// </summary>
internal sealed class ServiceRun : IDisposable
{
    public ServiceRun(string dataFolder, Func<ServiceSettings, ServiceSettings>? adjust = null, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock(new DateTimeOffset(2025, 3, 14, 9, 0, 0, TimeSpan.Zero));
        Driver = new HeadlessDriver(new EngineOptions { ResourceRoot = GameResources, ThrowOnError = true });
        GraphicsResources.Install(Driver.Engine, null);
        var settings = new ServiceSettings(TestApp.Name, new DataFolder(dataFolder)) { Clock = Clock, DesktopNotifications = false };
        Kit = ServiceKit.Install(Driver.Engine, adjust?.Invoke(settings) ?? settings);
        Kit.Toasts.Shown += m => Toasts.Add(m);
    }

    public HeadlessDriver Driver { get; }
    public ServiceKit Kit { get; }
    public ManualClock Clock { get; }
    public List<ToastMessage> Toasts { get; } = new();

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Signs in and waits for the answer.</summary>
    public ServiceRun SignedIn()
    {
        Kit.GameServices.Initialize();
        Assert.True(Driver.StepUntil(() => Kit.GameServices.IsSignedIn, 30), "sign-in did not succeed");
        return this;
    }

    /// <summary>Taps the centre of a UI object.</summary>
    public void Tap(SceneObject obj)
    {
        var canvas = obj.GetComponentInParent<Quillon.Platform.UI.Canvas>()!;
        Vector2 world = obj.Transform.TransformPoint(obj.RectTransform!.Rect.Center);
        Driver.Input.Press(canvas.CanvasToScreen(world));
        Step();
        Driver.Input.Release();
        Step();
    }

    public void Dispose() => Driver.Dispose();

    /// <summary>The game's resource folder in the source tree.</summary>
    public static string GameResources { get; } = FindGameResources();

    private static string FindGameResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Quillon", "Resources");
            if (File.Exists(Path.Combine(dir.FullName, "Quillon.sln")) && Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The game's resources (src/Quillon/Resources) were not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>A data folder for one test, removed afterwards.</summary>
internal sealed class ServiceFolders : IDisposable
{
    private readonly TempFolder temp = new();

    public string Data(string name = "data") => Path.Combine(temp.Path, name);

    public string Root => temp.Path;

    public void Dispose() => temp.Dispose();
}
