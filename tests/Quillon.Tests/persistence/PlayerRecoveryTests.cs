/*
 * Tests what Player.LoadFile makes of save files that are damaged, missing, cut short or sealed
 * under another password. The state lies in two files, IDENTY_FILE with the money and DATA_FILE
 * with the stage progress, and a backup of each comes from an earlier save. A journal ties the two
 * together, so that they change as one. A test saves through a Player, spoils something on the
 * disk and reloads, then compares the values, the files kept aside and the notice raised.
 */
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class PlayerRecoveryTests
{
    /// <summary>
    /// Built from the time on the harness clock, noon on 5 March 2025, so the name of a file set
    /// aside is known beforehand.
    /// </summary>
    private const string Stamp = ".damaged-20250305-120000";

    /// <summary>Two saves: the backups hold 10 gold and stage 1 cleared, the files 30 gold and stages 1 and 2.</summary>
    private static void SaveTwice(StorageHarness h)
    {
        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);
        player.ClearedLevelID(1, 0, 3);
        player.GetMoney(10);
        player.ClearedLevelID(2, 1, 2);
        // Comes last, so going back one save loses these 20 gold but not stage 2: the recovery
        // tests expect 10 gold with a highest index of 1.
        player.GetMoney(20);
    }

    /// <summary>
    /// Stands for the next start of the game. h.Storage has to be read after Restart, so that the
    /// new player works on the storage of the new run.
    /// </summary>
    private static Player Reload(StorageHarness h)
    {
        h.Restart();
        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);
        return player;
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a flipped bit", bytes => { bytes[^3] ^= 0x10; return bytes; } },
        { "cut short", bytes => bytes[..(bytes.Length / 2)] },
        { "emptied", _ => [] },
        { "plain JSON from elsewhere", _ => "{\"identy\": {\"money\": 99999}}"u8.ToArray() },
        { "another game's file", _ => "QSAV\u0001 definitely not ours"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_recovered_from_its_backup_and_kept_aside(string how, Func<byte[], byte[]> damage)
    {
        using var h = new StorageHarness();
        SaveTwice(h);
        byte[] damaged = damage(File.ReadAllBytes(h.PathOf(Player.IDENTY_FILE)));
        File.WriteAllBytes(h.PathOf(Player.IDENTY_FILE), damaged);

        Player player = Reload(h);

        Assert.True(player.MONEY == 10, how);
        Assert.Equal(1, player.MAX_CLEAR_LEVEL_INDEX);
        // The file aside must hold the damaged bytes exactly as they were found, not a mended
        // copy.
        Assert.Equal(damaged, File.ReadAllBytes(h.PathOf(Player.IDENTY_FILE + Stamp)));
        StorageNotice notice = h.SingleNotice(StorageNoticeKind.RestoredFromBackup);
        Assert.Contains(Player.IDENTY_FILE, notice.Details);
        Assert.Equal("popup-save-restored-title", notice.TitleTag);

        // The mended state was written at once: the next start reads it without a word.
        Assert.Equal(10, Reload(h).MONEY);
        Assert.False(h.Storage.Notices.HasPending);
    }

    [Fact]
    public void When_file_and_backup_are_both_damaged_that_record_starts_over_and_both_are_kept()
    {
        using var h = new StorageHarness();
        SaveTwice(h);
        File.WriteAllText(h.PathOf(Player.DATA_FILE), "garbage");
        File.WriteAllText(h.PathOf(Player.DATA_BACKUP), "more garbage");

        Player player = Reload(h);

        // The wallet was not touched and keeps its 30 gold; only the progress starts over. An
        // index of -1 means no stage cleared, as the first stage has index 0.
        Assert.Equal(30, player.MONEY);
        Assert.Equal(-1, player.MAX_CLEAR_LEVEL_INDEX);
        Assert.Empty(player.STAGE_CLEAR_INFO);
        Assert.Equal("garbage", File.ReadAllText(h.PathOf(Player.DATA_FILE + Stamp)));
        Assert.Equal("more garbage", File.ReadAllText(h.PathOf(Player.DATA_BACKUP + Stamp)));
        StorageNotice notice = h.SingleNotice(StorageNoticeKind.StartedOver);
        Assert.Equal("popup-save-lost-desc", notice.DescTag);
    }

    [Fact]
    public void A_missing_progress_file_beside_the_wallet_file_is_told_and_starts_over()
    {
        using var h = new StorageHarness();
        var player = new Player(h.Storage);
        // After this single save there is no earlier one to go back to, so the missing file leads
        // to StartedOver and not to RestoredFromBackup.
        player.GetMoney(40);
        File.Delete(h.PathOf(Player.DATA_FILE));

        Player reloaded = Reload(h);

        Assert.Equal((40, -1), (reloaded.MONEY, reloaded.MAX_CLEAR_LEVEL_INDEX));
        Assert.Contains("missing", h.SingleNotice(StorageNoticeKind.StartedOver).Details);
        Assert.True(h.Has(Player.DATA_FILE));
    }

    [Fact]
    public void A_file_damaged_during_the_run_never_reaches_the_backup()
    {
        using var h = new StorageHarness();
        var player = new Player(h.Storage);
        player.GetMoney(10);
        player.GetMoney(20);
        File.WriteAllText(h.PathOf(Player.IDENTY_FILE), "scribbled over");

        // The backup is written from the save before, kept in memory, never from what is on the disk now.
        player.GetMoney(5);

        Assert.Equal(35, Reload(h).MONEY);
        File.WriteAllText(h.PathOf(Player.IDENTY_FILE), "scribbled over again");
        // The balance went 10, 30, 35. Getting 30 shows that the backup received the save before
        // the last, not the scribbled text that lay on the disk at that moment.
        Assert.Equal(30, Reload(h).MONEY);
    }

    [Fact]
    public void Files_sealed_under_another_password_stop_the_load_and_nothing_is_moved_or_written()
    {
        using var h = new StorageHarness();
        var foreign = new GameStorage(new DataFolder(h.Folder), GameName.SaveFiles("someone else's", SaveFileSettings.MinKeyIterations), h.Clock);
        var other = new Player(foreign);
        other.GetMoney(500);
        // The second save gives the other password's files a predecessor to back up, so the load
        // cannot get round the wrong password through a backup.
        other.GetMoney(500);
        // Names and bytes are read here, before the failing load, and compared after it. The files
        // are whole and only the password differs, so setting them aside or starting over would
        // cost a good save.
        Dictionary<string, byte[]> before = h.FileNames().ToDictionary(n => n, n => File.ReadAllBytes(h.PathOf(n)));

        h.Restart();
        var error = Assert.Throws<SaveFileException>(() => new Player(h.Storage).LoadFile(SystemLanguage.English));

        Assert.Equal(SaveFileFault.WrongPassword, error.Fault);
        Assert.Contains("another save password", error.Message);
        Assert.Equal(before.Keys, h.FileNames());
        foreach ((string name, byte[] bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(h.PathOf(name)));
        Assert.False(h.Storage.Notices.HasPending);
    }

    /// <summary>Every step of a save of both files: made, journal, two backups, two files, journal removed.</summary>
    public static TheoryData<int> SaveSteps => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void A_save_cut_short_after_any_step_is_either_not_made_or_finished_at_the_next_start(int stopAfter)
    {
        using var h = new StorageHarness();
        SaveTwice(h);
        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);
        int step = 0;
        // Set after the load, so only the steps of the save below are counted. The count goes up
        // after the comparison, so stopAfter 0 throws after the first step.
        h.Storage.Writer.AfterStep = (_, _) =>
        {
            if (step++ == stopAfter) throw new SimulatedCrash();
        };

        // Changes the field without saving, so the gold and the cleared stage go to the disk in
        // one save of both files.
        player.money += 1;
        Assert.Throws<SimulatedCrash>(() => player.ClearedLevelID(3, 2, 1));

        Player reloaded = Reload(h);
        // Before the journal is on the disk nothing of the save is; from then on the start finishes it.
        (int, int, int) expected = stopAfter == 0 ? (30, 1, 0) : (31, 2, 1);
        // A stop at 4, for example, leaves one file new and the other old; the journal then
        // supplies the second, so 31 gold never stands beside index 1.
        Assert.Equal(expected, (reloaded.MONEY, reloaded.MAX_CLEAR_LEVEL_INDEX, reloaded.GetStarCountFromStageID(3)));
        Assert.False(h.Has(SaveJournal.FileName));
        Assert.False(h.Storage.Notices.HasPending);
    }

    [Theory]
    [InlineData(Player.IDENTY_FILE)]
    [InlineData(Player.DATA_FILE)]
    public void A_damaged_file_and_its_partner_are_both_taken_from_the_save_before(string damaged)
    {
        using var h = new StorageHarness();
        SaveTwice(h);
        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);
        // Not saved until the clear below, so the last save holds 35 gold with index 2 and the one
        // before it 30 gold with index 1.
        player.money += 5;
        player.ClearedLevelID(3, 2, 1);
        File.WriteAllText(h.PathOf(damaged), "damaged");

        Player restored = Reload(h);

        // Never the gold of one save with the stages of another.
        Assert.Equal((30, 1), (restored.MONEY, restored.MAX_CLEAR_LEVEL_INDEX));
        Assert.Contains("backup", h.SingleNotice(StorageNoticeKind.RestoredFromBackup).Details);
    }

    [Fact]
    public void A_missing_save_file_with_its_backup_there_is_told_once()
    {
        using var h = new StorageHarness();
        SaveTwice(h);
        File.Delete(h.PathOf(Player.IDENTY_FILE));

        Player restored = Reload(h);

        Assert.Equal((10, 1), (restored.MONEY, restored.MAX_CLEAR_LEVEL_INDEX));
        Assert.Contains(Player.IDENTY_FILE, h.SingleNotice(StorageNoticeKind.RestoredFromBackup).Details);
        // The first reload wrote the missing file back, so this one finds nothing to tell.
        Reload(h);
        Assert.False(h.Storage.Notices.HasPending);
    }

    [Fact]
    public void An_unreadable_legacy_entry_is_moved_aside_and_the_fresh_state_is_saved()
    {
        using var h = new StorageHarness();
        h.Storage.Preferences.Set(GameDefine.PLAYER_IDENTIFY_TAG, "not a record");
        // This entry is readable, and its tag carries the language that Reload asks for. Each
        // legacy entry is judged by itself: the money starts at 0 while index 4 is carried over.
        LocalData<PlayingInfo>.SaveData(GameDefine.PLAYING_STATUS_TAG + "-English", new PlayingInfo { maxClearedLevelIndex = 4 }, false);
        h.Storage.Preferences.Save();

        Player player = Reload(h);

        Assert.Equal((0, 4), (player.MONEY, player.MAX_CLEAR_LEVEL_INDEX));
        Assert.Equal("not a record", h.Storage.Preferences.Get(GameDefine.PLAYER_IDENTIFY_TAG + Stamp));
        h.SingleNotice(StorageNoticeKind.StartedOver);
        Assert.True(h.Has(Player.IDENTY_FILE));
    }

    /// <summary>
    /// A type of its own, so Assert.Throws is met only by the hook's exception and not by a real
    /// storage error.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
