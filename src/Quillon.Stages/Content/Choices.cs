namespace Quillon.Stages.Content;

/// <summary>
/// How many hidden words a player can trace on a stage, over every board of play. A board that
/// one word clears is the last step and is left out of <see cref="Steps"/> and <see cref="Fewest"/>.
/// </summary>
/// <param name="AtStart">Words that can be traced on the opening board.</param>
/// <param name="HiddenAtStart">Words that cannot: only finding others opens them.</param>
/// <param name="Fewest">The fewest words to trace on a board short of the last step (the opening board's count when there is none).</param>
/// <param name="Steps">Boards short of the last step by the number of words they let be traced (index = words).</param>
/// <param name="Moves">Right answers one play takes, for a player who picks at random among those on the board (the expectation).</param>
/// <param name="SingleMoves">Those of them that leave a board with a single word to trace.</param>
public sealed record ChoiceFigures(int AtStart, int HiddenAtStart, int Fewest, int[] Steps, double Moves, double SingleMoves)
{
    public int NarrowBoards(int minChoices) => Steps.Take(minChoices).Sum();
}

/// <summary>
/// The rule on choices: from stage <see cref="FromStage"/> to <see cref="EveryStepUntil"/>, every board
/// of play short of the last word lets at least <see cref="MinChoices"/> hidden words be traced, so the
/// player always has a choice; from <see cref="FromStage"/> on the opening board lets at least
/// <see cref="MinChoices"/>, from <see cref="StartFromStage"/> on the opening board lets at least
/// <see cref="MinStartChoices"/>; over a catalogue played through once, picking at random among
/// the answers on the board, at most <see cref="MaxSingleShare"/> of the right answers leave a
/// single word to find. The first stages are a guided walk and keep one.
/// </summary>
public static class Choices
{
    public const int FromStage = 21;

    /// <summary>
    /// The last stage held to a choice at every step. Korean: the whole catalogue (its wide boards are built as
    /// strips side by side). English: the boards up to 5 x 5; on the larger ones its long words (TROMBONE,
    /// TRIANGLE, RECORDER) share letters, and within its tries the builder finds no grid, one stack or strips, with
    /// two of them open through every order of play and none spelled two ways; those keep the rule at the start
    /// and a choice over most of their play. The stage of the day (ids are dates) keeps its own rules.
    /// </summary>
    public static int EveryStepUntil(PuzzleLanguage language) => language == PuzzleLanguage.English ? 300 : 1000;

    public const int MinChoices = 2;
    public const int StartFromStage = 101;
    public const int MinStartChoices = 3;
    public const double MaxSingleShare = 0.35;

    public static int MinChoicesFor(int id, PuzzleLanguage language) => id >= FromStage && id <= EveryStepUntil(language) ? MinChoices : 1;

    public static int StartChoicesFor(int id, int words) =>
        Math.Min(words, id >= StartFromStage ? MinStartChoices : id >= FromStage ? MinChoices : 1);

    /// <summary>The figures over <paramref name="boards"/>: the opening board first, then every board reachable from it.</summary>
    public static ChoiceFigures Measure(IReadOnlyList<Board> boards, IReadOnlyList<string> words)
    {
        var distinct = words.Distinct().ToArray();
        var traceable = new Dictionary<string, int>(boards.Count, StringComparer.Ordinal);
        var moves = new List<List<UInt128>>(boards.Count);
        var steps = new int[distinct.Length + 1];
        int fewest = int.MaxValue;
        foreach (var board in boards)
        {
            var sets = new List<UInt128>();
            var wordSets = new List<UInt128>();
            int count = 0;
            bool last = false;
            foreach (string word in distinct)
            {
                board.FindTileSets(word, wordSets);
                if (wordSets.Count > 0)
                {
                    sets.AddRange(wordSets);
                    count++;
                    last |= word.Length == board.TileCount;
                }
            }
            traceable[board.Key] = count;
            moves.Add(sets);
            if (!last)
            {
                steps[count]++;
                fewest = Math.Min(fewest, count);
            }
        }
        // A player who picks at random among the answers on the board: how many answers one play
        // takes and how many of them leave a single word to trace, in expectation. Every answer
        // crushes tiles, so boards with more tiles come first in any play.
        var chance = new Dictionary<string, double>(StringComparer.Ordinal);
        if (boards.Count > 0)
        {
            chance[boards[0].Key] = 1;
        }
        double plays = 0, single = 0;
        foreach (int i in Enumerable.Range(0, boards.Count).OrderByDescending(i => boards[i].TileCount))
        {
            double reach = chance.GetValueOrDefault(boards[i].Key);
            if (reach == 0 || moves[i].Count == 0)
            {
                continue;
            }
            double each = reach / moves[i].Count;
            foreach (var tiles in moves[i])
            {
                plays += each;
                var next = boards[i].Remove(tiles);
                if (!next.IsEmpty)
                {
                    chance[next.Key] = chance.GetValueOrDefault(next.Key) + each;
                    if (traceable.GetValueOrDefault(next.Key, -1) == 1)
                    {
                        single += each;
                    }
                }
            }
        }
        int atStart = boards.Count > 0 ? traceable[boards[0].Key] : 0;
        return new ChoiceFigures(atStart, distinct.Length - atStart, fewest == int.MaxValue ? atStart : fewest, steps, plays, single);
    }

    /// <summary>What breaks the rule on one stage, or nothing.</summary>
    public static IEnumerable<string> Problems(int id, PuzzleLanguage language, int wordCount, ChoiceFigures figures)
    {
        int min = MinChoicesFor(id, language);
        if (figures.NarrowBoards(min) > 0)
        {
            yield return $"{figures.NarrowBoards(min)} boards of play before the last word let fewer than {min} hidden words be traced (as few as {figures.Fewest})";
        }
        int start = StartChoicesFor(id, wordCount);
        if (figures.AtStart < start)
        {
            yield return $"the opening board lets {figures.AtStart} hidden words be traced; at least {start}";
        }
    }

    /// <summary>The share of right answers that leave a single word to find, over one play of each stage given.</summary>
    public static double SingleShare(IEnumerable<ChoiceFigures> figures)
    {
        double all = 0, single = 0;
        foreach (var f in figures)
        {
            all += f.Moves;
            single += f.SingleMoves;
        }
        return all == 0 ? 0 : single / all;
    }
}
