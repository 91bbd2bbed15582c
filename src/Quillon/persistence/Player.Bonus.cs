using Quillon.Core;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Persistence;

/// <summary>What a bonus word did: whether it was new to its stage, and the jar after it (with the gold it paid).</summary>
public readonly record struct BonusWordResult(bool New, JarFill Jar);

// The bonus words found, by stage, and the jar they fill.
public sealed partial class Player
{
    /// <summary>The jar of the game's constants.</summary>
    public static BonusJar Jar => new(GameDefine.BONUS_JAR_SIZE, GameDefine.BONUS_JAR_GOLD);

    /// <summary>
    /// Records a bonus word found on a stage. A word new to the stage goes into the jar; the word that fills it
    /// pays the jar's gold through <see cref="Credit"/>, so the word, the emptied jar and the gold are one save:
    /// after a crash either all three are on the disk or none is. A word the stage had already given changes
    /// nothing and saves nothing (replaying a stage does not fill the jar twice).
    /// </summary>
    /// <param name="language">The puzzle language's English name.</param>
    /// <param name="stageId">The stage's id in that language.</param>
    /// <param name="word">The bonus word, as spelled on the tiles.</param>
    /// <param name="ticket">The save's ticket (<see cref="SaveTicket.Written"/> when nothing was saved).</param>
    /// <exception cref="SaveFileException">The save could not be written.</exception>
    public BonusWordResult RecordBonusWord(string language, int stageId, string word, out SaveTicket ticket)
    {
        var stage = BonusWordsOf(language, stageId);
        if (stage.Contains(word))
        {
            ticket = SaveTicket.Written;
            return new BonusWordResult(false, new JarFill(bonusJar, 0));
        }
        var fill = Jar.Add(Math.Clamp(bonusJar, 0, GameDefine.BONUS_JAR_SIZE - 1));
        ticket = Credit(gold: fill.Gold, alreadyPaid: () =>
        {
            bonusJar = fill.Level;
            StageRecord(language, stageId, create: true)!.words.Add(word);
        });
        return new BonusWordResult(true, fill);
    }

    /// <summary>The bonus words found on a stage, in the order found (empty when none).</summary>
    public IReadOnlyList<string> BonusWordsOf(string language, int stageId) =>
        StageRecord(language, stageId, create: false)?.words ?? [];

    /// <summary>Every bonus word found in a puzzle language, stage after stage.</summary>
    public IReadOnlyList<string> AllBonusWords(string language) =>
        [.. bonusWords.Where(b => b.language == language).SelectMany(b => b.words ?? [])];

    private StageBonusWords? StageRecord(string language, int stageId, bool create)
    {
        var record = bonusWords.Find(b => b.language == language && b.stageid == stageId);
        if (record == null && create)
        {
            record = new StageBonusWords { language = language, stageid = stageId };
            bonusWords.Add(record);
        }
        if (record != null) record.words ??= [];
        return record;
    }
}
