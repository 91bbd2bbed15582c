using Quillon.Platform.Hosting;

namespace Quillon.Platform.Storage;

/// <summary>The user's data folder, where the preference store and the save files live.</summary>
/// <remarks>
/// Chosen, in this order, by the command-line option <c>--data-dir DIR</c>, the application's variable
/// <c>..._DATA_DIR</c> (<see cref="EnvironmentVariable"/>), and the platform's place for application data, in a
/// folder named by the application's title: <c>$XDG_DATA_HOME/TITLE</c> or <c>~/.local/share/TITLE</c> on Linux,
/// the roaming application-data folder on Windows and <c>~/Library/Application Support/TITLE</c> on macOS.
/// The folder is created on first use.
/// </remarks>
public sealed class DataFolder
{
    public const string CommandLineOption = "--data-dir";

    /// <summary>The variable naming the data folder: "..._DATA_DIR" of <paramref name="app"/>.</summary>
    public static string EnvironmentVariable(AppName app) => app.Variable("DATA_DIR");

    /// <summary>
    /// Uses <paramref name="path"/> (made absolute) as the data folder; <paramref name="namedByPlayer"/> when the
    /// player chose it (see <see cref="NamedByPlayer"/>).
    /// </summary>
    public DataFolder(string path, bool namedByPlayer = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        NamedByPlayer = namedByPlayer;
        ConfigPath = Path;
    }

    /// <summary>Where the files of <see cref="ConfigFiles"/> live (see <see cref="ConfigFolder"/>); the data folder unless moved.</summary>
    public string ConfigPath { get; private init; }

    /// <summary>The file names kept in <see cref="ConfigPath"/> rather than in the data folder.</summary>
    public IReadOnlySet<string> ConfigFiles { get; private init; } = new HashSet<string>();

    /// <summary>The folder holding <paramref name="file"/> (a name relative to the data folder).</summary>
    public string PlaceOf(string file) => ConfigFiles.Contains(file) ? ConfigPath : Path;

    /// <summary>This data folder with <paramref name="files"/> kept in <paramref name="configPath"/>.</summary>
    public DataFolder WithConfig(string configPath, IReadOnlySet<string> files) =>
        new(Path, NamedByPlayer) { ConfigPath = System.IO.Path.GetFullPath(configPath), ConfigFiles = files };

    /// <summary>
    /// The player named the folder (on the command line or in <see cref="EnvironmentVariable"/>): then it may be
    /// a link or open to others, as long as it is the player's own. The platform's default place must be private.
    /// </summary>
    public bool NamedByPlayer { get; }

    /// <summary>The folder's absolute path; the folder may not exist yet.</summary>
    public string Path { get; }

    /// <summary>
    /// The folder <paramref name="chosen"/> (from the command line or <see cref="EnvironmentVariable"/>) when given,
    /// else <paramref name="app"/>'s folder in the platform's place for application data, found through <paramref name="environment"/>.
    /// </summary>
    public static DataFolder Resolve(AppName app, string? chosen, Func<string, string?> environment) =>
        new(ResolvePath(app, chosen, environment, CurrentPlatform(), Environment.GetFolderPath), !string.IsNullOrWhiteSpace(chosen));

    /// <summary>
    /// Creates the folder if it does not exist yet, checks it and its subfolders (<see cref="PrivateFolders"/>)
    /// and returns its path. A subfolder that is the player's own but open to others is narrowed to 0700: inside
    /// the private data folder nobody else reaches it. An unsafe folder throws <see cref="UnsafeFolderException"/>.
    /// </summary>
    public string EnsureExists()
    {
        if (NamedByPlayer && Directory.Exists(Path))
            PrivateFolders.TrustNamed(Path);
        PrivateFolders.Ensure(Path);
        if (OperatingSystem.IsWindows())
            return Path;
        foreach (string sub in Directory.EnumerateDirectories(Path))
        {
            var info = new DirectoryInfo(sub);
            if (info.LinkTarget == null && (File.GetUnixFileMode(sub) & ~PrivateFolders.FolderMode) != 0 && PrivateFolders.IsOwn(sub))
                File.SetUnixFileMode(sub, PrivateFolders.FolderMode);
            PrivateFolders.Check(sub);
        }
        return Path;
    }

    internal static string ResolvePath(
        AppName app,
        string? chosen,
        Func<string, string?> environment,
        RuntimePlatformKind platform,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
            return System.IO.Path.GetFullPath(chosen);

        string? baseFolder = platform switch
        {
            RuntimePlatformKind.Windows => specialFolder(Environment.SpecialFolder.ApplicationData),
            RuntimePlatformKind.MacOS => specialFolder(Environment.SpecialFolder.LocalApplicationData),
            _ => XdgDataHome(environment, specialFolder),
        };
        if (string.IsNullOrEmpty(baseFolder))
            throw new InvalidOperationException(
                $"No folder for the game's data could be found; give one with {CommandLineOption} DIR or {EnvironmentVariable(app)}.");
        return System.IO.Path.Combine(baseFolder, app.Title);
    }

    /// <summary>
    /// Where <see cref="ResolvePath"/> puts <paramref name="app"/>'s folder on <paramref name="platform"/> when none
    /// is chosen, as that platform's users write it (for the help).
    /// </summary>
    public static string DefaultPlace(AppName app, RuntimePlatformKind platform) => platform switch
    {
        RuntimePlatformKind.Windows => $@"%APPDATA%\{app.Title}",
        // .NET's local application data on macOS is ~/Library/Application Support.
        RuntimePlatformKind.MacOS => $"~/Library/Application Support/{app.Title}",
        _ => $"$XDG_DATA_HOME/{app.Title}, else ~/.local/share/{app.Title}",
    };

    /// <summary><see cref="DefaultPlace(AppName, RuntimePlatformKind)"/> on the platform the game runs on.</summary>
    public static string DefaultPlace(AppName app) => DefaultPlace(app, CurrentPlatform());

    // XDG base directories: a relative XDG_DATA_HOME is invalid and ignored.
    private static string? XdgDataHome(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return xdg;
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = specialFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : System.IO.Path.Combine(home, ".local", "share");
    }

    internal static RuntimePlatformKind CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatformKind.Windows :
        OperatingSystem.IsMacOS() ? RuntimePlatformKind.MacOS :
        OperatingSystem.IsLinux() ? RuntimePlatformKind.Linux : RuntimePlatformKind.Other;

    public override string ToString() => Path;
}
