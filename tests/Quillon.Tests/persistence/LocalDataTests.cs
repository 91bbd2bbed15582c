/*
 * Checks the preference-backed record store, in which each key holds a Base64 string of a binary
 * record message. Tests either save through LocalData and read back, or put a hand-made string
 * into the preferences to imitate old, padded or broken entries. The harness must exist before a
 * LocalData call, since those static calls take no storage argument and work on the harness's
 * preferences. An absent entry, an all-zero message and an unreadable one have different results:
 * a fresh record or null, null, and a LocalDataException.
 */
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

public class LocalDataTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_absent_or_empty_entry_is_not_present_and_yields_a_fresh_record_that_is_not_stored(string? stored)
    {
        using var h = new StorageHarness();
        // The null case leaves the key unset; the other stores an empty string, which must count
        // as absent too.
        if (stored != null) h.Storage.Preferences.Set("key", stored);

        Assert.False(LocalData<DailyBonus>.ExistData("key"));
        DailyBonus fresh = LocalData<DailyBonus>.GetData("key", auto_create: true)!;
        Assert.Equal(DateTime.MinValue, fresh.lastBonusDay);
        Assert.Equal(-1, fresh.lastItemIndex);
        Assert.Null(LocalData<DailyBonus>.GetData("key", auto_create: false));
        // An unset key reads as an empty string, so one comparison covers both cases and shows
        // that creating the fresh record stored nothing.
        Assert.Equal(stored ?? "", h.Storage.Preferences.Get("key"));
    }

    [Fact]
    public void Saved_records_read_back_field_by_field()
    {
        using var h = new StorageHarness();
        // Values differ from the defaults, so a field that was dropped on the way would show up.
        // Between them the four records cover dates, floats, enums, nested lists and strings, one
        // of them empty and one outside ASCII.
        var bonus = new DailyBonus { lastBonusDay = new DateTime(2025, 3, 5, 23, 50, 0, DateTimeKind.Local), lastItemIndex = 4 };
        var settings = new GameSettings { soundSFX = 0.25f, soundBGM = 0f, languageUI = SystemLanguage.Korean, languageQuiz = SystemLanguage.English, ratingUs = true };
        var playing = new PlayingInfo
        {
            maxClearedLevelIndex = 12,
            stageClearInfo = [new StageClear { stageid = 3, cleared = true, tried = 2, clearLevel = 3 }, new StageClear { stageid = 9, tried = 5 }],
        };
        var names = new List<string> { "coinTree", "", "하루" };

        LocalData<DailyBonus>.SaveData("bonus", bonus, logging: false);
        LocalData<GameSettings>.SaveData("settings", settings, logging: false);
        LocalData<PlayingInfo>.SaveData("playing", playing, logging: false);
        LocalData<List<string>>.SaveData("names", names, logging: false);

        Assert.Equivalent(bonus, LocalData<DailyBonus>.GetData("bonus", true), strict: true);
        // DateTime equality ignores Kind, so the local kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, LocalData<DailyBonus>.GetData("bonus", true)!.lastBonusDay.Kind);
        Assert.Equivalent(settings, LocalData<GameSettings>.GetData("settings", true), strict: true);
        Assert.Equivalent(playing, LocalData<PlayingInfo>.GetData("playing", true), strict: true);
        Assert.Equal(names, LocalData<List<string>>.GetData("names", true));
        Assert.True(LocalData.ExistData("playing"));
    }

    [Fact]
    public void Fields_marked_not_serialized_come_back_zero_and_optional_fields_may_be_missing()
    {
        using var h = new StorageHarness();
        // The fields amountCurrent and isFull get values other than zero and false, so reading
        // those back proves they were left out of the message.
        var timer = new TimerLikeRecord { pps = 2.5f, lastCheckTime = new DateTime(2025, 1, 2), amountCurrent = 99, isFull = true, note = null };
        LocalData<TimerLikeRecord>.SaveData("timer", timer, false);

        TimerLikeRecord read = LocalData<TimerLikeRecord>.LoadData("timer", false)!;
        Assert.Equal(2.5f, read.pps);
        Assert.Equal(timer.lastCheckTime, read.lastCheckTime);
        Assert.Equal(0, read.amountCurrent);
        Assert.False(read.isFull);
        // A null that was stored stays null. Compare the entry below, where the member is missing
        // and the record's own default applies.
        Assert.Null(read.note);

        // Builds the message by hand without the note member, as a record saved before that field
        // existed would look.
        var withoutNote = new NrbfClass(typeof(TimerLikeRecord).FullName!, "Tests").Add("pps", 1f).Add("lastCheckTime", DateTime.UnixEpoch);
        h.Storage.Preferences.Set("old", Convert.ToBase64String(NrbfWriter.Write(withoutNote)));
        Assert.Equal("default note", LocalData<TimerLikeRecord>.LoadData("old", false)!.note);
    }

    [Fact]
    public void Zero_bytes_after_the_message_end_are_ignored_and_an_all_zero_message_is_no_record()
    {
        using var h = new StorageHarness();
        byte[] message = NrbfRecords.Write(new DailyBonus { lastItemIndex = 3 });
        // Fills up to the next multiple of 256: a message of 300 bytes would get 212 zeros and end
        // at 512, and one of exactly 256 would get another 256, so at least one zero always
        // follows.
        byte[] padded = [.. message, .. new byte[256 - message.Length % 256]];
        h.Storage.Preferences.Set("padded", Convert.ToBase64String(padded));
        h.Storage.Preferences.Set("zeros", Convert.ToBase64String(new byte[64]));

        Assert.Equal(3, LocalData<DailyBonus>.LoadData("padded", false)!.lastItemIndex);
        // No exception here: a message of nothing but zeros counts as no record, unlike the
        // damaged entries tested below.
        Assert.Null(LocalData<DailyBonus>.LoadData("zeros", false));
    }

    /// <summary>
    /// Pairs of a stored string and a piece of the expected error text. They fail at different
    /// stages: Base64 decoding, reading the message, matching the type (another class, then a
    /// list), and a message cut after 20 bytes.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not base64 !", "not Base64" },
        { Convert.ToBase64String("plain text"u8.ToArray()), "does not hold a DailyBonus" },
        { Convert.ToBase64String(NrbfRecords.Write(new NotADailyBonus())), "NotADailyBonus" },
        { Convert.ToBase64String(NrbfRecords.Write(new List<string> { "a" })), "a list" },
        { Convert.ToBase64String(NrbfRecords.Write(new StageClear())[..20]), "does not hold a DailyBonus" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_entry_that_is_not_the_record_asked_for_fails_naming_the_key(string stored, string problem)
    {
        using var h = new StorageHarness();
        h.Storage.Preferences.Set("DailyBonusData", stored);

        // Asking for automatic creation does not help here: a fresh record replaces only an absent
        // entry, so a broken one is reported and not silently lost.
        var e = Assert.Throws<LocalDataException>(() => LocalData<DailyBonus>.GetData("DailyBonusData", true));
        Assert.Contains("'DailyBonusData'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_member_of_the_wrong_type_or_a_missing_member_names_the_field()
    {
        using var h = new StorageHarness();
        // The foreign namespace is accepted, as only the short type name has to match; the failure
        // therefore comes from the member, which holds text where an Int32 is expected.
        var wrongType = new NrbfClass("Old.DailyBonus", "Old").Add("lastBonusDay", DateTime.MinValue).Add("lastItemIndex", "three");
        var missing = new NrbfClass("Old.DailyBonus", "Old").Add("lastBonusDay", DateTime.MinValue);
        h.Storage.Preferences.Set("wrong", Convert.ToBase64String(NrbfWriter.Write(wrongType)));
        h.Storage.Preferences.Set("missing", Convert.ToBase64String(NrbfWriter.Write(missing)));

        Assert.Contains("lastItemIndex should be an Int32, but it is a String", Assert.Throws<LocalDataException>(() => LocalData<DailyBonus>.LoadData("wrong", false)).Message);
        Assert.Contains("no member 'lastItemIndex'", Assert.Throws<LocalDataException>(() => LocalData<DailyBonus>.LoadData("missing", false)).Message);
    }

    [Fact]
    public void Only_serializable_classes_can_be_saved()
    {
        using var h = new StorageHarness();
        Assert.Throws<NotSupportedException>(() => LocalData<PlainClass>.SaveData("plain", new PlainClass(), false));
    }

    [Fact]
    public void Deleting_all_empties_the_whole_store_and_a_key_deletes_one_entry()
    {
        using var h = new StorageHarness();
        LocalData<DailyBonus>.SaveData("DailyBonusData", new DailyBonus(), false);
        // Written straight to the preferences and not through LocalData, to show below that
        // deleting everything reaches such entries too.
        h.Storage.Preferences.Set("TimeUnitNamesTag", "owned elsewhere");
        h.Storage.Preferences.Set("other", "x");

        LocalData.DeleteData("other");
        Assert.False(h.Storage.Preferences.Has("other"));
        Assert.True(LocalData.ExistData("DailyBonusData"));

        // The key "all" is special: it clears the whole store, whatever record type the call is
        // made on.
        LocalData<DailyBonus>.DeleteData("all");
        Assert.False(h.Storage.Preferences.Has("DailyBonusData"));
        Assert.False(h.Storage.Preferences.Has("TimeUnitNamesTag"));
    }
}
