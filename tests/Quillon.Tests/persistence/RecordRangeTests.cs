using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class RecordRangeTests
{
    private const string Stamp = ".damaged-20250305-120000";

    /// <summary>
    /// The volume is given as raw JSON text. NaN and Infinity are quoted because JSON has no number
    /// literal for them.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { "\"NaN\"", "effect volume is NaN" },
        { "\"Infinity\"", "effect volume is Infinity" },
        { "-0.5", "effect volume is -0.5" },
        { "7", "effect volume is 7" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_settings_file_with_a_volume_out_of_range_is_moved_aside_naming_the_file_and_the_fault(string volume, string fault)
    {
        using var h = new StorageHarness();
        // The other fields are valid, so the volume is the only fault. ratingUs is true here but
        // false by default, which lets the check below show that the whole record was replaced and
        // not just the volume.
        File.WriteAllText(h.PathOf(GameSettingsFile.FILE),
            $"{{\"{GameDefine.GAME_SETTINGS_TAG}\": {{\"soundSFX\": {volume}, \"soundBGM\": 0.5, \"languageUI\": 10, \"languageQuiz\": 10, \"ratingUs\": true}}}}");

        GameSettings settings = GameSettingsFile.Load(h.Storage, null, SystemLanguage.English);

        Assert.Equal((1f, false), (settings.soundSFX, settings.ratingUs));
        Assert.True(h.Has(GameSettingsFile.FILE + Stamp));
        string details = h.SingleNotice(StorageNoticeKind.StartedOver).Details;
        Assert.Contains(GameSettingsFile.FILE, details);
        Assert.Contains(fault, details);
    }

    [Fact]
    public void The_settings_file_holds_each_field_once_and_an_older_file_with_both_spellings_still_reads()
    {
        using var h = new StorageHarness();
        GameSettingsFile.Save(h.Storage, new GameSettings { soundSFX = 0.25f, ratingUs = true });
        string written = File.ReadAllText(h.PathOf(GameSettingsFile.FILE));
        Assert.Contains("\"soundSFX\"", written);
        Assert.DoesNotContain("SOUND_SFX", written);
        Assert.DoesNotContain("LANGUAGE_UI", written);

        // Both spellings carry equal values, so the result doesn't depend on which of them is
        // read. Number 23 comes back as Korean.
        File.WriteAllText(h.PathOf(GameSettingsFile.FILE), "{\"" + GameDefine.GAME_SETTINGS_TAG + "\": "
            + "{\"soundSFX\": 0.3, \"soundBGM\": 0.4, \"languageUI\": 23, \"languageQuiz\": 10, \"ratingUs\": true, "
            + "\"SOUND_SFX\": 0.3, \"SOUND_BGM\": 0.4, \"LANGUAGE_UI\": 23, \"LANGUAGE_QUIZ\": 10}}");
        GameSettings old = GameSettingsFile.Load(h.Storage, null, SystemLanguage.English);
        Assert.Equal((0.3f, 0.4f, SystemLanguage.Korean, true), (old.soundSFX, old.soundBGM, old.languageUI, old.ratingUs));
        Assert.False(h.Storage.Notices.HasPending);
    }

    /// <summary>
    /// Each row has one fault, and the text must name the value found. The fifth row gives stage 6
    /// two records that are fine on their own; the last leaves out the stage id, which then stays
    /// 0.
    /// </summary>
    public static TheoryData<string, object, string> BadLegacyRecords => new()
    {
        { GameDefine.PLAYER_IDENTIFY_TAG, new PlayerIndenty { money = -40 }, "the gold is -40" },
        { GameDefine.PLAYER_IDENTIFY_TAG, new PlayerIndenty { candy = -1 }, "candy count is -1" },
        { GameDefine.PLAYING_STATUS_TAG + "-English", Progress(new StageClear { stageid = 3, cleared = true, tried = 1, clearLevel = 5 }), "stage 3 has 5 stars" },
        { GameDefine.PLAYING_STATUS_TAG + "-English", Progress(new StageClear { stageid = 4, tried = -2 }), "stage 4 has -2 tries" },
        { GameDefine.PLAYING_STATUS_TAG + "-English", Progress(new StageClear { stageid = 6, tried = 1 }, new StageClear { stageid = 6, tried = 2 }), "stage 6 has more than one record" },
        { GameDefine.PLAYING_STATUS_TAG + "-English", Progress(new StageClear { cleared = true, tried = 1, clearLevel = 2 }), "a stage record has the id 0" },
    };

    private static PlayingInfo Progress(params StageClear[] records) => new() { maxClearedLevelIndex = 0, stageClearInfo = [.. records] };

    [Theory]
    [MemberData(nameof(BadLegacyRecords))]
    public void A_legacy_record_out_of_range_is_moved_aside_naming_the_entry_and_the_fault(string key, object record, string fault)
    {
        using var h = new StorageHarness();
        // A good wallet with 70 gold is stored first. A bad wallet record overwrites it under the
        // same key, so the player ends with 0; a bad progress record has its own key and must
        // leave the 70 alone.
        LocalData<PlayerIndenty>.SaveData(h.Storage.Preferences, GameDefine.PLAYER_IDENTIFY_TAG, new PlayerIndenty { money = 70 });
        // LocalData is generic over the record type, so the object from the data row has to be
        // cast to its real type before it is stored.
        if (record is PlayerIndenty identy) LocalData<PlayerIndenty>.SaveData(h.Storage.Preferences, key, identy);
        else LocalData<PlayingInfo>.SaveData(h.Storage.Preferences, key, (PlayingInfo)record);
        // The entries are saved before the restart because the new start has to find them.
        h.Storage.Preferences.Save();
        h.Restart();

        var player = new Player(h.Storage);
        player.LoadFile(SystemLanguage.English);

        Assert.Equal(record is PlayerIndenty ? 0 : 70, player.MONEY);
        Assert.Empty(player.STAGE_CLEAR_INFO);
        Assert.True(h.Storage.Preferences.Has(key + Stamp));
        string details = h.SingleNotice(StorageNoticeKind.StartedOver).Details;
        Assert.Contains(key, details);
        Assert.Contains(fault, details);
    }

    [Fact]
    public void A_daily_bonus_record_dated_after_2099_is_moved_aside_and_the_bonus_is_due()
    {
        using var h = new StorageHarness();
        LocalData<DailyBonus>.SaveData(h.Storage.Preferences, GameDefine.DAILY_BONUS_TAG, new DailyBonus { lastBonusDay = new DateTime(2150, 1, 2), lastItemIndex = 2 });

        var player = new Player(h.Storage);
        player.LoadDailyBonus();

        // The minimum date and -1 are the values of a player who never took a bonus, so a bonus is
        // due again. Keeping the far-off day would leave the game with a last bonus that lies in
        // the future.
        Assert.Equal((DateTime.MinValue, -1), (player.lastDailyBonusDay, player.lastDailyBonusIndex));
        Assert.True(player.ExistNewDailyBonus());
        Assert.Contains("2150-01-02", h.SingleNotice(StorageNoticeKind.StartedOver).Details);
    }

    /// <summary>
    /// Each row spoils one field. NaN needs its own row because comparisons such as less-than are
    /// false for it, so a simple range test can miss it; the timer kind 7 is possible because a C#
    /// enum accepts a number it has no name for. Only the last row sets pps, the others keep its
    /// initial value.
    /// </summary>
    public static TheoryData<TimeUnit, string> BadTimers => new()
    {
        { new TimeUnit { taskingType = TimeTaskType.Multi, amountMax = 21600, repeatMax = 1e30f, lastCheckTime = new DateTime(2025, 3, 1) }, "up to 1E+30 periods" },
        { new TimeUnit { taskingType = TimeTaskType.Multi, amountMax = float.NaN, repeatMax = 3, lastCheckTime = new DateTime(2025, 3, 1) }, "the period is NaN" },
        { new TimeUnit { taskingType = (TimeTaskType)7, amountMax = 21600, repeatMax = 3, lastCheckTime = new DateTime(2025, 3, 1) }, "timer kind is 7" },
        { new TimeUnit { taskingType = TimeTaskType.Multi, pps = 0, amountMax = 21600, repeatMax = 3, lastCheckTime = new DateTime(2025, 3, 1) }, "the rate is 0" },
    };

    [Theory]
    [MemberData(nameof(BadTimers))]
    public void A_stored_timer_out_of_range_is_moved_aside_and_the_game_makes_a_new_one(TimeUnit stored, string fault)
    {
        using var h = new StorageHarness();
        // Names and timers are stored as two separate lists, here with one element each, so the
        // stored timer belongs to the coin tree's name.
        LocalData<List<string>>.SaveData(h.Storage.Preferences, GameDefine.TIME_UNIT_NAMES_TAG, [GameDefine.TIME_UNIT_COIN_TREE]);
        LocalData<List<TimeUnit>>.SaveData(h.Storage.Preferences, GameDefine.TIME_UNIT_DATAS_TAG, [stored]);
        var manager = new SceneObject("Timers").AddComponent<TimeUnitManager>();
        manager.Initialize(GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG);

        manager.LoadTimeUnit();

        // Null means that the bad timer was not taken over under its name.
        Assert.Null(manager.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE));
        Assert.True(h.Storage.Preferences.Has(GameDefine.TIME_UNIT_DATAS_TAG + Stamp));
        // The details of the pending notices are joined, so the test doesn't depend on how many
        // there are or which one names the fault.
        Assert.Contains(fault, string.Join(" ", h.Storage.Notices.TakeAll().Select(n => n.Details)));
    }

    [Fact]
    public void A_furthest_stage_past_the_catalogue_is_brought_back_to_its_last_stage_and_told()
    {
        using var h = new StorageHarness();
        var player = new Player(h.Storage);
        player.ClearedLevelID(5, 2_000_000_000, 3);

        // Indexes start at 0, so a catalogue of 1000 stages ends at 999.
        player.KeepWithinCatalogue(1000);

        Assert.Equal(999, player.MAX_CLEAR_LEVEL_INDEX);
        Assert.Contains(Player.DATA_FILE, h.SingleNotice(StorageNoticeKind.StartedOver).Details);
        // Nothing here saves after the correction, so reading 999 after a restart shows that
        // KeepWithinCatalogue wrote it itself.
        var saved = new Player(h.Restart());
        saved.LoadFile(SystemLanguage.English);
        Assert.Equal(999, saved.MAX_CLEAR_LEVEL_INDEX);
    }
}
