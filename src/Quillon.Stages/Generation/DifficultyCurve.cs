namespace Quillon.Stages.Generation;

public enum StageKind
{
    /// <summary>A stage that opens a tutorial page: one short row, so it spells no word but its own.</summary>
    Tutorial,

    /// <summary>A clearly easier stage: at most 70% of the letters of the ten before it, few long words.</summary>
    Breather,

    Normal,

    /// <summary>The ninth of every ten: the plateau's grid with more, shorter words.</summary>
    Challenge,
}

/// <summary>What one stage should be: its grid, how many words and how long they may be.</summary>
public sealed record StagePlan(int Id, int Columns, int Rows, int WordCount, int ShortestWord, int LongestWord, StageKind Kind)
{
    public int Letters => Columns * Rows;
}

/// <summary>
/// The difficulty curve, in plateaus: a grid holds for a long stretch (20 to 160 stages, longer
/// as boards grow) while the word count inside it creeps up, and only then the grid grows by a
/// row or a column. Every fifth stage from 15 on is a breather, a board of at most 70% of the
/// letters of the ten stages before it with few long words; the ninth of every ten is a little
/// harder. The first ten stages use words a child knows, and the tutorial stages (1, 7, 10) are
/// a single row, which spells nothing but the stage's own words.
/// </summary>
public static class DifficultyCurve
{
    public static readonly int[] TutorialStages = { 1, 7, 10 };

    /// <summary>The stages that use only first words (words a young child knows).</summary>
    public const int ChildStages = 10;

    public const int MaxColumns = 8;
    public const int MaxRows = 8;
    public const int MaxWords = 16;
    public const int FirstBreather = 15;
    public const int BreatherEvery = 5;

    /// <summary>Most letters of a breather, as a share of the mean letters of the ten stages before it.</summary>
    public const double BreatherShare = 0.7;

    /// <summary>Plateaus in order, each with the first stage that has it as its grid.</summary>
    private static readonly (int From, int Columns, int Rows)[] EnglishGrids =
    {
        (1, 2, 2), (4, 3, 2), (8, 3, 3), (21, 4, 3), (61, 4, 4), (141, 5, 4), (241, 5, 5),
        (361, 6, 5), (491, 6, 6), (641, 7, 6), (801, 7, 7),
    };

    /// <summary>Korean words run two to five syllables, two or three mostly: its grids stay a size smaller.</summary>
    private static readonly (int From, int Columns, int Rows)[] KoreanGrids =
    {
        (1, 2, 1), (3, 2, 2), (7, 3, 2), (11, 3, 3), (41, 4, 3), (101, 4, 4), (201, 5, 4),
        (321, 5, 5), (461, 6, 5), (621, 6, 6), (801, 7, 6),
    };

    /// <summary>The plans of stages 1 to <paramref name="count"/>; a breather's size depends on the ten before it.</summary>
    public static List<StagePlan> PlanAll(PuzzleLanguage language, int count)
    {
        var grids = language == PuzzleLanguage.English ? EnglishGrids : KoreanGrids;
        var plans = new List<StagePlan>(count);
        for (int id = 1; id <= count; id++)
        {
            int tier = Array.FindLastIndex(grids, g => g.From <= id);
            int end = tier + 1 < grids.Length ? grids[tier + 1].From : Math.Max(count + 1, grids[tier].From + 1);
            double progress = (id - grids[tier].From) / (double)(end - grids[tier].From);
            var kind = KindOf(id);
            var (columns, rows) = (grids[tier].Columns, grids[tier].Rows);
            double difficulty = 0.15 + 0.45 * progress;
            if (kind == StageKind.Tutorial)
            {
                (columns, rows, difficulty) = (TutorialLength(language, id), 1, 0);
            }
            else if (kind == StageKind.Breather)
            {
                double mean = plans.Skip(Math.Max(0, plans.Count - 10)).Average(p => p.Letters);
                (columns, rows) = BreatherGrid(columns, rows, BreatherShare * mean);
                difficulty = 0.05;
            }
            else if (kind == StageKind.Challenge)
            {
                difficulty += 0.2;
            }
            plans.Add(Make(language, id, columns, rows, difficulty, kind));
        }
        return plans;
    }

    public static StageKind KindOf(int id) =>
        TutorialStages.Contains(id) ? StageKind.Tutorial
        : id >= FirstBreather && id % BreatherEvery == 0 ? StageKind.Breather
        : id % 10 == 9 && id > ChildStages ? StageKind.Challenge
        : StageKind.Normal;

    /// <summary>A tutorial's single row: one short word on stage 1, a little longer on 7 and 10.</summary>
    private static int TutorialLength(PuzzleLanguage language, int id) =>
        language == PuzzleLanguage.English ? (id == 1 ? 3 : 4) : (id == 1 ? 2 : 3);

    /// <summary>The largest grid within the plateau's that holds no more than <paramref name="most"/> letters.</summary>
    private static (int Columns, int Rows) BreatherGrid(int columns, int rows, double most)
    {
        var best = (Columns: 2, Rows: 1);
        for (int c = 2; c <= columns; c++)
        {
            for (int r = 1; r <= rows; r++)
            {
                int letters = c * r;
                int bestLetters = best.Columns * best.Rows;
                bool squarer = Math.Abs(c - r) < Math.Abs(best.Columns - best.Rows);
                if (letters <= most && (letters > bestLetters || (letters == bestLetters && squarer)))
                {
                    best = (c, r);
                }
            }
        }
        return best;
    }

    private static StagePlan Make(PuzzleLanguage language, int id, int columns, int rows, double difficulty, StageKind kind)
    {
        int letters = columns * rows;
        bool child = id <= ChildStages;
        int longest = Math.Min(Math.Min(HintLinePacking.ROW_MAX_LENGTH[columns], LongestFor(language, columns, child)), letters);
        int shortest = Math.Min(ShortestFor(language, columns), longest);
        int fewest = (letters + longest - 1) / longest;
        int most = Math.Min(MaxWords, Math.Max(fewest, letters / shortest));
        // Korean words run two to four syllables: the count follows a mean length of 3.2 falling to 2.7.
        double planned = kind == StageKind.Tutorial ? fewest
            : language == PuzzleLanguage.English ? fewest + difficulty * (most - fewest)
            : letters / (3.2 - 0.6 * difficulty);
        int count = Math.Clamp((int)Math.Round(planned), fewest, most);
        return new StagePlan(id, columns, rows, count, shortest, longest, kind);
    }

    private static int ShortestFor(PuzzleLanguage language, int columns) =>
        language == PuzzleLanguage.English ? (columns <= 4 ? 3 : columns <= 5 ? 4 : 5) : 2;

    private static int LongestFor(PuzzleLanguage language, int columns, bool child) =>
        language == PuzzleLanguage.English
            ? (child ? 5 : columns <= 3 ? 5 : columns <= 5 ? 7 : 8)
            : (columns <= 3 ? 3 : columns <= 4 ? 4 : 5);
}
