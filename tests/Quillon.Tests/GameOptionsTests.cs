/*
 * Feeds made-up command lines and variables to GameOptions.Parse and checks the values, warnings
 * or OptionException that come out. Parse here pairs the arguments with the lookup built by Env,
 * so a case spells out its own environment. The Cases table serves two tests: one compares each
 * row's value, the other checks that the rows name every entry of GameOptionTable.Specs. Further
 * tests carry the parsed result on into Program.Answer, Program.Refuse or a headless game set up
 * by GameSetup.Configure. Another scans the source tree itself, starting from RepositoryRoot.
 */
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.Tests;

public sealed class GameOptionsTests
{
    /// <summary>
    /// Only a path: nothing in this class creates the folder. It gives the default data folder a
    /// known parent, so cases without a data folder can expect Home plus .local/share/Quillon.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "quillon-options-home");

    /// <summary>
    /// HOME is answered before the list is searched, so a case cannot replace it. For a name not
    /// listed, FirstOrDefault yields the default tuple, whose Value is null, which is how an unset
    /// variable looks.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] variables) =>
        name => name == "HOME" ? Home : variables.FirstOrDefault(v => v.Name == name).Value;

    private static GameOptions Parse(string[] args, params (string, string)[] variables) => GameOptions.Parse(args, Env(variables));

    // A file holding a password, with the given Unix mode; left in the temporary folder.
    private static string PasswordFile(string content, int mode)
    {
        // Each call makes its own new folder, so files that share the name "password" never
        // collide, even when the Cases table is built more than once.
        string path = Path.Combine(Directory.CreateTempSubdirectory("quillon-password-").FullName, "password");
        File.WriteAllText(path, content);
        // The mode is set explicitly because the one a new file gets depends on the umask of the
        // test run. C# has no octal literals, so callers write the bits in groups of three:
        // 0b110_000_000 is mode 600, read and write for the owner alone. Windows has no such modes
        // and the call would throw there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)mode);
        return path;
    }

    /// <summary>
    /// The bit groups are owner, group and others: 0b110_100_100 is 644 and 0b110_110_000 is 660.
    /// The second gives nothing to others but still lets the group in, and that is enough to be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0b110_100_100, "can be read or run by others (mode 644)")]
    [InlineData(0b110_110_000, "can be read or run by others (mode 660)")]
    public void A_password_file_others_can_read_is_refused(int mode, string problem)
    {
        // Without Unix modes there is nothing to refuse, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var error = Assert.Throws<OptionException>(() => Parse(["--save-password-file", PasswordFile("secret\n", mode)]));
        Assert.Equal(SaveFileSettings.PasswordFileOption, error.Option);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_password_on_the_command_line_is_warned_about_and_one_from_the_environment_or_a_file_is_not()
    {
        // The expected text comes from the same method the game uses, so the equality checks show
        // only that this one warning is given, for both spellings of the option. Its wording is
        // pinned separately by the two Contains checks.
        string warning = SaveFileSettings.CommandLineWarning(GameName.App);
        Assert.Equal([warning], Parse(["--save-password", "pw"]).Warnings);
        Assert.Equal([warning], Parse(["--save-password=pw"]).Warnings);
        Assert.Contains("process list", warning);
        Assert.Contains("QUILLON_SAVE_PASSWORD instead", warning);
        Assert.Empty(Parse([], ("QUILLON_SAVE_PASSWORD", "pw")).Warnings);
        Assert.Empty(Parse(["--save-password-file", PasswordFile("pw", 0b110_000_000)]).Warnings);
        // A password file and a password variable together are an error, not a matter of
        // precedence. This differs from --save-password, which wins over QUILLON_SAVE_PASSWORD in
        // the Cases table.
        Assert.Throws<OptionException>(() => Parse(["--save-password-file", PasswordFile("pw", 0b110_000_000)], ("QUILLON_SAVE_PASSWORD", "pw")));
    }

    /// <summary>Each case gives one option (or its variable) and what it must change; together they cover the table.</summary>
    public static TheoryData<string, string[], (string, string)[], Func<GameOptions, object?>, object?> Cases => new()
    {
        { "--help", ["--help"], [], o => o.Help, true },
        { "--version", ["--version"], [], o => o.Version, true },
        { "--version", ["-V"], [], o => o.Version, true },
        { "--help", ["-h"], [], o => (o.Help, o.HelpAll), (true, false) },
        { "--help-all", ["--help-all"], [], o => (o.Help, o.HelpAll), (true, true) },
        { "--headless", ["--headless"], [], o => o.Launch.Headless, true },
        { "--frames", ["--frames", "12"], [], o => o.Launch.Frames, 12 },
        { "--screenshot", ["--screenshot=/tmp/s.png"], [], o => (o.Launch.ScreenshotPath, o.Launch.Frames), ("/tmp/s.png", (int?)30) },
        { "--label-dump", ["--label-dump", "/tmp/l.json"], [], o => o.Launch.LabelDumpPath, "/tmp/l.json" },
        { "--size", ["--size", "540x960"], [], o => (o.Launch.Width, o.Launch.Height), ((int?)540, (int?)960) },
        { "--showcase", ["--showcase"], [], o => o.Showcase, true },
        { "--startup-hop", ["--startup-hop"], [], o => o.StartupHop, true },
        { "--scenario", ["--scenario", "quiz"], [], o => o.Scenario, "quiz" },
        { "--stage", ["--stage", "7"], [], o => o.Stage, 7 },
        { "--date", ["--date", "2027-01-02"], [], o => o.Date, new DateOnly(2027, 1, 2) },
        { "--language", ["--language", "ko"], [], o => o.Language, SystemLanguage.Korean },
        { "--hours", ["--hours", "12.5"], [], o => o.Hours, 12.5 },
        { "--data-dir", ["--data-dir", "/games/q"], [("QUILLON_DATA_DIR", "/env/q")], o => o.DataFolder.Path, "/games/q" },
        { "--data-dir", [], [("QUILLON_DATA_DIR", "/env/q")], o => o.DataFolder.Path, "/env/q" },
        { "--data-dir", [], [("QUILLON_DATA_DIR", " ")], o => o.DataFolder.Path, Path.Combine(Home, ".local/share/Quillon") },
        { "--save-password", ["--save-password=from-cli"], [("QUILLON_SAVE_PASSWORD", "from-env")], o => o.SaveFiles.Password, "from-cli" },
        { "--save-password", [], [("QUILLON_SAVE_PASSWORD", "from-env")], o => o.SaveFiles.Password, "from-env" },
        { "--save-password-file", ["--save-password-file", PasswordFile("from-file\nnot this line\n", 0b110_000_000)], [], o => o.SaveFiles.Password, "from-file" },
        { "--save-password-file", [], [("QUILLON_SAVE_PASSWORD_FILE", PasswordFile("from-file-env\r\n", 0b110_000_000))], o => o.SaveFiles.Password, "from-file-env" },
        { "--store-url", ["--store-url", "https://store.example/q"], [], o => o.StoreUrl, "https://store.example/q" },
        { "--store-url", [], [("QUILLON_STORE_URL", "http://env.example/")], o => o.StoreUrl, "http://env.example/" },
        { "--signin-fails", ["--signin-fails", "yes"], [], o => o.ServiceSettings(o.DataFolder).SignInFails, true },
        { "--signin-fails", ["--signin-fails=0"], [("QUILLON_SIGNIN_FAILS", "1")], o => o.ServiceSettings(o.DataFolder).SignInFails, false },
        { "--desktop-notifications", [], [("QUILLON_DESKTOP_NOTIFICATIONS", "off")], o => o.ServiceSettings(o.DataFolder).DesktopNotifications, false },
        { "--cloud-dir", ["--cloud-dir", "elsewhere"], [], o => o.ServiceSettings(o.DataFolder).CloudPath, Path.GetFullPath("elsewhere") },
        { "--services-url", ["--services-url", "http://127.0.0.1:5080"], [("QUILLON_SERVICES_URL", "http://env.example:1/")], o => o.ServiceSettings(o.DataFolder).ServerUrl, new Uri("http://127.0.0.1:5080") },
        { "--services-url", [], [("QUILLON_SERVICES_URL", "https://games.example/q/")], o => o.ServiceSettings(o.DataFolder).ServerUrl, new Uri("https://games.example/q/") },
        { "--ad-fill", ["--ad-fill", "010"], [("QUILLON_AD_FILL", "100")], o => string.Concat(o.ServiceSettings(o.DataFolder).RewardedFill.Select(b => b ? 1 : 0)), "010" },
        { "--primary-ads-fill", ["--primary-ads-fill", "001"], [], o => o.ServiceSettings(o.DataFolder).PrimaryFill, new AdFill(false, false, true) },
        { "--secondary-ads-fill", [], [("QUILLON_SECONDARY_ADS_FILL", "110")], o => o.ServiceSettings(o.DataFolder).SecondaryFill, new AdFill(true, true, false) },
        { "--draw-in-order", [], [("QUILLON_DRAW_IN_ORDER", "1")], o => o.Launch.DrawInOrder, true },
        { "--startup-trace", ["--startup-trace", "quit"], [], o => o.Launch.StartupTrace, "quit" },
        { "--startup-trace", [], [("QUILLON_STARTUP_TRACE", "1")], o => o.Launch.StartupTrace, "on" },
        { "--frame-trace", [], [("QUILLON_FRAME_TRACE", "1")], o => o.Launch.FrameTrace, true },
    };

    /// <summary>
    /// Cases is a property that builds a new table at each read, so every read also writes new
    /// password files to the temporary folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_option_is_read_from_the_command_line_or_its_variable(
        string option, string[] args, (string, string)[] variables, Func<GameOptions, object?> read, object? expected)
    {
        // The static Equals compares boxed values and accepts null on either side. The types must
        // match exactly: a pair of int? is not equal to a pair of int, hence the casts in the
        // table, as in ((int?)540, (int?)960). The option's name serves only as the failure
        // message.
        Assert.True(Equals(expected, read(Parse(args, variables))), option);
    }

    /// <summary>
    /// A new entry in GameOptionTable.Specs makes this test fail, listing its name, until a row
    /// whose first column is that name is added to Cases.
    /// </summary>
    [Fact]
    public void The_cases_cover_every_option_and_nothing_given_leaves_the_defaults()
    {
        var covered = Cases.Select(c => (string)c[0]).ToHashSet();
        Assert.Equal([], GameOptionTable.Specs.Select(s => s.Name).Where(n => !covered.Contains(n)));

        // No arguments and no variables except HOME, which Env still answers; the default data
        // folder below is derived from it.
        var none = Parse([]);
        Assert.Equal(Path.Combine(Home, ".local/share/Quillon"), none.DataFolder.Path);
        Assert.Equal(GameName.SaveFiles(), none.SaveFiles);
        // Compared with a newly made instance, so this relies on LaunchOptions having value
        // equality.
        Assert.Equal(new LaunchOptions(), none.Launch);
        Assert.Equal(("", null, 0, false), (none.StoreUrl, none.Scenario, none.Stage, none.Help));
        // These stay null when not given, which keeps "not given" apart from an explicit false, as
        // from --signin-fails=0.
        Assert.Equal([null, null, null, null, null, null], new object?[] { none.RewardedFill, none.PrimaryFill, none.SecondaryFill, none.CloudFolder, none.SignInFails, none.DesktopNotifications });
    }

    /// <summary>
    /// The first string is the name the message must show, the rest is the command line. An option
    /// that needs a value does not swallow a following option (--data-dir --headless), an empty
    /// value counts as missing (--save-password=), and a plain switch takes no value
    /// (--headless=1). A word that is no option is shown in quotes.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir", "--data-dir", "--headless")]
    [InlineData("--save-password", "--save-password")]
    [InlineData("--save-password", "--save-password=")]
    [InlineData("--size", "--size", "10")]
    [InlineData("--size", "--size", "0x960")]
    [InlineData("--frames", "--frames", "-1")]
    [InlineData("--frames", "--frames", "many")]
    [InlineData("--stage", "--stage", "1.5")]
    [InlineData("--date", "--date", "2027-13-01")]
    [InlineData("--language", "--language", "fr")]
    [InlineData("--hours", "--hours", "-3")]
    [InlineData("--scenario", "--scenario", "nowhere")]
    [InlineData("--store-url", "--store-url", "ftp://x")]
    [InlineData("--store-url", "--store-url", "store")]
    [InlineData("--signin-fails", "--signin-fails", "maybe")]
    [InlineData("--desktop-notifications", "--desktop-notifications", "2")]
    [InlineData("--ad-fill", "--ad-fill", "12")]
    [InlineData("--primary-ads-fill", "--primary-ads-fill", "1111")]
    [InlineData("--secondary-ads-fill", "--secondary-ads-fill", "")]
    [InlineData("--headless", "--headless=1")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("'stray'", "stray")]
    public void A_bad_option_gets_one_line_naming_it_and_exit_code_2(string named, params string[] args)
    {
        var problem = Assert.Throws<OptionException>(() => Parse(args));
        var error = new StringWriter();

        // Parse only throws; Refuse turns the exception into the text on the error writer and the
        // process's exit code.
        Assert.Equal(2, Program.Refuse(problem, error));
        string line = error.ToString();
        Assert.StartsWith($"quillon: {named}: ", line);
        // Dropping empty entries keeps the line's own ending from counting as a second line.
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_bad_variable_is_refused_under_its_option()
    {
        // The value "2" is refused because a fill is written in zeros and ones, as "010" is in
        // Cases. The error names the option even though the value came from the variable.
        var problem = Assert.Throws<OptionException>(() => Parse([], (ServiceSettings.RewardedFillVariable(GameName.App), "2")));
        Assert.Equal("--ad-fill", problem.Option);
    }

    /// <summary>
    /// Any one of --headless, --frames or --screenshot marks a run as scripted. --scenario and
    /// --size do not, since a person may use them in a window. The first row passes no arguments at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--headless")]
    [InlineData(true, "--frames", "5")]
    [InlineData(true, "--screenshot", "/tmp/s.png")]
    [InlineData(false, "--scenario", "quiz", "--size", "540x960")]
    public void A_run_a_script_drives_is_told_apart_so_no_message_box_waits_on_it(bool scripted, params string[] args) =>
        Assert.Equal(scripted, Parse(args).Launch.Scripted);

    [Fact]
    public void Help_lists_the_players_options_help_all_every_one_and_version_names_the_game_its_copyright_and_licence()
    {
        var output = new StringWriter();
        // Answer returns an exit code once it has printed what was asked for. It returns null when
        // neither help nor version was requested, as the last check of this test shows.
        Assert.Equal(0, Program.Answer(Parse(["--help"]), output));
        string help = output.ToString();
        output = new StringWriter();
        Assert.Equal(0, Program.Answer(Parse(["--help-all"]), output));
        string all = output.ToString();
        foreach (var spec in GameOptionTable.Specs)
        {
            Assert.Contains(CommandLine.Left(spec), all);
            Assert.Contains("default: " + spec.Default, all);
            if (spec.Variable != null) Assert.Contains(spec.Variable, all);
            // An equality, so it works both ways: a player's option must be in the short help and
            // any other must be absent. The surrounding spaces tie the match to the option's own
            // column, not to a mention within a sentence.
            Assert.Equal(spec.ForPlayers, help.Contains($"  {CommandLine.Left(spec)} ", StringComparison.Ordinal));
        }
        Assert.Contains("--help-all", help);
        Assert.Contains("-h, --help", help);
        Assert.Contains("-V, --version", help);
        // A player's own switches come before any for tests.
        Assert.True(all.IndexOf("--data-dir", StringComparison.Ordinal) < all.IndexOf("--headless", StringComparison.Ordinal));

        // A StringWriter keeps adding to its text, so each answer gets a new one; otherwise
        // lines[0] would be the start of the help.
        output = new StringWriter();
        Assert.Equal(0, Program.Answer(Parse(["-V"]), output));
        string[] lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal($"Quillon {Quillon.Core.GameDefine.GameVersion}", lines[0]);
        Assert.StartsWith("Copyright (c) 2026 the Quillon developers", lines[1]);
        Assert.Contains("LICENSE.txt", lines[2]);
        Assert.Null(Program.Answer(Parse([]), output));
    }

    [Fact]
    public void Nothing_but_the_options_record_reads_the_command_line_or_the_environment()
    {
        // The search covers everything under src, not just the game's project. It is a plain text
        // search, so even a comment that contains one of the names counts as a reader.
        string src = Path.Combine(RepositoryRoot(), "src");
        string own = Path.Combine(src, "Quillon", "GameOptions.cs");
        var readers = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && f != own)
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("GetCommandLineArgs") || text.Contains("GetEnvironmentVariable") || text.Contains("Environment.CommandLine")))
            .Select(f => Path.GetRelativePath(src, f));
        Assert.Empty(readers);
        // Shows that the excluded file really is the one that reads the environment, so the
        // exclusion above stays meaningful; if the file were moved, reading it would throw.
        Assert.Contains("Environment.GetEnvironmentVariable", File.ReadAllText(own));
    }

    [Fact]
    public void The_game_set_up_with_a_data_folder_writes_there_and_nowhere_else()
    {
        string data = Directory.CreateTempSubdirectory("quillon-options-data-").FullName;
        string home = Directory.CreateTempSubdirectory("quillon-options-home-").FullName;
        try
        {
            // HOME points to a second, empty folder, where the default data folder would lie if
            // --data-dir were ignored. Other variables read as unset.
            var options = GameOptions.Parse(["--data-dir", data, "--desktop-notifications", "0"], n => n == "HOME" ? home : null);
            using (var driver = new HeadlessDriver(new EngineOptions { ThrowOnError = true }, 540, 960))
            {
                GraphicsResources.Install(driver.Engine, null);
                AudioSystem.Install(driver.Engine);
                // Graphics and audio are installed first, in the same order as in GameHarness.
                GameSetup.Configure(driver.Engine, options);
                // Running 120 steps gives the game the chance to write something, which the check
                // on the data folder below depends on.
                driver.Step(120);
                Assert.Same(options, GameOptions.Of(driver.Engine));
                // The saves still being written finish here, not while the folders are deleted below.
                Quillon.Persistence.GameStorage.Of(driver.Engine).Dispose();
            }
            Assert.NotEmpty(Directory.EnumerateFileSystemEntries(data));
            // Checked only after the storage and the driver are disposed, so late writes are seen
            // too.
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        }
        finally
        {
            // In a finally block so that a failed check does not leave the two folders behind.
            Directory.Delete(data, true);
            Directory.Delete(home, true);
        }
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds Quillon.sln. Parent is null
        // at the top of the file system, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillon.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
