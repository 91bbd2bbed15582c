using Quillon.Platform.Hosting;

namespace Quillon.Platform.Storage;

/// <summary>
/// Where the player's settings live, apart from the saves: <c>$XDG_CONFIG_HOME/TITLE</c> or <c>~/.config/TITLE</c>
/// on Linux. On Windows and macOS the data folder is already the platform's place for them, so they stay there;
/// a data folder the player named (for tests, or to keep everything together) holds them too.
/// </summary>
public static class ConfigFolder
{
    /// <summary><paramref name="data"/> with <paramref name="files"/> kept in the config folder that goes with it.</summary>
    public static DataFolder For(AppName app, DataFolder data, IReadOnlySet<string> files, Func<string, string?> environment) =>
        data.WithConfig(ResolvePath(app, data, environment, DataFolder.CurrentPlatform(), Environment.GetFolderPath), files);

    internal static string ResolvePath(AppName app, DataFolder data, Func<string, string?> environment,
        RuntimePlatformKind platform, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (data.NamedByPlayer || platform is RuntimePlatformKind.Windows or RuntimePlatformKind.MacOS)
            return data.Path;
        // XDG base directories: a relative XDG_CONFIG_HOME is invalid and ignored.
        string? xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, app.Title);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = specialFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? data.Path : Path.Combine(home, ".config", app.Title);
    }

    /// <summary>Where the settings live on <paramref name="platform"/> when no data folder is named, as its users write it (for the help).</summary>
    public static string DefaultPlace(AppName app, RuntimePlatformKind platform) => platform switch
    {
        RuntimePlatformKind.Windows or RuntimePlatformKind.MacOS => "the data folder",
        _ => $"$XDG_CONFIG_HOME/{app.Title}, else ~/.config/{app.Title}",
    };

    /// <summary>Creates the config folder if need be, with the data folder's checks: not a link, the player's own, closed to others.</summary>
    /// <exception cref="UnsafeFolderException">The folder is not safe to write into.</exception>
    public static void EnsureExists(DataFolder data)
    {
        if (data.ConfigPath != data.Path)
            PrivateFolders.Ensure(data.ConfigPath);
    }
}
