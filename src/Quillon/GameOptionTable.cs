/*
 * Describes the command line as data, so that the parser, the help text and the building of
 * GameOptions work from one table. Each entry pairs an option's description with a function that
 * takes the current options and the raw text and returns a changed copy. GameOptions.Parse gives
 * the descriptions to CommandLine.Read, then runs the functions of the options that got a value.
 * The private helpers build entries, turn raw text into typed values and throw OptionException for
 * text they refuse, which Program reports in one line. The static members initialise from top to
 * bottom and depend on that order.
 */
using System.Globalization;
using Quillon.Platform;
using Quillon.Platform.Hosting;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon;

/// <summary>The game's command-line options: each one's name, help, default and variable, and how its value is taken.</summary>
public static class GameOptionTable
{
    /// <summary>One option and what its value does to the options.</summary>
    public sealed record Entry(OptionSpec Spec, Func<GameOptions, string, GameOptions> Apply);

    /// <summary>
    /// Must stay above the service defaults and the table: static initialisers run in textual
    /// order, and both use this value while they are being built.
    /// </summary>
    private static readonly AppName App = GameName.App;

    /// <summary>
    /// Names the option both in its table entry and in the refusal of a bad address, so the two
    /// cannot drift apart.
    /// </summary>
    public const string ServicesUrlOption = "--services-url";

    // The services' own defaults, shown in the help.
    private static readonly ServiceSettings ServiceDefaults = new(App, new DataFolder(Path.GetTempPath()));

    /// <summary>
    /// Parse applies entries in this order, not in the order typed, and applies all that have a
    /// value: a bad value is refused even beside --help. Entries that change the launch settings
    /// copy o.Launch, not a new one, so that earlier entries' changes survive. The data folder's
    /// entry returns the options unchanged because Parse has already resolved the folder before the
    /// loop. A default given here is only text for the help; the real one lives where the option is
    /// used, as the 60 headless frames do in Program.
    /// </summary>
    public static IReadOnlyList<Entry> Entries { get; } =
    [
        Flag("--help", "prints the players' options and exits", o => o with { Help = true }, "-h"),
        Flag("--help-all", "prints every option, with those for tests, scenarios and the stand-ins of the platform's services, and exits", o => o with { Help = true, HelpAll = true }),
        Flag("--version", "prints the game's version, copyright and licence and exits", o => o with { Version = true }, "-V"),
        ForTests(Flag("--headless", "runs with no window on a fixed 1/60 s clock, prints frame statistics, exits", o => o with { Launch = o.Launch with { Headless = true } })),
        ForTests(Value("--frames", "N", "run until the player quits (30 with --screenshot, 60 headless)", "runs N frames, then exits",
            (o, v) => o with { Launch = o.Launch with { Frames = Whole("--frames", v) } })),
        ForTests(Value("--screenshot", "PATH", "none", "saves a PNG of the window after the last frame",
            (o, v) => o with { Launch = o.Launch with { ScreenshotPath = v } })),
        ForTests(Value("--label-dump", "FILE", "none", "writes, with the screenshot, every line of text of its frame as JSON: screen box, colours, size",
            (o, v) => o with { Launch = o.Launch with { LabelDumpPath = v } })),
        Value("--size", "WxH", "85 % of the display's height at 9:16 (1080x1920 headless)", "window (or headless screen) size in pixels",
            (o, v) => Size(o, v)),
        ForTests(Flag("--startup-hop", "brings the world up in the ready scene after the title's first frame, not at the title's creation", o => o with { StartupHop = true })),
        ForTests(Flag("--showcase", "opens the UI showcase instead of the title", o => o with { Showcase = true })),
        ForTests(Value("--scenario", "NAME", "none", "puts the game into a state worth a screenshot once the title is up: " + string.Join(", ", Setup.ScreenshotScenarios.Known),
            (o, v) => o with { Scenario = Scenario(v) })),
        ForTests(Value("--stage", "N", "0", "the stage (from 0) a scenario plays, or the progress of map-progress and map-start",
            (o, v) => o with { Stage = Whole("--stage", v) })),
        ForTests(Value("--date", "YYYY-MM-DD", "today", "the day the daily-stage and daily-clear scenarios play",
            (o, v) => o with { Date = DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : throw new OptionException("--date", $"wants a day as YYYY-MM-DD, not '{v}'") })),
        ForTests(Value("--language", "ko|en", "the saved language", "the language a scenario plays and shows in",
            (o, v) => o with { Language = Language(v) })),
        ForTests(Value("--hours", "H", Setup.CoinTreeScenarios.DefaultHours.ToString(CultureInfo.InvariantCulture), "hours since the coin tree of a coin-tree scenario started",
            (o, v) => o with { Hours = Hours(v) })),
        Value(DataFolder.CommandLineOption, "DIR", DataFolder.DefaultPlace(App), $"where saves and preferences live; named, it keeps the settings and screenshots too (else in {ConfigFolder.DefaultPlace(App, RuntimePlatformKind.Linux)} and the desktop's pictures folder on Linux)",
            (o, v) => o, DataFolder.EnvironmentVariable(App)),
        Value(SaveFileSettings.PasswordOption, "PW", "the built-in password, which keeps old saves readable", "password of the encrypted save files (other users can see it in the process list: prefer the file)",
            (o, v) => o with { SaveFiles = o.SaveFiles.WithPassword(v) }, SaveFileSettings.PasswordVariable(App)),
        Value(SaveFileSettings.PasswordFileOption, "FILE", "none", "reads the save password from the first line of FILE, which only its owner may read (mode 0600)",
            (o, v) => o with { SaveFiles = o.SaveFiles.WithPassword(PasswordFile(v)) }, SaveFileSettings.PasswordFileVariable(App)),
        ForTests(Value(Services.StorePage.CommandLineOption, "URL", "none: nothing is requested", "the game's store page, read for its version and opened for rating and updates",
            (o, v) => o with { StoreUrl = WebAddress(Services.StorePage.CommandLineOption, v) }, Services.StorePage.EnvironmentVariable(App))),
        ForTests(Value("--signin-fails", "1|0", Digits(ServiceDefaults.SignInFails), "makes every sign-in to the game services fail",
            (o, v) => o with { SignInFails = Switch("--signin-fails", v) }, ServiceSettings.SignInFailsVariable(App))),
        Value("--desktop-notifications", "1|0", Digits(ServiceDefaults.DesktopNotifications), "shows due notifications on the desktop as well",
            (o, v) => o with { DesktopNotifications = Switch("--desktop-notifications", v) }, ServiceSettings.DesktopNotificationsVariable(App)),
        ForTests(Value("--cloud-dir", "DIR", "cloud/ in the data folder", "folder of the cloud save slots",
            (o, v) => o with { CloudFolder = Path.GetFullPath(v) }, ServiceSettings.CloudFolderVariable(App))),
        Value(ServicesUrlOption, "URL", "none: the services stay on this machine", "a game-services server (achievements, daily results, the cloud slot); calls wait in the data folder while it is away",
            (o, v) => o with { ServicesUrl = new Uri(WebAddress(ServicesUrlOption, v)) }, App.Variable("SERVICES_URL")),
        ForTests(Value("--ad-fill", "BITS", Digits([.. ServiceDefaults.RewardedFill]), "rewarded-video fill of the three ad clients, in order, 1 (fill) or 0",
            (o, v) => o with { RewardedFill = Bits("--ad-fill", v) }, ServiceSettings.RewardedFillVariable(App))),
        ForTests(Value("--primary-ads-fill", "BITS", Digits(ServiceDefaults.PrimaryFill), "fill of the first ad network: banner, full-screen, rewarded",
            (o, v) => o with { PrimaryFill = Fill("--primary-ads-fill", v) }, ServiceSettings.PrimaryFillVariable(App))),
        ForTests(Value("--secondary-ads-fill", "BITS", Digits(ServiceDefaults.SecondaryFill), "fill of the second ad network: banner, full-screen, rewarded",
            (o, v) => o with { SecondaryFill = Fill("--secondary-ads-fill", v) }, ServiceSettings.SecondaryFillVariable(App))),
        ForTests(Value("--draw-in-order", "1|0", "0", "draws every sprite in hierarchy order instead of grouped by texture (for comparisons)",
            (o, v) => o with { Launch = o.Launch with { DrawInOrder = Switch("--draw-in-order", v) } }, App.Variable("DRAW_IN_ORDER"))),
        ForTests(Value("--startup-trace", "on|quit", "off", "prints the start-up marks (first frame, ready title) with the peak RSS; quit also ends the run at the ready title",
            (o, v) => o with { Launch = o.Launch with { StartupTrace = Trace(v) } }, Platform.Headless.StartupTrace.EnvironmentVariable(App))),
        ForTests(Value("--frame-trace", "1|0", "0", "writes to stderr each frame over a millisecond of update and draw, with its main-thread CPU time (Linux) and its slow parts, and each picture upload, with its time",
            (o, v) => o with { Launch = o.Launch with { FrameTrace = Switch("--frame-trace", v) } }, Platform.Hosting.FrameTrace.EnvironmentVariable(App))),
    ];

    /// <summary>
    /// Folds the accepted spellings into "on", "quit" or null, where null means no trace: "1" gives
    /// "on", and "0" or an empty value gives null. Matching is exact, so "ON" is refused, unlike in
    /// Switch.
    /// </summary>
    private static string? Trace(string v) => v switch
    {
        "on" or "1" => "on",
        "quit" => "quit",
        "off" or "0" or "" => null,
        _ => throw new OptionException("--startup-trace", $"wants on, quit or off, not '{v}'"),
    };

    /// <summary>
    /// Copied once from the table, in its order. It must stay below Entries, which would still be
    /// null if this ran first.
    /// </summary>
    public static IReadOnlyList<OptionSpec> Specs { get; } = [.. Entries.Select(e => e.Spec)];

    /// <summary>
    /// Writes defaults in the notation the help uses for values: true, false, true becomes "101",
    /// and a single switch becomes "1" or "0".
    /// </summary>
    private static string Digits(params bool[] bits) => string.Concat(bits.Select(b => b ? '1' : '0'));

    /// <summary>
    /// Keeps the order banner, full-screen, rewarded, the one the help texts state and Fill reads
    /// back.
    /// </summary>
    private static string Digits(AdFill f) => Digits(f.Banner, f.Interstitial, f.Rewarded);

    /// <summary>
    /// A flag has no value name, and its function drops the text it is handed: being present is
    /// what sets it. No variable is passed on, so a flag made here has none in its description.
    /// </summary>
    private static Entry Flag(string name, string help, Func<GameOptions, GameOptions> apply, string? letter = null) =>
        new(new OptionSpec(name, null, "off", help) { Short = letter }, (o, _) => apply(o));

    // Tests, scenarios and the stand-ins of the platform's services: shown by --help-all only.
    private static Entry ForTests(Entry e) => e with { Spec = e.Spec with { ForPlayers = false } };

    /// <summary>
    /// The value reaches the function as raw text, so checking and converting belong in the
    /// function given here. The name must be the one its helper reports, since a refusal names the
    /// option even when the value came from the variable.
    /// </summary>
    private static Entry Value(string name, string value, string fallback, string help, Func<GameOptions, string, GameOptions> apply, string? variable = null) =>
        new(new OptionSpec(name, value, fallback, help, variable), apply);

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+5", " 5" and an empty value are refused. A
    /// number above 2147483647 fails to parse and gets the same message. The invariant culture
    /// keeps the result independent of the machine's language.
    /// </summary>
    private static int Whole(string name, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n : throw new OptionException(name, $"wants a whole number of 0 or more, not '{v}'");

    /// <summary>
    /// Sets width and height together, so this option never leaves one without the other. When it
    /// is not given both keep their launch defaults, and the headless run falls back to 1080 by
    /// 1920.
    /// </summary>
    private static GameOptions Size(GameOptions o, string v)
    {
        try
        {
            var (w, h) = LaunchOptions.ParseSize(v);
            return o with { Launch = o.Launch with { Width = w, Height = h } };
        }
        catch (FormatException e)
        {
            // The parser's FormatException must become an OptionException here, because Program
            // turns only that type into the one-line refusal with the BadOption code. Its message
            // is kept as the reason.
            throw new OptionException("--size", e.Message);
        }
    }

    /// <summary>
    /// Checks against the same list the help prints, so a newly known scenario is accepted and
    /// listed together. The refusal repeats the list to help with a misspelt name.
    /// </summary>
    private static string Scenario(string v) => Setup.ScreenshotScenarios.Known.Contains(v)
        ? v : throw new OptionException("--scenario", $"no scenario is called '{v}'; known: {string.Join(", ", Setup.ScreenshotScenarios.Known)}");

    /// <summary>
    /// Only these two lower-case codes match; "KO" or "en-US" is refused rather than mapped to a
    /// near language.
    /// </summary>
    private static SystemLanguage Language(string v) => v switch
    {
        "ko" => SystemLanguage.Korean,
        "en" => SystemLanguage.English,
        _ => throw new OptionException("--language", $"wants ko or en, not '{v}'"),
    };

    /// <summary>
    /// Accepts fractions and exponents, so "7.4" and "1e2" (100) pass, while "1,000" fails because
    /// thousands separators are not allowed. NaN fails the comparison with zero, and infinity
    /// passes it but is stopped by the finite check.
    /// </summary>
    private static double Hours(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h >= 0 && double.IsFinite(h)
            ? h : throw new OptionException("--hours", $"wants a number of hours of 0 or more, e.g. 7.4, not '{v}'");

    /// <summary>
    /// The address must be absolute and its scheme http or https; a bare host name or a file path
    /// is refused. The text is returned as typed, which the store page option stores directly. The
    /// services option builds a Uri from it, which has by then been shown to parse.
    /// </summary>
    private static string WebAddress(string name, string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? v : throw new OptionException(name, $"wants an http or https address, not '{v}'");

    /// <summary>
    /// Lower-cases first, so "TRUE" and "On" work too. Nothing is trimmed and an empty value is not
    /// taken as off: both "1 " and "" are refused.
    /// </summary>
    private static bool Switch(string name, string v) => v.ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw new OptionException(name, $"wants 1 or 0, not '{v}'"),
    };

    /// <summary>
    /// Shared by the rewarded fill, which has one bit per ad client, and by Fill, which has one per
    /// kind of ad. The name serves only to say which option was wrong.
    /// </summary>
    private static bool[] Bits(string name, string v)
    {
        try
        {
            // The 3 is the number of bits asked for. Fill indexes three elements of the result, so
            // change the two together.
            return ServiceSettings.ParseBits(v, 3, "the value");
        }
        catch (ArgumentException e)
        {
            throw new OptionException(name, e.Message);
        }
    }

    /// <summary>
    /// Maps bits to kinds of ad by position: first banner, then full-screen, then rewarded.
    /// Swapping them would still compile, since all three are bool, but would contradict the help
    /// and Digits.
    /// </summary>
    private static AdFill Fill(string name, string v)
    {
        bool[] b = Bits(name, v);
        return new AdFill(b[0], b[1], b[2]);
    }

    /// <summary>
    /// Runs while the options are applied, so the file is read during parsing. Parse refuses a
    /// password given both ways only after its loop, so by then this file has already been read.
    /// </summary>
    private static string PasswordFile(string path)
    {
        try
        {
            return SaveFileSettings.ReadPasswordFile(path);
        }
        catch (InvalidDataException e)
        {
            // Reports unusable file content as a bad option with the reader's own reason. Only
            // InvalidDataException is translated; other exceptions pass through unchanged.
            throw new OptionException(SaveFileSettings.PasswordFileOption, e.Message);
        }
    }
}
