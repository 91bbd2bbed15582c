/*
 * Tests how bonus words, the jar they fill, lamps and gold are saved together. Each test changes a
 * Player, then loads a new one from a restarted storage, so the checks see what reached the disk.
 * One test stops the save after a chosen step to show that the parts are kept or lost as a whole.
 * The rest load records written without the newer fields, both as save files and as legacy binary
 * entries.
 */
using System.Text.Json.Nodes;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class BonusJarSaveTests
{
    private const string En = "English";

    /// <summary>
    /// Constructing a Player does not read anything the tests can use yet, so the load goes with
    /// it.
    /// </summary>
    private static Player Load(GameStorage storage)
    {
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    /// <summary>
    /// The words W0, W1 and so on differ, so each one counts towards the jar. Repeating one on the
    /// same stage would add nothing.
    /// </summary>
    private static void Fill(Player player, int stage, int words)
    {
        for (int i = 0; i < words; i++) player.RecordBonusWord(En, stage, "W" + i, out _);
    }

    [Fact]
    public void A_jar_filling_to_ten_pays_once_and_the_words_and_the_jar_are_kept()
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);
        Fill(player, 3, GameDefine.BONUS_JAR_SIZE - 1);
        Assert.Equal((0, 9), (player.MONEY, player.bonusJar));

        var filled = player.RecordBonusWord(En, 4, "LAST", out _);
        var again = player.RecordBonusWord(En, 4, "LAST", out _);      // the same word on the same stage: nothing
        var next = player.RecordBonusWord(En, 4, "NEXT", out _);

        // The tenth word empties the jar and pays in the same call, so JarFill shows a count of 0
        // together with the gold.
        Assert.Equal((true, new JarFill(0, GameDefine.BONUS_JAR_GOLD)), (filled.New, filled.Jar));
        Assert.False(again.New);
        Assert.Equal(new JarFill(1, 0), next.Jar);
        Player saved = Load(h.Restart());
        Assert.Equal((GameDefine.BONUS_JAR_GOLD, 1), (saved.MONEY, saved.bonusJar));
        Assert.Equal(new[] { "LAST", "NEXT" }, saved.BonusWordsOf(En, 4));
        // Nine words on stage 3 and two on stage 4 make 11, since the repeated "LAST" is not
        // stored again.
        Assert.Equal(11, saved.AllBonusWords(En).Count);
        Assert.Empty(saved.BonusWordsOf("Korean", 4));
    }

    /// <summary>
    /// Each number is the count of writer steps allowed to finish before the one that ends in the
    /// crash: 0 stops after the very first step.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_filling_save_cut_short_at_any_step_neither_pays_twice_nor_loses_the_gold(int stopAfter)
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);
        Fill(player, 3, GameDefine.BONUS_JAR_SIZE - 1);
        int step = 0;
        // Set after the jar holds nine words, so the steps counted belong to the filling save
        // alone.
        h.Storage.Writer.AfterStep = (_, _) =>
        {
            if (step++ == stopAfter) throw new SimulatedCrash();
        };

        // The exception is swallowed whether or not it gets this far, because the test is about
        // what the next run finds on disk.
        Record.Exception(() => player.RecordBonusWord(En, 3, "LAST", out _));

        // The next run finds the word, the emptied jar and the gold together, or none of them, and the player
        // finding the word again pays what was not paid.
        Player next = Load(h.Restart());
        bool kept = next.BonusWordsOf(En, 3).Contains("LAST");
        // If the word was kept, the gold is there and the jar is empty. If not, there is no gold
        // and the jar still holds nine.
        Assert.Equal(kept ? (GameDefine.BONUS_JAR_GOLD, 0) : (0, 9), (next.MONEY, next.bonusJar));
        next.RecordBonusWord(En, 3, "LAST", out _);
        Player last = Load(h.Restart());
        // Both outcomes end the same: finding a kept word again pays nothing, and finding a lost
        // one fills the jar and pays.
        Assert.Equal((GameDefine.BONUS_JAR_GOLD, 0), (last.MONEY, last.bonusJar));
        Assert.False(h.Has(SaveJournal.FileName));
    }

    [Fact]
    public void A_lamp_is_bought_and_spent_in_the_same_save_as_the_gold()
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);
        player.GetMoney(100);
        // One call takes the price and gives the lamp, so no save can hold one without the other.
        player.Credit(gold: -GameDefine.LAMP_COST, lamp: 1);
        player.Credit(lamp: 1);
        player.Spend(new HintCharge(HintKind.Lamp, 1, 0));

        Player saved = Load(h.Restart());
        // Two lamps gained and one spent leave 1. Candy and choco keep their starting 5 and 1,
        // which shows that the charge came from the lamps.
        Assert.Equal((100 - GameDefine.LAMP_COST, 1, 5, 1), (saved.MONEY, saved.lamp, saved.CANDY, saved.CHOCO));
    }

    [Fact]
    public void Files_of_a_version_before_the_lamp_and_the_jar_load_with_none_of_them()
    {
        using var h = new StorageHarness();
        var aes = new SaveFileOptions(SaveFileEncryption.Aes);
        // The two files as the version before wrote them: no lamp, no jar, no bonus words.
        var identy = new JsonObject
        {
            [Player.IDENTY_KEY] = new JsonObject { ["money"] = 240, ["score"] = 0, ["userName"] = "player", ["candy"] = 3, ["choco"] = 2 },
            ["commit"] = 5,
        };
        var data = new JsonObject
        {
            [Player.DATA_KEY] = new JsonObject
            {
                ["maxClearedLevelIndex"] = 4,
                ["stageClearInfo"] = new JsonArray(new JsonObject { ["stageid"] = 5, ["cleared"] = true, ["tried"] = 2, ["clearLevel"] = 3 }),
            },
            ["commit"] = 5,
        };
        // The bytes are written straight to the files, past Player, which would add the newer
        // fields.
        h.Storage.SaveFiles.WriteBytes(Player.IDENTY_FILE, h.Storage.SaveFiles.Encode(identy, aes, null));
        h.Storage.SaveFiles.WriteBytes(Player.DATA_FILE, h.Storage.SaveFiles.Encode(data, aes, null));

        Player player = Load(h.Restart());

        Assert.Equal((240, 3, 2, 4, 3), (player.MONEY, player.CANDY, player.CHOCO, player.MAX_CLEAR_LEVEL_INDEX, player.GetStarCountFromStageID(5)));
        Assert.Equal((0, 0), (player.lamp, player.bonusJar));
        Assert.Empty(player.AllBonusWords(En));
        Assert.False(h.Storage.Notices.HasPending);
        // The next save writes the new fields beside the old ones, and they read back.
        player.RecordBonusWord(En, 5, "CAT", out _);
        Assert.Equal(new[] { "CAT" }, Load(h.Restart()).BonusWordsOf(En, 5));
    }

    /// <summary>
    /// A type of its own, thrown from the writer's hook to cut a save short.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}

/// <summary>
/// The same promise for the older binary entries, which are read by NrbfRecords and not from the
/// save files.
/// </summary>
public class OlderLegacyRecordTests
{
    [Fact]
    public void Legacy_entries_written_before_the_lamp_and_the_jar_read_with_none_of_them()
    {
        // The two records as a version before the lamp wrote them into the preference store.
        string library = Quillon.Persistence.NrbfElement.Library(typeof(PlayerIndenty));
        // Built member by member, because writing a current PlayerIndenty would include the lamp
        // and the jar.
        var identy = new NrbfClass(typeof(PlayerIndenty).FullName!, library)
            .Add("money", 70).Add("score", 0).Add("userName", "player").Add("candy", 2).Add("choco", 4);
        var playing = new NrbfClass(typeof(PlayingInfo).FullName!, library)
            .Add("maxClearedLevelIndex", 3).Add("stageClearInfo", NrbfRecords.ToGraph(new List<StageClear> { new() { stageid = 2, cleared = true, tried = 1, clearLevel = 3 } }));

        var oldIdenty = NrbfRecords.Read<PlayerIndenty>(NrbfWriter.Write(identy));
        var oldPlaying = NrbfRecords.Read<PlayingInfo>(NrbfWriter.Write(playing));

        // Members absent from the entry read as 0, and the ones present keep their values.
        Assert.Equal((70, 2, 4, 0, 0), (oldIdenty.money, oldIdenty.candy, oldIdenty.choco, oldIdenty.lamp, oldIdenty.bonusJar));
        Assert.Equal((3, 1), (oldPlaying.maxClearedLevelIndex, oldPlaying.stageClearInfo.Count));
        // The list has to come back empty and not null, so that code going through the words needs
        // no special case for old records.
        Assert.Empty(oldPlaying.bonusWords);
    }
}
