using Quillon.Platform;
using Quillon.Platform.Hosting;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon;

/// <summary>
/// Everything the command line and the game's environment variables ask of a run, read once at start
/// (<see cref="Parse"/>, over the table in <see cref="GameOptionTable"/>) and handed to storage, services,
/// the store page, the scenarios and the window. Nothing else reads the command line or those variables.
/// </summary>
public sealed record GameOptions
{
    private GameOptions(DataFolder dataFolder) => DataFolder = dataFolder;

    /// <summary>What the window (or the headless driver) is asked for.</summary>
    public LaunchOptions Launch { get; init; } = new();

    /// <summary>Where saves and preferences live, worked out once.</summary>
    public DataFolder DataFolder { get; init; }

    public SaveFileSettings SaveFiles { get; init; } = GameName.SaveFiles();

    /// <summary>The game's store page, or the empty string for none.</summary>
    public string StoreUrl { get; init; } = "";

    /// <summary>Opens the UI showcase instead of the title.</summary>
    public bool Showcase { get; init; }

    /// <summary>Brings the world up through the ready scene after the title's first frame, as a start without the early set-up.</summary>
    public bool StartupHop { get; init; }

    /// <summary>The screenshot scenario to start once the title is up, or null.</summary>
    public string? Scenario { get; init; }

    /// <summary>The day a daily-challenge scenario plays, or null for today.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>The stage (from 0) a scenario plays or progresses to.</summary>
    public int Stage { get; init; }

    /// <summary>The language a scenario plays and shows in, or null for the saved one.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>How long ago a coin-tree scenario's tree started.</summary>
    public double Hours { get; init; } = Setup.CoinTreeScenarios.DefaultHours;

    // Switches of the desktop stand-ins for the platform's services; null keeps their default.
    public bool? SignInFails { get; init; }
    public bool? DesktopNotifications { get; init; }
    public string? CloudFolder { get; init; }
    public Uri? ServicesUrl { get; init; }
    public IReadOnlyList<bool>? RewardedFill { get; init; }
    public AdFill? PrimaryFill { get; init; }
    public AdFill? SecondaryFill { get; init; }

    /// <summary>What the start says on the error stream before it goes on (a password on the command line).</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>QUILLON_SAVE_TRACE=1: each save's start, end and the player's state are told on the output (the crash harness reads them).</summary>
    public bool SaveTrace { get; init; }

    /// <summary>Prints the options and exits.</summary>
    public bool Help { get; init; }

    /// <summary>The environment the options were read from, for the window's check of the display it names.</summary>
    public Func<string, string?> Variables { get; init; } = static _ => null;

    /// <summary>With <see cref="Help"/>: every option, not only the players'.</summary>
    public bool HelpAll { get; init; }

    /// <summary>Prints the game's version and exits.</summary>
    public bool Version { get; init; }

    /// <summary>Reads <paramref name="args"/> and the variables the options name from <paramref name="environment"/>.</summary>
    /// <exception cref="OptionException">A bad option; its message names the option and what is wrong, in one line.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var values = CommandLine.Read(GameOptionTable.Specs, args, environment);
        DataFolder folder;
        try
        {
            folder = ConfigFolder.For(GameName.App, DataFolder.Resolve(GameName.App, values.GetValueOrDefault(DataFolder.CommandLineOption), environment),
                GameName.ConfigFiles, environment);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or NotSupportedException)
        {
            throw new OptionException(DataFolder.CommandLineOption, e.Message);
        }
        var options = new GameOptions(folder) { Variables = environment };
        foreach (var entry in GameOptionTable.Entries)
            if (values.TryGetValue(entry.Spec.Name, out string? value))
                options = entry.Apply(options, value);
        bool passwordOnCommandLine = args.Any(static a => a == SaveFileSettings.PasswordOption || a.StartsWith(SaveFileSettings.PasswordOption + "=", StringComparison.Ordinal));
        if (values.ContainsKey(SaveFileSettings.PasswordOption) && values.ContainsKey(SaveFileSettings.PasswordFileOption))
            throw new OptionException(SaveFileSettings.PasswordFileOption, $"give the save password one way: {SaveFileSettings.PasswordOption} (or {SaveFileSettings.PasswordVariable(GameName.App)}) and {SaveFileSettings.PasswordFileOption} (or {SaveFileSettings.PasswordFileVariable(GameName.App)}) are both set");
        if (passwordOnCommandLine)
            options = options with { Warnings = [.. options.Warnings, SaveFileSettings.CommandLineWarning(GameName.App)] };
        if (environment(GameName.App.Variable("SAVE_TRACE")) == "1")
            options = options with { SaveTrace = true };
        if (options.Launch is { ScreenshotPath: not null, Frames: null })
            options = options with { Launch = options.Launch with { Frames = LaunchOptions.DefaultScreenshotFrames } };
        return options;
    }

    /// <summary>The options of this process: its command line and its environment.</summary>
    public static GameOptions ForProcess(IReadOnlyList<string> args) => Parse(args, Environment.GetEnvironmentVariable);

    /// <summary>The help text, made from the same table that parses: the players' options, or with <paramref name="all"/> every one.</summary>
    public static string HelpFor(bool all) => CommandLine.Help(GameOptionTable.Specs,
        $"Usage: {GameName.App.Title} [OPTION]...\n{GameName.App.Title}, a word puzzle: drag through neighbouring letters to find the stage's words.",
        all, "Options for tests, scenarios and the stand-ins of the platform's services")
        + (all ? "" : "\n--help-all lists the options for tests, scenarios and the stand-ins of the platform's services too.\n")
        + ExitCodes.HelpText;

    /// <summary>The players' help, as --help prints it.</summary>
    public static string HelpText => HelpFor(all: false);

    /// <summary>The game's version, then its copyright and licence, one line each.</summary>
    public static string VersionText =>
        $"{GameName.App.Title} {Core.GameDefine.GameVersion}\n{GameName.Copyright}\n{GameName.Licence}";

    /// <summary>The services' settings in <paramref name="folder"/> with the switches of these options.</summary>
    public ServiceSettings ServiceSettings(DataFolder folder)
    {
        var s = new ServiceSettings(GameName.App, folder);
        return s with
        {
            SignInFails = SignInFails ?? s.SignInFails,
            DesktopNotifications = DesktopNotifications ?? s.DesktopNotifications,
            CloudFolder = CloudFolder ?? s.CloudFolder,
            ServerUrl = ServicesUrl,
            RewardedFill = RewardedFill ?? s.RewardedFill,
            PrimaryFill = PrimaryFill ?? s.PrimaryFill,
            SecondaryFill = SecondaryFill ?? s.SecondaryFill,
        };
    }

    /// <summary>The options the game on <paramref name="engine"/> was started with.</summary>
    public static GameOptions Of(Engine engine) => engine.TryGetService(out GameOptions options)
        ? options
        : throw new InvalidOperationException("No options were given to this engine; GameSetup.Configure hands them over.");

    // Keep the save password out of logs and debugger views (SaveFileSettings hides it too).
    public override string ToString() => $"GameOptions {{ DataFolder = {DataFolder}, Scenario = {Scenario}, Launch = {Launch} }}";
}
