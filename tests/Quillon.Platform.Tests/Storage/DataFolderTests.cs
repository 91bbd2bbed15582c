using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class DataFolderTests
{
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    private static string SpecialFolder(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => "/roaming",
        System.Environment.SpecialFolder.LocalApplicationData => "/Users/p/Library/Application Support",
        System.Environment.SpecialFolder.UserProfile => "/profile",
        _ => "",
    };

    public static TheoryData<string, string[], (string, string)[], string> Cases => new()
    {
        { "option", ["--data-dir", "/games/q"], [], "/games/q" },
        { "option with =", ["--fullscreen", "--data-dir=/games/q2"], [], "/games/q2" },
        { "variable", [], [("QUILLON_DATA_DIR", "/env/q")], "/env/q" },
        { "option beats variable", ["--data-dir", "/cli"], [("QUILLON_DATA_DIR", "/env/q")], "/cli" },
        { "blank variable ignored", [], [("QUILLON_DATA_DIR", " "), ("HOME", "/home/p")], "/home/p/.local/share/Quillon" },
        { "XDG data home", [], [("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p")], "/xdg/Quillon" },
        { "relative XDG ignored", [], [("XDG_DATA_HOME", "xdg"), ("HOME", "/home/p")], "/home/p/.local/share/Quillon" },
        { "home", [], [("HOME", "/home/p")], "/home/p/.local/share/Quillon" },
        { "no HOME: the user profile", [], [], "/profile/.local/share/Quillon" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnLinuxTheFolderComesFromTheCommandLineTheEnvironmentOrXdg(
        string what, string[] args, (string, string)[] variables, string expected)
    {
        string path = DataFolder.ResolvePath(args, Environment(variables), RuntimePlatformKind.Linux, SpecialFolder);
        Assert.True(expected == path, $"{what}: {path}");
    }

    [Theory]
    [InlineData(nameof(RuntimePlatformKind.Windows), "/roaming/Quillon")]
    [InlineData(nameof(RuntimePlatformKind.MacOS), "/Users/p/Library/Application Support/Quillon")]
    public void OtherPlatformsUseTheirApplicationDataFolder(string platform, string expected) =>
        Assert.Equal(expected, DataFolder.ResolvePath(
            [], Environment(("HOME", "/home/p")), Enum.Parse<RuntimePlatformKind>(platform), SpecialFolder));

    [Fact]
    public void ARelativeFolderIsTakenFromTheCurrentFolder() =>
        Assert.Equal(Path.GetFullPath("saves"),
            DataFolder.ResolvePath(["--data-dir", "saves"], Environment(), RuntimePlatformKind.Linux, SpecialFolder));

    [Fact]
    public void AnOptionWithoutValueOrNoHomeAtAllIsAClearError()
    {
        var missing = Assert.Throws<ArgumentException>(() =>
            DataFolder.Resolve(["--data-dir"], Environment()));
        var nowhere = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.ResolvePath([], Environment(), RuntimePlatformKind.Linux, _ => ""));

        Assert.Contains("--data-dir", missing.Message);
        Assert.Contains("QUILLON_DATA_DIR", nowhere.Message);
    }

    [Fact]
    public void TheFolderIsCreatedOnFirstUse()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Resolve(["--data-dir", temp.File("a/b")], Environment());

        Assert.False(Directory.Exists(folder.Path));
        Assert.Equal(folder.Path, folder.EnsureExists());
        Assert.True(Directory.Exists(temp.File("a/b")));
    }
}
