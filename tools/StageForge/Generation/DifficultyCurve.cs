using Quillon.Puzzle;

namespace Quillon.StageForge.Generation;

public enum StageKind
{
    /// <summary>A stage that opens a tutorial page: the smallest board of its stretch.</summary>
    Tutorial,

    /// <summary>An easier stage between harder ones: the previous grid, few long words.</summary>
    Breather,

    Normal,

    /// <summary>The last stage of every ten: the current grid with more, shorter words.</summary>
    Challenge,
}

/// <summary>What one stage should be: its grid, how many words and how long they may be.</summary>
public sealed record StagePlan(int Id, int Columns, int Rows, int WordCount, int ShortestWord, int LongestWord, StageKind Kind)
{
    public int Letters => Columns * Rows;
}

/// <summary>
/// The difficulty curve: the grid grows one row or one column at a time over the stages,
/// each grid serving a stretch of stages; within a stretch the word count rises slowly;
/// stages 4 and 8 of every ten step back to the previous grid, stage 10 of every ten is a
/// little harder. The tutorial stages (1, 7 and 10) keep to the fewest words.
/// </summary>
public static class DifficultyCurve
{
    public static readonly int[] TutorialStages = { 1, 7, 10 };

    /// <summary>Grids in order, each with the first stage that has it as its main grid.</summary>
    private static readonly (int From, int Columns, int Rows)[] EnglishGrids =
    {
        (1, 2, 2), (6, 3, 2), (13, 3, 3), (31, 4, 3), (61, 4, 4), (111, 5, 4), (171, 5, 5),
        (251, 6, 5), (331, 6, 6), (421, 7, 6), (511, 7, 7), (611, 8, 7), (711, 8, 8), (821, 9, 8), (921, 9, 9),
    };

    /// <summary>
    /// Korean starts on a single two-syllable word. Its words are short (two or three syllables
    /// mostly), so its widest grids stay lower than square to keep the word count in reach.
    /// </summary>
    private static readonly (int From, int Columns, int Rows)[] KoreanGrids =
    {
        (1, 2, 1), (3, 2, 2), (6, 3, 2), (13, 3, 3), (31, 4, 3), (61, 4, 4), (111, 5, 4), (171, 5, 5),
        (251, 6, 5), (331, 6, 6), (421, 7, 6), (511, 7, 7), (611, 8, 6), (711, 8, 7), (821, 9, 6), (921, 9, 7),
    };

    public static StagePlan Plan(PuzzleLanguage language, int id, int stageCount)
    {
        var grids = GridsFor(language);
        int tier = grids.FindLastIndex(g => g.From <= id);
        int end = tier + 1 < grids.Count ? grids[tier + 1].From : Math.Max(stageCount + 1, grids[tier].From + 1);
        double progress = (id - grids[tier].From) / (double)(end - grids[tier].From);
        var kind = KindOf(id, tier);
        double difficulty = kind switch
        {
            StageKind.Tutorial => 0,
            StageKind.Breather => 0.1,
            StageKind.Challenge => 0.55 + 0.3 * progress,
            _ => 0.2 + 0.35 * progress,
        };
        var grid = kind == StageKind.Breather ? grids[tier - 1] : grids[tier];
        return Make(language, id, grid.Columns, grid.Rows, difficulty, kind);
    }

    private static StageKind KindOf(int id, int tier)
    {
        if (TutorialStages.Contains(id))
        {
            return StageKind.Tutorial;
        }
        if ((id % 10 == 4 || id % 10 == 8) && tier > 1)
        {
            return StageKind.Breather;
        }
        return id % 10 == 0 ? StageKind.Challenge : StageKind.Normal;
    }

    private static StagePlan Make(PuzzleLanguage language, int id, int columns, int rows, double difficulty, StageKind kind)
    {
        int letters = columns * rows;
        int longest = Math.Min(HintLinePacking.ROW_MAX_LENGTH[columns], LongestFor(language, columns));
        int shortest = Math.Min(ShortestFor(language, columns), longest);
        int fewest = (letters + longest - 1) / longest;
        int most = Math.Max(fewest, letters / shortest);
        // Korean words run two to four syllables: the count follows a mean length of 3.3 falling to 2.8.
        double planned = language == PuzzleLanguage.English
            ? fewest + difficulty * (most - fewest)
            : letters / (3.3 - 0.5 * difficulty);
        int count = Math.Clamp((int)Math.Round(planned), fewest, most);
        return new StagePlan(id, columns, rows, count, shortest, longest, kind);
    }

    private static List<(int From, int Columns, int Rows)> GridsFor(PuzzleLanguage language) =>
        (language == PuzzleLanguage.English ? EnglishGrids : KoreanGrids).ToList();

    private static int ShortestFor(PuzzleLanguage language, int columns) =>
        language == PuzzleLanguage.English ? (columns <= 4 ? 3 : columns <= 7 ? 4 : 5) : 2;

    private static int LongestFor(PuzzleLanguage language, int columns) =>
        language == PuzzleLanguage.English ? (columns <= 3 ? 6 : columns <= 5 ? 7 : 8) : (columns <= 4 ? 4 : 5);
}
