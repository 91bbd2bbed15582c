using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class PlayerTests
{
    private static Player Loaded(StorageHarness h)
    {
        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    /// <summary>
    /// Reads with the same key and the encrypted option, and takes the backup's name as file to
    /// look at the save before.
    /// </summary>
    private static PlayerIndenty Identy(StorageHarness h, string file = Player.IDENTY_FILE) =>
        h.Storage.SaveFiles.Load<PlayerIndenty>(Player.IDENTY_KEY, file, SaveFileOptions.Encrypted);

    private static PlayingInfo Playing(StorageHarness h, string file = Player.DATA_FILE) =>
        h.Storage.SaveFiles.Load<PlayingInfo>(Player.DATA_KEY, file, SaveFileOptions.Encrypted);

    [Fact]
    public void A_first_run_has_the_defaults_and_writes_no_file_until_the_first_change()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);

        Assert.Equal((0, 5, 1, "player", -1), (player.MONEY, player.CANDY, player.CHOCO, player.USERNAME, player.MAX_CLEAR_LEVEL_INDEX));
        Assert.Empty(player.STAGE_CLEAR_INFO);
        // Loading alone must leave the folder empty; otherwise a start without any play would
        // already count as a save.
        Assert.Empty(h.FileNames());
        Assert.False(h.Storage.Notices.HasPending);

        player.GetMoney(10);
        // One change to the wallet writes the progress file too, because a save covers both
        // records.
        Assert.Equal([Player.DATA_FILE, Player.IDENTY_FILE], h.FileNames());
    }

    [Fact]
    public void The_second_save_makes_backups_that_hold_the_first_save()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        // This first save has 0 gold and index 0, and nothing before it to back up. The GetMoney
        // below makes the second, so the backups must show 0 and 0 while the wallet file shows 25.
        player.ClearedLevelID(1, 0, 3);
        Assert.False(h.Has(Player.IDENTY_BACKUP));
        Assert.False(h.Has(Player.DATA_BACKUP));

        player.GetMoney(25);

        Assert.Equal(0, Identy(h, Player.IDENTY_BACKUP).money);
        Assert.Equal(25, Identy(h).money);
        Assert.Equal(0, Playing(h, Player.DATA_BACKUP).maxClearedLevelIndex);
        Assert.True(SaveFileCipherIsUsed(h.PathOf(Player.IDENTY_BACKUP)));
    }

    /// <summary>
    /// Looks only at the four letters an encrypted file begins with, which is enough to show that a
    /// backup isn't plain JSON.
    /// </summary>
    private static bool SaveFileCipherIsUsed(string path) => File.ReadAllBytes(path).AsSpan().StartsWith("QSAV"u8);

    [Fact]
    public void Tries_then_clears_keep_the_try_count_and_the_best_stars()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        // The first clear after three tries keeps the count at 3, as the later clears do. Stars go
        // 2, then 1 (still 2), then 3: a worse result never lowers them.
        for (int i = 0; i < 3; i++) player.RecordingTry(7);
        player.ClearedLevelID(7, 6, 2);
        Assert.Equivalent(new StageClear { stageid = 7, cleared = true, tried = 3, clearLevel = 2 }, player.STAGE_CLEAR_INFO.Single(), strict: true);

        player.ClearedLevelID(7, 6, 1);
        Assert.Equal(2, player.GetStarCountFromStageID(7));
        player.ClearedLevelID(7, 6, 3);
        Assert.Equal(3, player.GetStarCountFromStageID(7));
        Assert.Equal(3, player.GetStageTryingCount(7));
        Assert.True(player.isCleardLevel(7));
        Assert.True(player.GetStageCleared(7));

        Player reloaded = Loaded(h);
        Assert.Equivalent(player.STAGE_CLEAR_INFO, reloaded.STAGE_CLEAR_INFO, strict: true);
        Assert.Equal(6, reloaded.MAX_CLEAR_LEVEL_INDEX);
    }

    [Fact]
    public void A_try_of_a_cleared_stage_changes_nothing_and_writes_nothing()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        // Clearing an untried stage counts as its one try, and the RecordingTry below must not
        // make it two.
        player.ClearedLevelID(4, 3, 2);
        byte[] before = File.ReadAllBytes(h.PathOf(Player.DATA_FILE));

        player.RecordingTry(4);

        Assert.Equal(1, player.GetStageTryingCount(4));
        Assert.Equal(before, File.ReadAllBytes(h.PathOf(Player.DATA_FILE)));
        // A second save would have made a backup, so its absence shows that nothing was written.
        Assert.False(h.Has(Player.DATA_BACKUP));
    }

    [Fact]
    public void A_clear_without_a_try_counts_one_try_and_a_lower_index_leaves_the_furthest_index()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        player.ClearedLevelID(20, 19, 1);
        // Clearing index 4 after index 19 adds a record for stage 5 but must not pull the furthest
        // index back.
        player.ClearedLevelID(5, 4, 3);

        Assert.Equal(19, player.MAX_CLEAR_LEVEL_INDEX);
        Assert.Equal(1, player.GetStageTryingCount(5));
        // Stage 99 has no record; the getters answer 0, 0 and false for it instead of failing.
        Assert.Equal((0, 0, false), (player.GetStageTryingCount(99), player.GetStarCountFromStageID(99), player.isCleardLevel(99)));
    }

    [Fact]
    public void The_wallet_operations_save_at_once_and_setters_do_not()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        player.GetMoney(200);
        // The cost is 30, so 200 gold becomes 170. UseMoney only takes the gold: candy goes from
        // its default 5 to 4 through UseCandy alone.
        player.UseMoney(GameDefine.CANDY_COST);
        player.UseCandy();
        player.UseChoco();
        player.CANDY += 10;
        player.USERNAME = "unsaved";

        // The strict comparison also covers the name, which must still be the default in the file.
        // In memory candy is 14, on the disk 4.
        Assert.Equivalent(new PlayerIndenty { money = 170, candy = 4, choco = 0 }, Identy(h), strict: true);
        Assert.Equal(14, player.CANDY);
    }

    [Fact]
    public void A_reset_starts_the_stages_over_but_keeps_wallet_name_and_stars()
    {
        using var h = new StorageHarness();
        h.Storage.Preferences.Set(GameDefine.PLAY_DATA_TAG, "old whole-player entry");
        Player player = Loaded(h);
        player.GetMoney(90);
        player.ClearedLevelID(1, 0, 3);
        player.ClearedLevelID(2, 1, 2);

        player.ResetFile();

        Assert.Equal(-1, player.MAX_CLEAR_LEVEL_INDEX);
        Assert.False(h.Storage.Preferences.Has(GameDefine.PLAY_DATA_TAG));
        Player reloaded = Loaded(h);
        Assert.Equal((90, 5, 1, -1), (reloaded.MONEY, reloaded.CANDY, reloaded.CHOCO, reloaded.MAX_CLEAR_LEVEL_INDEX));
        // Only the furthest index is reset; the stage records stay, so stars earned earlier are
        // still there after the reset was saved and read back.
        Assert.Equal(3, reloaded.GetStarCountFromStageID(1));
        Assert.Equal(2, reloaded.GetStarCountFromStageID(2));
    }

    [Fact]
    public void Legacy_entries_are_taken_over_by_interface_language_and_the_files_win_after_the_next_save()
    {
        using var h = new StorageHarness();
        // The wallet has one entry for every language, while the progress entry's key ends in the
        // language's name. Korean therefore finds index 8, and English the same 77 gold but index
        // -1.
        LocalData<PlayerIndenty>.SaveData(GameDefine.PLAYER_IDENTIFY_TAG, new PlayerIndenty { money = 77, userName = "old", candy = 2, choco = 3 }, false);
        LocalData<PlayingInfo>.SaveData(GameDefine.PLAYING_STATUS_TAG + "-Korean",
            new PlayingInfo { maxClearedLevelIndex = 8, stageClearInfo = [new StageClear { stageid = 9, cleared = true, tried = 2, clearLevel = 1 }] }, false);

        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.Korean);
        Assert.Equal((77, "old", 2, 3, 8), (player.MONEY, player.USERNAME, player.CANDY, player.CHOCO, player.MAX_CLEAR_LEVEL_INDEX));
        Assert.Equal(1, player.GetStarCountFromStageID(9));
        // Taking the entries over is not a save; the files first appear with the GetMoney further
        // down.
        Assert.DoesNotContain(h.FileNames(), n => n.StartsWith("play", StringComparison.Ordinal));

        var english = new Player(h.Storage);
        english.LoadFile(SystemLanguage.English);
        Assert.Equal((77, -1), (english.MONEY, english.MAX_CLEAR_LEVEL_INDEX));

        player.GetMoney(1);
        // Changes the old entry after the save so that the source can be told apart: 78 comes from
        // the file, 5 would come from the entry. Index 8 now shows up under English too, as the
        // files aren't split by language.
        LocalData<PlayerIndenty>.SaveData(GameDefine.PLAYER_IDENTIFY_TAG, new PlayerIndenty { money = 5 }, false);
        var later = new Player(h.Storage);
        later.LoadFile(SystemLanguage.English);
        Assert.Equal((78, 8), (later.MONEY, later.MAX_CLEAR_LEVEL_INDEX));
    }

    [Fact]
    public void The_progress_record_shares_the_players_list()
    {
        using var h = new StorageHarness();
        Player player = Loaded(h);
        player.RecordingTry(3);
        // Both must refer to the same list object. With a copy, a try recorded through the player
        // would be missing from the progress record.
        Assert.Same(player.STAGE_CLEAR_INFO, player.PLAYING_INFO.stageClearInfo);
        Assert.Equal(0, player.PLAYR_INFO.score);
    }
}
