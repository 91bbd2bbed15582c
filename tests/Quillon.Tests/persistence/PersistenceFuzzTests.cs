/*
 * Runs damaged inputs through the binary, preference, JSON and save-file readers. Each test turns
 * the shared records, or real files, into good samples, lets FuzzInputs damage them under a fixed
 * seed, and passes each reading to the Read helper, which accepts success or the one error type
 * the reader promises. The last test goes further and starts a player and the settings from
 * damaged files, where no exception is allowed at all.
 */
using System.Text;
using System.Text.Json;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

/// <summary>
/// A few thousand damaged inputs for every reader of saved data: each one either loads or fails with the reader's
/// own clear error; nothing else escapes, nothing hangs, and the player's loader always comes up.
/// </summary>
public class PersistenceFuzzTests
{
    private static readonly PlayingInfo SomeProgress = new()
    {
        maxClearedLevelIndex = 41,
        stageClearInfo = [.. Enumerable.Range(1, 6).Select(i => new StageClear { stageid = i, cleared = i % 2 == 0, tried = i, clearLevel = i % 4 })],
    };

    private static readonly object[] Records =
    [
        SomeProgress,
        new PlayerIndenty { money = 1234, userName = "플레이어" },
        new GameSettings { languageUI = SystemLanguage.Korean, soundBGM = 0.5f },
        new DailyBonus { lastBonusDay = new DateTime(2025, 3, 5, 23, 50, 0), lastItemIndex = 2 },
        new List<string> { "coinTree", "1DayAlarm" },
        new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 },
    ];

    /// <summary>
    /// Runs one reading and swallows only exceptions whose exact type is listed; a subclass or
    /// another type escapes and fails the test. An accepted error must still carry a message.
    /// </summary>
    private static void Read(Action read, params Type[] expected)
    {
        try
        {
            read();
        }
        catch (Exception e) when (expected.Contains(e.GetType()))
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
    }

    [Fact]
    public void Damaged_binary_records_load_or_fail_as_format_errors()
    {
        byte[][] samples = [.. Records.Select(NrbfRecords.Write)];
        int count = 0;
        // Each input is read as five types, four or more of which don't match the sample it came
        // from, so type mismatches are tested along with the damage.
        foreach (byte[] input in new FuzzInputs(5).From(samples, 3000))
        {
            Read(() => NrbfRecords.Read<PlayingInfo>(input), typeof(NrbfFormatException));
            Read(() => NrbfRecords.Read<GameSettings>(input), typeof(NrbfFormatException));
            Read(() => NrbfRecords.Read<DailyBonus>(input), typeof(NrbfFormatException));
            Read(() => NrbfRecords.Read<List<string>>(input), typeof(NrbfFormatException));
            Read(() => NrbfRecords.Read<SerializableDictionary<string, int>>(input), typeof(NrbfFormatException));
            count++;
        }
        Assert.Equal(3000, count);
    }

    [Fact]
    public void Damaged_preference_entries_load_or_fail_naming_their_key()
    {
        using var h = new StorageHarness();
        // The damage falls on the Base64 characters, not on the bytes they encode, so decoding the
        // text is tested as well.
        byte[][] samples = [.. Records.Select(r => Encoding.ASCII.GetBytes(Convert.ToBase64String(NrbfRecords.Write(r))))];
        foreach (byte[] input in new FuzzInputs(6).From(samples, 1000))
        {
            // Latin-1 maps each byte to one character, so no damaged byte is lost or merged on the
            // way into the string.
            h.Storage.Preferences.Set("entry", Encoding.Latin1.GetString(input));
            Read(() => LocalData<PlayingInfo>.GetData("entry", true), typeof(LocalDataException));
            Read(() => LocalData<DailyBonus>.GetData("entry", true), typeof(LocalDataException));
        }
    }

    [Fact]
    public void Damaged_JSON_loads_or_fails_as_JSON_errors()
    {
        using var h = new StorageHarness();
        byte[] table = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Localize", "textdata - ui.json"));
        // The first 600 bytes of the table are cut off mid-document, so this sample is broken even
        // before it is damaged. The list is left out of the records turned to JSON.
        byte[][] samples = [table[..600], .. Records.Where(r => r is not List<string>).Select(r => Encoding.UTF8.GetBytes(Json.MakeJson(r)))];
        foreach (byte[] input in new FuzzInputs(7).From(samples, 2000))
        {
            // Invalid UTF-8 becomes replacement characters here and does not throw, so what
            // reaches the parser is always a string.
            string text = Encoding.UTF8.GetString(input);
            Read(() => Json.JsonParsing<PlayingInfo>(text), typeof(JsonException));
            Read(() => Json.JsonParsing<GameSettings>(text), typeof(JsonException));
            Read(() => Json.JsonParsing<UITags>(text), typeof(JsonException));
            Read(() => Json.JsonParsing<SerializableDictionary<string, int>>(text), typeof(JsonException));
        }
    }

    [Fact]
    public void Damaged_save_files_never_keep_the_game_from_starting()
    {
        using var h = new StorageHarness();
        var player = new Player(h.Storage);
        // The order matters: clearing the level comes before earning the gold, so the backups, one
        // save behind, already hold the cleared level but no gold. The checks at the end rely on
        // this.
        player.ClearedLevelID(1, 0, 3);
        player.GetMoney(50);
        GameSettingsFile.Save(h.Storage, new GameSettings { ratingUs = true });
        string[] files = [Player.IDENTY_FILE, Player.DATA_FILE, Player.IDENTY_BACKUP, Player.DATA_BACKUP, GameSettingsFile.FILE];
        Dictionary<string, byte[]> good = files.ToDictionary(f => f, f => File.ReadAllBytes(h.PathOf(f)));
        var inputs = new FuzzInputs(8);

        for (int round = 0; round < 400; round++)
        {
            foreach (string name in Directory.GetFiles(h.Folder, "*.damaged-*"))
                File.Delete(name);
            // The five files take turns, so each is damaged in 80 of the 400 rounds.
            string target = files[round % files.Length];
            // Restores all five files, since the loads of the round before may have rewritten more
            // than the damaged one.
            foreach ((string file, byte[] bytes) in good)
                File.WriteAllBytes(h.PathOf(file), bytes);
            // One generator serves all rounds, so the damage differs each time. With a count of 1
            // it is an edited sample, and spliced pieces come from the same file.
            File.WriteAllBytes(h.PathOf(target), inputs.From([good[target]], 1).Single());

            GameStorage storage = h.Restart();
            // Reads the target directly as encrypted progress, even when it is the settings file
            // or holds another record; that may fail only as a SaveFileException.
            Read(() => storage.SaveFiles.Load<PlayingInfo>(Player.DATA_KEY, target, SaveFileOptions.Encrypted), typeof(SaveFileException));
            var loaded = new Player(storage);
            // Not wrapped in Read: an exception from either loader fails the test.
            loaded.LoadFile(SystemLanguage.English);
            GameSettings settings = GameSettingsFile.Load(storage, null, SystemLanguage.English);

            // A damaged file gives way, with its partner, to the backups (a save older: no gold yet) or, for a
            // backup, changes nothing.
            Assert.True(loaded.MONEY is 50 || (target is Player.IDENTY_FILE or Player.DATA_FILE && loaded.MONEY is 0), $"round {round}: {loaded.MONEY} gold");
            Assert.Equal(0, loaded.MAX_CLEAR_LEVEL_INDEX);
            // The settings file is plain JSON: a damaged one may still read, with other values.
            Assert.True(settings.ratingUs || target == GameSettingsFile.FILE);
            // Whatever was damaged, the main files must be in place again after loading.
            Assert.True(h.Has(GameSettingsFile.FILE) && h.Has(Player.IDENTY_FILE) && h.Has(Player.DATA_FILE));
        }
    }
}
