/*
 * Checks where settings files live, with made-up environment variables and folders so that any
 * platform's rule can run on any machine. The table drives the path choice, and the tests after it
 * build on that path: a data folder paired with a config folder through WithConfig, then PlaceOf,
 * SettingsMove and ConfigFolder acting on the pair. The refusal test uses real folders, since it
 * depends on modes and links. The last test covers the user-dirs text that names the pictures
 * folder.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public sealed class ConfigFolderTests
{
    private static readonly DataFolder Default = new("/home/p/.local/share/Test Game");

    /// <summary>
    /// Answers for the user profile alone, so "/profile" in a result proves that neither
    /// XDG_CONFIG_HOME nor HOME supplied the path.
    /// </summary>
    private static string SpecialFolder(System.Environment.SpecialFolder folder) =>
        folder == System.Environment.SpecialFolder.UserProfile ? "/profile" : "";

    public static TheoryData<string, RuntimePlatformKind, bool, (string, string)[], string> Cases => new()
    {
        { "XDG config home", RuntimePlatformKind.Linux, false, [("XDG_CONFIG_HOME", "/xdg"), ("HOME", "/home/p")], "/xdg/Test Game" },
        { "relative XDG ignored", RuntimePlatformKind.Linux, false, [("XDG_CONFIG_HOME", "xdg"), ("HOME", "/home/p")], "/home/p/.config/Test Game" },
        { "home", RuntimePlatformKind.Linux, false, [("HOME", "/home/p")], "/home/p/.config/Test Game" },
        { "no HOME: the user profile", RuntimePlatformKind.Linux, false, [], "/profile/.config/Test Game" },
        // A folder the player named keeps everything; Windows and macOS keep settings in the data folder.
        { "named data folder", RuntimePlatformKind.Linux, true, [("XDG_CONFIG_HOME", "/xdg")], "/home/p/.local/share/Test Game" },
        { "Windows", RuntimePlatformKind.Windows, false, [("XDG_CONFIG_HOME", "/xdg")], "/home/p/.local/share/Test Game" },
        { "macOS", RuntimePlatformKind.MacOS, false, [("HOME", "/home/p")], "/home/p/.local/share/Test Game" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_settings_go_to_the_config_folder_of_linux_and_stay_in_the_data_folder_elsewhere(
        string because, RuntimePlatformKind platform, bool named, (string, string)[] variables, string expected)
    {
        // Same path as Default, rebuilt to carry the row's flag: on Linux a named folder must win
        // over a usable XDG_CONFIG_HOME.
        var data = new DataFolder(Default.Path, named);
        // A variable missing from the row finds the default tuple, whose Item2 is null, so it
        // reads as unset and not as empty.
        string path = ConfigFolder.ResolvePath(TestApp.Name, data, n => variables.FirstOrDefault(v => v.Item1 == n).Item2, platform, SpecialFolder);
        Assert.True(expected == path, because);
    }

    [Fact]
    public void Only_the_config_files_are_placed_in_the_config_folder()
    {
        var folder = Default.WithConfig("/home/p/.config/Test Game", new HashSet<string> { "Settings.txt" });

        Assert.Equal("/home/p/.config/Test Game", folder.PlaceOf("Settings.txt"));
        Assert.Equal(Default.Path, folder.PlaceOf("PlayingInfo.txt"));
        Assert.Equal(Default.Path, folder.Path);
        Assert.Equal(Default.Path, new DataFolder(Default.Path).PlaceOf("Settings.txt"));
    }

    [Fact]
    public void An_unsafe_config_folder_is_refused_as_an_unsafe_data_folder_is()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string config = temp.File("config");
        Directory.CreateDirectory(config);
        // Set after creation because the umask could have stripped these bits from a new folder.
        File.SetUnixFileMode(config, PrivateFolders.FolderMode | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        var folder = new DataFolder(temp.File("data")).WithConfig(config, new HashSet<string> { "Settings.txt" });
        Directory.CreateDirectory(folder.Path);
        // Gives the move something to carry, so the file still being there afterwards shows that
        // the refusal came before any removal.
        File.WriteAllText(Path.Combine(folder.Path, "Settings.txt"), "{}");

        Assert.Throws<UnsafeFolderException>(() => SettingsMove.Run(folder, DateTimeOffset.UnixEpoch));
        Assert.True(File.Exists(Path.Combine(folder.Path, "Settings.txt")));

        string linked = temp.File("linked");
        // A link may be made before its target; the target exists by the time of the check, so the
        // refusal is not about a dangling link.
        Directory.CreateSymbolicLink(linked, temp.File("elsewhere"));
        Directory.CreateDirectory(temp.File("elsewhere"));
        Assert.Throws<UnsafeFolderException>(() => ConfigFolder.EnsureExists(folder.WithConfig(linked, folder.ConfigFiles)));
    }

    /// <summary>
    /// $HOME is replaced by the second argument, an absolute path is kept as written, and text
    /// without a pictures entry gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"\n", "/home/p/Pictures")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/Bilder\"\n", "/data/Bilder")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n", null)]
    public void The_pictures_folder_is_read_from_user_dirs(string text, string? expected) =>
        Assert.Equal(expected, PicturesFolder.ReadUserDirs(text, "/home/p"));
}
