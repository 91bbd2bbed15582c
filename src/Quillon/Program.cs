using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;
using Quillon.Platform.Storage;

namespace Quillon;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Join();
        GameOptions options;
        try
        {
            options = GameOptions.ForProcess(args);
        }
        catch (OptionException e)
        {
            return Refuse(e, Console.Error);
        }
        foreach (string warning in options.Warnings)
            Console.Error.WriteLine(GameName.Message($"warning: {warning}"));
        try
        {
            return Answer(options, Console.Out) ?? Play(options);
        }
        catch (Exception e)
        {
            // Its own code, so that a script tells a crash from a refused command line; the whole error is printed.
            return Crashed(e, Console.Error);
        }
    }

    /// <summary>The report and exit code of a run that stopped on an error nothing handled.</summary>
    internal static int Crashed(Exception error, TextWriter stderr)
    {
        stderr.WriteLine(GameName.Message($"stopped on an unexpected error: {error}"));
        return (int)ExitCode.Crashed;
    }

    /// <summary>The one line a bad command line gets, and its exit code.</summary>
    internal static int Refuse(OptionException problem, TextWriter error)
    {
        error.WriteLine(GameName.Message(problem.Message));
        return (int)ExitCode.BadOption;
    }

    /// <summary>Prints the help or the version when asked and answers the exit code; null when the game is to run.</summary>
    internal static int? Answer(GameOptions options, TextWriter output)
    {
        if (options.Help) output.Write(GameOptions.HelpFor(options.HelpAll));
        else if (options.Version) output.WriteLine(GameOptions.VersionText);
        else return null;
        return (int)ExitCode.Ok;
    }

    private static int Play(GameOptions options)
    {
        // Without a screen to show it on, the game would run for nobody. No display named: refused before anything is touched. Whether a named one answers is found out while the
        // game gets ready, and asked before its window is made.
        var display = options.Launch.Headless ? null : DisplayCheck.Start(options.Variables);
        if (display is { IsCompleted: true, Result: { } noDisplay })
            return NoDisplay(options, noDisplay);
        DataFolderLock? instance = null;
        int? owner;
        try
        {
            instance = DataFolderLock.TryTake(options.DataFolder, out owner);
            // Under the lock, so two starts never move the same files; before anything reads them.
            if (instance != null)
                foreach (string moved in SettingsMove.Run(options.DataFolder, DateTimeOffset.Now))
                    Console.Error.WriteLine(GameName.Message(moved));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            instance?.Dispose();
            return StartupNotice.Tell(options.Launch, $"cannot use the data folder {options.DataFolder.Path}{(options.DataFolder.ConfigPath == options.DataFolder.Path ? "" : $" or the settings' folder {options.DataFolder.ConfigPath}")}: {e.Message}", ExitCode.DataFolderUnusable, DisplayUsable(display));
        }
        if (instance == null) return AlreadyRunning(options, owner, display);
        using (instance)
        {
            // Checking the password derives the keys of the player's files, the slowest part of a returning
            // player's start: it runs on a worker while the window is made, and nothing is loaded before it is
            // done. The keys stay cached for the loads that follow.
            var passwordCheck = Task.Run(() => Persistence.GameStorage.PasswordProblem(options.DataFolder, options.SaveFiles));
            WarnIfFails(Task.Run(Persistence.GameStorage.WarmUpRecords), "warming up the save records");
            // With the password right, the storage is opened there too (the data folder is touched only then).
            var storage = Task.Run(() => passwordCheck.GetAwaiter().GetResult() == null ? Persistence.GameStorage.For(options.DataFolder, options.SaveFiles, options.SaveTrace) : null);
            try
            {
                return Run(options, passwordCheck, storage, display);
            }
            finally
            {
                Persistence.GameStorage.DisposeUnlessInstalled(storage);
            }
        }
    }

    // A warm-up only saves time: its failure is told, and the start goes on (the real read reports its own).
    private static void WarnIfFails(Task warmUp, string what) => warmUp.ContinueWith(
        t => Console.Error.WriteLine(GameName.Message($"warning: {what} failed: {t.Exception!.GetBaseException().Message}")),
        TaskContinuationOptions.OnlyOnFaulted);

    private static int NoDisplay(GameOptions options, string problem) => StartupNotice.Tell(options.Launch,
        $"no window can be made here: {problem}. Without a display, --headless runs the game.", ExitCode.NoDisplay, displayUsable: false);

    private static bool DisplayUsable(Task<string?>? display) => display != null && display.GetAwaiter().GetResult() == null;

    private static int AlreadyRunning(GameOptions options, int? owner, Task<string?>? display) => StartupProblem(options,
        $"{GameName.App.Title} is already running on the data folder {options.DataFolder.Path}"
            + (owner is int pid ? $" (process {pid})" : "") + ". Close it first, or start this one with another --data-dir.",
        ExitCode.AlreadyRunning, display);

    // Says so on stderr and in a message box, or in the window of a scripted run (for its screenshot); touches
    // nothing in the data folder.
    private static int StartupProblem(GameOptions options, string message, ExitCode exitCode, Task<string?>? display)
    {
        bool usable = DisplayUsable(display);
        StartupNotice.Tell(options.Launch, message, exitCode, usable);
        if (options.Launch.Scripted && usable)
        {
            using var host = new WindowHost(GameName.App, options.Launch, engine => ShowProblem(engine, message), iconPath: GameName.IconPath);
            if (!RunWindow(host, options.Launch, options.Variables)) return (int)ExitCode.NoDisplay;
        }
        return (int)exitCode;
    }

    private static void ShowProblem(Engine engine, string message)
    {
        engine.Scenes.Register("AlreadyRunning", _ => Scenes.StartupProblem.Show(engine, message));
        engine.Scenes.LoadScene("AlreadyRunning");
    }

    private static int Run(GameOptions options, Task<string?> passwordCheck, Task<Persistence.GameStorage?> storage, Task<string?>? display)
    {
        var launch = options.Launch;
        Quillon.Platform.Headless.StartupTrace.Mode = launch.StartupTrace;
        Quillon.Platform.Hosting.FrameTrace.On = launch.FrameTrace;
        if (launch.Headless)
        {
            if (passwordCheck.GetAwaiter().GetResult() is { } headlessProblem)
                return StartupProblem(options, headlessProblem, ExitCode.WrongPassword, display);
            using var driver = new HeadlessDriver(new EngineOptions(), launch.Width ?? 1080, launch.Height ?? 1920);
            Quillon.Platform.Graphics.GraphicsResources.Install(driver.Engine, null);
            Quillon.Platform.Audio.AudioSystem.Install(driver.Engine);
            GameSetup.Configure(driver.Engine, options, storage.GetAwaiter().GetResult());
            driver.DrawCanvases();
            for (int i = 0, n = launch.Frames ?? 60; i < n && !driver.Engine.QuitRequested; i++) driver.Step();
            Console.WriteLine($"headless: {driver.Statistics}");
            return (int)(driver.Engine.Errors.Count == 0 ? ExitCode.Ok : ExitCode.ErrorsWhileRunning);
        }

        // Asked of the desktop at the first F12, once.
        var pictures = new Lazy<string?>(() => PicturesFolder.Find(GameName.App, options.Variables));
        GameSetup.DecodeFirstScenePictures(GameSetup.ResourceRoot);
        var readAhead = World.WorldReadAhead.Start(GameSetup.ResourceRoot);
        WarnIfFails(readAhead.StoredRecords, "warming up the stored records");
        if (display?.GetAwaiter().GetResult() is { } noDisplay)
            return NoDisplay(options, noDisplay);
        string? problem = null;
        WindowHost? window = null;
        using var host = new WindowHost(GameName.App, launch, engine =>
        {
            problem = passwordCheck.GetAwaiter().GetResult();
            if (problem != null)
            {
                // As the problem window of an earlier check: nothing is written into the data folder.
                window!.ScreenshotFolder = null;
                StartupNotice.Tell(launch, problem, ExitCode.WrongPassword);
                if (launch.Scripted) ShowProblem(engine, problem);
                else engine.Platform.Quit();
                return;
            }
            Quillon.Platform.Audio.AudioSystem.Install(engine, new Quillon.Platform.Audio.AudioOptions { UseDevice = true }).OpenAhead();
            if (!launch.Scripted) engine.SetService(StartupNotice.Box);
            GameSetup.Configure(engine, options, storage.GetAwaiter().GetResult(), readAhead);
        }, screenshotFolder: options.DataFolder.Path, iconPath: GameName.IconPath)
        {
            PlacementFolder = options.DataFolder.PlaceOf(WindowPlacement.FileName),
            PicturesFolder = options.DataFolder.NamedByPlayer ? null : () => pictures.Value,
        };
        window = host;
        if (!RunWindow(host, options.Launch, options.Variables)) return (int)ExitCode.NoDisplay;
        if (problem != null) return (int)ExitCode.WrongPassword;
        return (int)(host.Engine.Errors.Count == 0 ? ExitCode.Ok : ExitCode.ErrorsWhileRunning);
    }

    // False when no window could be made here (said on stderr); the game's own errors are left to the caller.
    private static bool RunWindow(WindowHost host, LaunchOptions launch, Func<string, string?> variables)
    {
        try
        {
            host.Run();
            return true;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            StartupNotice.Tell(launch, $"no window can be made here: no usable OpenGL ({e.Message}); tried {DisplayCheck.Tried(variables)}. Without it, --headless runs the game.", ExitCode.NoDisplay);
            return false;
        }
    }
}
