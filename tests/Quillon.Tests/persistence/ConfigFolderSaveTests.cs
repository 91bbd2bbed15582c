/*
 * Runs a GameStorage whose settings files are routed to a config folder beside the data folder,
 * then opens the same folders again with a damaged preferences file. The first storage is flushed
 * and disposed before the checks, so they look at what is on the disk.
 */
using Quillon.Persistence;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

/// <summary>The settings files are written to and read from the config folder; the saves stay in the data folder.</summary>
public sealed class ConfigFolderSaveTests
{
    [Fact]
    public void Settings_and_preferences_live_in_the_config_folder_and_a_damaged_one_is_set_aside_there()
    {
        using var h = new StorageHarness();
        string config = Path.Combine(h.Folder, "config");
        var folder = new DataFolder(Path.Combine(h.Folder, "data")).WithConfig(config, GameName.ConfigFiles);
        Directory.CreateDirectory(folder.Path);
        Directory.CreateDirectory(config);

        using (var storage = new GameStorage(folder, StorageHarness.Settings, h.Clock))
        {
            // Gives the data folder a wallet to hold; the last assert reads these 4 back through
            // the second storage.
            new Player(storage).GetMoney(4);
            new PlayerPreferences { textSize = 150 }.Save(storage);
            // With no settings file there yet, loading writes one, which is the file asserted
            // below.
            GameSettingsFile.Load(storage, null, Quillon.Platform.SystemLanguage.Korean);
            storage.Flush();
        }

        Assert.True(File.Exists(Path.Combine(config, GameSettingsFile.FILE)));
        Assert.True(File.Exists(Path.Combine(config, PlayerPreferences.FILE)));
        Assert.False(File.Exists(Path.Combine(folder.Path, GameSettingsFile.FILE)));
        Assert.False(File.Exists(Path.Combine(folder.Path, PlayerPreferences.FILE)));
        Assert.True(File.Exists(Path.Combine(folder.Path, PreferenceStore.FileName)));
        Assert.All(Directory.EnumerateFiles(config), f => Assert.Contains(Path.GetFileName(f), GameName.ConfigFiles));

        File.WriteAllText(Path.Combine(config, PlayerPreferences.FILE), "{ not json");
        using var again = new GameStorage(folder, StorageHarness.Settings, h.Clock);
        // The saved 150 was lost with the overwritten text, so 100 is the value of a fresh record.
        Assert.Equal(100, PlayerPreferences.Load(again).textSize);
        Assert.Single(Directory.GetFiles(config, PlayerPreferences.FILE + ".damaged-*"));
        var player = new Player(again);
        player.LoadFile(Quillon.Platform.SystemLanguage.English);
        Assert.Equal(4, player.MONEY);
    }
}
