/*
 * Runs SettingsMove on a real pair of folders, data and config, and then looks at what each one
 * holds. The constructor makes the data folder and leaves the config folder to the move or to the
 * test. Kills are played by a hook that throws at a named point, after which a plain second run
 * must finish the job. Listing every file under the temporary folder also catches leftover copies.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

/// <summary>Settings move from the data folder to the config folder; a kill anywhere in it loses nothing.</summary>
public sealed class SettingsMoveTests : IDisposable
{
    /// <summary>
    /// Passed in as the time of the move and used as the base for file times, so no result depends
    /// on the real clock.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 3, 1, 0, 0, TimeSpan.Zero);

    private readonly TempFolder temp = new();
    private readonly DataFolder folder;

    public SettingsMoveTests()
    {
        folder = new DataFolder(temp.File("data")).WithConfig(temp.File("config"), new HashSet<string> { "Settings.txt", "window.json" });
        Directory.CreateDirectory(folder.Path);
    }

    public void Dispose() => temp.Dispose();

    private string Old(string name) => Path.Combine(folder.Path, name);

    private string New(string name) => Path.Combine(folder.ConfigPath, name);

    /// <summary>
    /// Assert.Throws wants this exact type, so an unrelated error from the move cannot pass for the
    /// planned kill.
    /// </summary>
    private sealed class Killed : Exception;

    [Fact]
    public void Each_file_moves_whole_and_what_is_not_a_setting_stays()
    {
        File.WriteAllText(Old("Settings.txt"), "settings");
        File.WriteAllText(Old("window.json"), "window");
        File.WriteAllText(Old("PlayingInfo.txt"), "progress");

        var said = SettingsMove.Run(folder, Now);

        // One entry for each file moved; the second run below finds nothing to move and returns
        // none.
        Assert.Equal(2, said.Count);
        Assert.Equal("settings", File.ReadAllText(New("Settings.txt")));
        Assert.Equal("window", File.ReadAllText(New("window.json")));
        Assert.False(File.Exists(Old("Settings.txt")));
        Assert.True(File.Exists(Old("PlayingInfo.txt")));
        Assert.Empty(SettingsMove.Run(folder, Now));
        Assert.Equal(["config/Settings.txt", "config/window.json", "data/PlayingInfo.txt"], temp.FileNames());
    }

    [Theory]
    [InlineData("copied")] // the copy written beside its place, not yet renamed into it
    [InlineData("placed")] // in place, the data folder's one not yet removed
    public void A_move_killed_midway_is_finished_by_the_next_start_with_nothing_lost(string killedAt)
    {
        File.WriteAllText(Old("Settings.txt"), "settings");

        Assert.Throws<Killed>(() => SettingsMove.Run(folder, Now, (point, _) => { if (point == killedAt) throw new Killed(); }));
        // At both points the data folder's file must still be whole, because it is removed last.
        Assert.Equal("settings", File.ReadAllText(Old("Settings.txt")));
        SettingsMove.Run(folder, Now);

        // After "placed", both folders held the same text; the next run drops the old file without
        // keeping a second copy aside.
        Assert.Equal(["config/Settings.txt"], temp.FileNames());
        Assert.Equal("settings", File.ReadAllText(New("Settings.txt")));
    }

    [Fact]
    public void A_partial_copy_left_by_a_kill_is_written_over_not_taken()
    {
        File.WriteAllText(Old("Settings.txt"), "settings, whole");
        Directory.CreateDirectory(folder.ConfigPath);
        // Four characters of a longer text under the move's own temporary name: the next run has
        // to copy from the data folder again instead of renaming this into place.
        File.WriteAllText(New("Settings.txt") + SettingsMove.CopySuffix, "sett");

        SettingsMove.Run(folder, Now);

        Assert.Equal(["config/Settings.txt"], temp.FileNames());
        Assert.Equal("settings, whole", File.ReadAllText(New("Settings.txt")));
    }

    public static TheoryData<bool> NewerPlaces => new() { true, false };

    [Theory]
    [MemberData(nameof(NewerPlaces))]
    public void When_both_places_differ_the_newer_wins_and_the_older_is_kept_aside(bool configNewer)
    {
        Directory.CreateDirectory(folder.ConfigPath);
        File.WriteAllText(Old("Settings.txt"), "data folder's");
        File.WriteAllText(New("Settings.txt"), "config folder's");
        // Set after both writes, since writing resets the time. The config file is stamped 01:00
        // and the data file 00:00 or 02:00, so each side wins once.
        File.SetLastWriteTimeUtc(Old("Settings.txt"), Now.UtcDateTime.AddHours(configNewer ? -1 : 1));
        File.SetLastWriteTimeUtc(New("Settings.txt"), Now.UtcDateTime);

        SettingsMove.Run(folder, Now);

        string newer = configNewer ? "config folder's" : "data folder's", older = configNewer ? "data folder's" : "config folder's";
        Assert.Equal(newer, File.ReadAllText(New("Settings.txt")));
        Assert.False(File.Exists(Old("Settings.txt")));
        // Searches both folders for the marker and demands exactly one match, without fixing which
        // folder keeps the older file.
        string aside = Assert.Single(Directory.EnumerateFiles(temp.Path, "Settings.txt" + SettingsMove.OlderMarker + "*", SearchOption.AllDirectories));
        Assert.Equal(older, File.ReadAllText(aside));
    }
}
