using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;

namespace Quillon;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.ForProcess(args);
        }
        catch (OptionException e)
        {
            return Refuse(e, Console.Error);
        }
        return Answer(options, Console.Out) ?? Play(options);
    }

    /// <summary>The one line a bad command line gets, and its exit code.</summary>
    internal static int Refuse(OptionException problem, TextWriter error)
    {
        error.WriteLine($"quillon: {problem.Message}");
        return OptionException.ExitCode;
    }

    /// <summary>Prints the help or the version when asked and answers the exit code; null when the game is to run.</summary>
    internal static int? Answer(GameOptions options, TextWriter output)
    {
        if (options.Help) output.Write(GameOptions.HelpText);
        else if (options.Version) output.WriteLine(GameOptions.VersionText);
        else return null;
        return 0;
    }

    private static int Play(GameOptions options)
    {
        var launch = options.Launch;
        if (launch.Headless)
        {
            using var driver = new HeadlessDriver(new EngineOptions(), launch.Width ?? 1080, launch.Height ?? 1920);
            Quillon.Platform.Graphics.GraphicsResources.Install(driver.Engine, null);
            Quillon.Platform.Audio.AudioSystem.Install(driver.Engine);
            GameSetup.Configure(driver.Engine, options);
            driver.Step(launch.Frames ?? 60);
            Console.WriteLine($"headless: {driver.Statistics}");
            return driver.Engine.Errors.Count == 0 ? 0 : 1;
        }

        using var host = new WindowHost(launch, engine =>
        {
            Quillon.Platform.Audio.AudioSystem.Install(engine, new Quillon.Platform.Audio.AudioOptions { UseDevice = true });
            GameSetup.Configure(engine, options);
        }, screenshotFolder: options.DataFolder.Path);
        host.Run();
        return host.Engine.Errors.Count == 0 ? 0 : 1;
    }
}
