/*
 * Compares two JSON paths for the same records, one by reflection and one through SaveRecordJson,
 * and checks that the options the game shares really use the second. Text is the measure
 * throughout, so the records need no equality of their own and a NaN volume can be compared.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests.Persistence;

/// <summary>The records read and written at start-up go through generated code that writes and reads what reflection did.</summary>
public class SaveRecordJsonTests
{
    /// <summary>
    /// Both sets of options are copies of RecordJson and differ only in the resolver, so a
    /// difference in the text can come only from there.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new(SaveFileLibrary.RecordJson) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    private static readonly JsonSerializerOptions Generated = new(SaveFileLibrary.RecordJson) { TypeInfoResolver = SaveRecordJson.Default };

    public static TheoryData<object> Records() =>
    [
        new GameSettings { soundSFX = 0.25f, soundBGM = float.NaN, languageUI = SystemLanguage.Korean, languageQuiz = SystemLanguage.English, ratingUs = true },
        new PlayerPreferences { textSize = 150, highContrast = true, musicOn = false, bonusWords = false, hintsUsed = 7, lastPlayedDay = "2026-12-24", dayStreak = 3, bestDayStreak = 9 },
        new PlayerIndenty { money = 1234, score = 5, userName = "김 \"kim\"", candy = 0, choco = 42 },
        new PlayingInfo { maxClearedLevelIndex = 989, stageClearInfo = [new StageClear { stageid = 3, cleared = true, tried = 2, clearLevel = 3 }, new StageClear { stageid = 4 }] },
        new DailyBonus { lastBonusDay = new DateTime(2026, 12, 24, 8, 30, 0), lastItemIndex = 4 },
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_written_and_read_back_as_reflection_does(object record)
    {
        Type type = record.GetType();
        string reflected = JsonSerializer.Serialize(record, type, Reflection);

        Assert.Equal(reflected, JsonSerializer.Serialize(record, type, Generated));
        // The generated code reads the text that reflection wrote, and reflection writes the
        // result again; a field lost or changed in reading would show as a different text.
        object? read = JsonSerializer.Deserialize(reflected, type, Generated);
        Assert.Equal(reflected, JsonSerializer.Serialize(read, type, Reflection));
    }

    [Theory]
    [InlineData(typeof(GameSettings))]
    [InlineData(typeof(PlayerPreferences))]
    [InlineData(typeof(PlayerIndenty))]
    [InlineData(typeof(PlayingInfo))]
    public void Once_the_game_has_storage_its_start_up_records_use_the_generated_code(Type type)
    {
        // Runs the static setup of GameStorage, if it hasn't run yet, so that the check doesn't
        // depend on which test came first.
        RuntimeHelpers.RunClassConstructor(typeof(GameStorage).TypeHandle);
        Assert.Same(SaveRecordJson.Default, SaveFileLibrary.RecordJson.GetTypeInfo(type).OriginatingResolver);
    }
}
