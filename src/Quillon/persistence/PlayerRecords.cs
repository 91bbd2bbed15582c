using System.Runtime.Serialization;
using Quillon.Core;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Persistence;

/// <summary>The saved wallet and name of the player.</summary>
[Serializable]
public sealed class PlayerIndenty : ICheckedRecord
{
    public int money = 0;
    /// <summary>Never set by the game; kept so the record keeps its shape.</summary>
    public int score = 0;
    public string userName = "player";
    public int candy = 5;
    public int choco = 1;
    /// <summary>Lamps held; files of versions before the lamp have none and read as 0.</summary>
    [OptionalField] public int lamp = 0;
    /// <summary>Bonus words in the jar towards its next payment; kept in the file that holds the gold, so a payment and the jar it empties are one write.</summary>
    [OptionalField] public int bonusJar = 0;
    /// <summary>
    /// The daily streak's gifts paid (by their keys), kept in the file that holds the gold, so a gift and its record
    /// are one encrypted write: an edited or deleted calendar entry cannot pay one again. Older files have none.
    /// </summary>
    [OptionalField] public List<string> streakGifts = [];

    /// <summary>Gold, candy, choco and lamps are never below 0; the jar holds 0 up to one word short of full.</summary>
    public string? RangeProblem() =>
        money < 0 ? $"the gold is {money}; it cannot be below 0" :
        candy < 0 ? $"the candy count is {candy}; it cannot be below 0" :
        choco < 0 ? $"the choco count is {choco}; it cannot be below 0" :
        lamp < 0 ? $"the lamp count is {lamp}; it cannot be below 0" :
        bonusJar < 0 || bonusJar >= GameDefine.BONUS_JAR_SIZE ? $"the bonus jar holds {bonusJar} words; 0 to {GameDefine.BONUS_JAR_SIZE - 1} are possible" : null;
}

/// <summary>The saved stage progress: the furthest cleared catalogue index and one record per tried stage.</summary>
[Serializable]
public sealed class PlayingInfo : ICheckedRecord
{
    public int maxClearedLevelIndex = -1;
    public List<StageClear> stageClearInfo = [];
    /// <summary>The bonus words found, one record per stage; files of versions before it have none.</summary>
    [OptionalField] public List<StageBonusWords> bonusWords = [];

    /// <summary>The furthest index is -1 or more; each stage (id 1 or more) has one record, 0 to 3 stars and no negative count of tries.</summary>
    public string? RangeProblem()
    {
        if (maxClearedLevelIndex < -1)
            return $"the furthest cleared stage is {maxClearedLevelIndex}; -1 (none) is the lowest";
        if (stageClearInfo == null)
            return null;
        var ids = new HashSet<int>();
        foreach (StageClear record in stageClearInfo)
        {
            if (record == null) continue;
            if (record.stageid < 1)
                return $"a stage record has the id {record.stageid}; stage ids start at 1";
            if (record.clearLevel is < 0 or > 3)
                return $"stage {record.stageid} has {record.clearLevel} stars; 0 to 3 are possible";
            if (record.tried < 0)
                return $"stage {record.stageid} has {record.tried} tries; it cannot be below 0";
            if (!ids.Add(record.stageid))
                return $"stage {record.stageid} has more than one record";
        }
        return null;
    }
}

/// <summary>What the player did on one stage, by the stage's id.</summary>
[Serializable]
public sealed class StageClear
{
    public int stageid;
    public bool cleared;
    /// <summary>Tries recorded before the first clear.</summary>
    public int tried;
    /// <summary>The best star count reached, 0 (never cleared) to 3.</summary>
    public int clearLevel;
}

/// <summary>The bonus words found on one stage of one puzzle language, each once, in the order found.</summary>
[Serializable]
public sealed class StageBonusWords
{
    /// <summary>The puzzle language's English name ("Korean", "English"): each language has its own stage ids.</summary>
    public string language = "";
    public int stageid;
    public List<string> words = [];
}

/// <summary>When the last daily bonus was taken, and which entry of the bonus sequence it was.</summary>
[Serializable]
public sealed class DailyBonus : ICheckedRecord
{
    /// <summary>Local time of the last bonus; the earliest date when none was taken.</summary>
    public DateTime lastBonusDay = DateTime.MinValue;
    public int lastItemIndex = -1;

    /// <summary>The day is none (the earliest date) or within <see cref="RecordDates"/>; the index within the bonus sequence or -1.</summary>
    public string? RangeProblem() =>
        lastBonusDay != DateTime.MinValue && RecordDates.Problem(lastBonusDay) is { } problem ? "the last bonus day " + problem :
        lastItemIndex < -1 || lastItemIndex >= GameDefine.DailyBonus.Count
            ? $"the last bonus taken is entry {lastItemIndex}; -1 to {GameDefine.DailyBonus.Count - 1} are possible" : null;
}

/// <summary>The dates a saved record can hold: from 1970 to the end of 2099.</summary>
public static class RecordDates
{
    public static readonly DateTime Earliest = new(1970, 1, 1);
    public static readonly DateTime Latest = new(2100, 1, 1);

    /// <summary>What is wrong with <paramref name="date"/>, or null when it is within the range.</summary>
    public static string? Problem(DateTime date) =>
        date < Earliest || date >= Latest ? $"is {date:yyyy-MM-dd HH:mm}, outside {Earliest:yyyy} to {Latest.Year - 1}" : null;
}
