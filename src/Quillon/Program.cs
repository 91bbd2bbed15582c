using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;

namespace Quillon;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"quillon: {e.Message}");
            return 2;
        }

        if (options.Headless)
        {
            using var driver = new HeadlessDriver(new EngineOptions(), options.Width ?? 1080, options.Height ?? 1920);
            Quillon.Platform.Graphics.GraphicsResources.Install(driver.Engine, null);
            Quillon.Platform.Audio.AudioSystem.Install(driver.Engine);
            GameSetup.Configure(driver.Engine, options);
            driver.Step(options.Frames ?? 60);
            Console.WriteLine($"headless: {driver.Statistics}");
            return driver.Engine.Errors.Count == 0 ? 0 : 1;
        }

        string dataFolder = Quillon.Platform.Storage.DataFolder.Resolve(args, Environment.GetEnvironmentVariable).Path;
        using var host = new WindowHost(options, engine =>
        {
            Quillon.Platform.Audio.AudioSystem.Install(engine, new Quillon.Platform.Audio.AudioOptions { UseDevice = true });
            GameSetup.Configure(engine, options);
        }, screenshotFolder: dataFolder);
        host.Run();
        return host.Engine.Errors.Count == 0 ? 0 : 1;
    }
}
