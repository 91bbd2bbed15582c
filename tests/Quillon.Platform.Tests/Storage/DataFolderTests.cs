/*
 * Checks how the data folder is chosen, described in the help and created. ResolvePath gets its
 * variables and special folders as functions, so the fakes here stand in for the machine and no
 * row depends on the real home. Those tests compare strings and touch no disk; the last one
 * resolves a real temporary path and creates it.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Looks a variable up by name and gives null when it is missing, through the default tuple.
    /// Its name hides System.Environment inside this class, which is why the special folders are
    /// written with the full name.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Each folder has its own recognisable path, so a result shows which one was asked for; the
    /// rest come back empty, as .NET reports a folder that does not exist.
    /// </summary>
    private static string SpecialFolder(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => "/roaming",
        System.Environment.SpecialFolder.LocalApplicationData => "/Users/p/Library/Application Support",
        System.Environment.SpecialFolder.UserProfile => "/profile",
        _ => "",
    };

    /// <summary>
    /// A chosen folder is used as it stands, "/games/q", while the XDG and home paths get the
    /// application name appended. The fallbacks go one step at a time: a blank choice or a relative
    /// "xdg" counts as absent and the next source is tried.
    /// </summary>
    public static TheoryData<string, string?, (string, string)[], string> Cases => new()
    {
        { "chosen", "/games/q", [("XDG_DATA_HOME", "/xdg")], "/games/q" },
        { "blank choice ignored", " ", [("HOME", "/home/p")], "/home/p/.local/share/Test Game" },
        { "XDG data home", null, [("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p")], "/xdg/Test Game" },
        { "relative XDG ignored", null, [("XDG_DATA_HOME", "xdg"), ("HOME", "/home/p")], "/home/p/.local/share/Test Game" },
        { "home", null, [("HOME", "/home/p")], "/home/p/.local/share/Test Game" },
        { "no HOME: the user profile", null, [], "/profile/.local/share/Test Game" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnLinuxTheFolderIsTheChosenOneElseXdgsElseTheHomes(
        string what, string? chosen, (string, string)[] variables, string expected)
    {
        string path = DataFolder.ResolvePath(TestApp.Name, chosen, Environment(variables), RuntimePlatformKind.Linux, SpecialFolder);
        Assert.True(expected == path, $"{what}: {path}");
    }

    /// <summary>
    /// HOME is set in both rows and must not show in the result, since these platforms use their
    /// special folder.
    /// </summary>
    [Theory]
    [InlineData(nameof(RuntimePlatformKind.Windows), "/roaming/Test Game")]
    [InlineData(nameof(RuntimePlatformKind.MacOS), "/Users/p/Library/Application Support/Test Game")]
    public void OtherPlatformsUseTheirApplicationDataFolder(string platform, string expected) =>
        Assert.Equal(expected, DataFolder.ResolvePath(TestApp.Name,
            null, Environment(("HOME", "/home/p")), Enum.Parse<RuntimePlatformKind>(platform), SpecialFolder));

    [Theory]
    [InlineData(nameof(RuntimePlatformKind.Windows), @"%APPDATA%\Test Game")]
    [InlineData(nameof(RuntimePlatformKind.MacOS), "~/Library/Application Support/Test Game")]
    [InlineData(nameof(RuntimePlatformKind.Linux), "$XDG_DATA_HOME/Test Game, else ~/.local/share/Test Game")]
    [InlineData(nameof(RuntimePlatformKind.Other), "$XDG_DATA_HOME/Test Game, else ~/.local/share/Test Game")]
    public void TheHelpNamesEachPlatformsOwnDefaultFolder(string platform, string expected) =>
        Assert.Equal(expected, DataFolder.DefaultPlace(TestApp.Name, Enum.Parse<RuntimePlatformKind>(platform)));

    /// <summary>
    /// The relative choice becomes absolute against the current folder, again without the
    /// application name.
    /// </summary>
    [Fact]
    public void ARelativeFolderIsTakenFromTheCurrentFolder() =>
        Assert.Equal(Path.GetFullPath("saves"),
            DataFolder.ResolvePath(TestApp.Name, "saves", Environment(), RuntimePlatformKind.Linux, SpecialFolder));

    [Fact]
    public void NoHomeAtAllIsAClearError()
    {
        // With no choice, no variables and empty special folders there is nothing left to build
        // on, so it throws rather than returning a relative path.
        var nowhere = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.ResolvePath(TestApp.Name, null, Environment(), RuntimePlatformKind.Linux, _ => ""));

        // The message has to name both ways out, the option and the variable, whose prefix comes
        // from the name "Test Game".
        Assert.Contains("--data-dir", nowhere.Message);
        Assert.Contains("TEST_GAME_DATA_DIR", nowhere.Message);
    }

    [Fact]
    public void TheFolderIsCreatedOnFirstUse()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(TestApp.Name, temp.File("a/b"), Environment());

        // Resolving must leave the disk alone; EnsureExists then makes both missing levels and
        // returns the path.
        Assert.False(Directory.Exists(folder.Path));
        Assert.Equal(folder.Path, folder.EnsureExists());
        Assert.True(Directory.Exists(temp.File("a/b")));
    }
}
