using Quillon.Platform;
using Quillon.Platform.Hosting;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using ServiceShots;

// Shows the services' overlays over a stand-in map screen and saves screenshots of them.
// Usage: ServiceShots [--out FOLDER] [--size 540x960]   (under xvfb-run on a machine without a display)
string outFolder = "/tmp";
(int width, int height) = (540, 960);
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--out") outFolder = args[i + 1];
    else if (args[i] == "--size") (width, height) = LaunchOptions.ParseSize(args[i + 1]);
    else throw new ArgumentException($"ServiceShots takes --out FOLDER and --size WxH, not '{args[i]}'.");
}
var options = new LaunchOptions { Width = width, Height = height };
string data = Directory.CreateTempSubdirectory("quillon-service-shots-").FullName;

WindowHost? host = null;
host = new WindowHost(Quillon.GameName.App, options, engine =>
{
    engine.Scenes.Register(Backdrop.Name, Backdrop.Build);
    engine.Scenes.LoadScene(Backdrop.Name);
    var clock = new FrameClock(engine);
    var kit = ServiceKit.Install(engine, new ServiceSettings(Quillon.GameName.App, new DataFolder(data)) { Clock = clock, Look = Quillon.Ads.GameServiceLook.Look });
    Director.Start(engine, kit, clock, (name) => host!.SaveScreenshot(Path.Combine(outFolder, name)));
}, iconPath: Quillon.GameName.IconPath)
{ KeepsFrames = true };
try
{
    host.Run();
}
finally
{
    Directory.Delete(data, recursive: true);
}
return host.Engine.Errors.Count == 0 ? 0 : 1;

namespace ServiceShots
{
    /// <summary>Wall-clock time that moves with the game's frames, so notifications fall due on cue.</summary>
    internal sealed class FrameClock(Engine engine) : TimeProvider
    {
        private readonly DateTimeOffset start = DateTimeOffset.UtcNow;

        public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromSeconds(engine.Time.UnscaledTime);
    }
}
