using Quillon.Stages.Solving;

namespace Quillon.Stages.Generation;

/// <summary>
/// A grid laid as strips of whole columns side by side (two, or up to <see cref="StageBuilder.Strips"/>), the words split so that each strip ends
/// exactly full, and each strip built on its own by <see cref="StageBuilder"/> with a choice at every step. Crushing
/// a word moves only the tiles of its own strip, so play is small stacks side by side: while two hold words
/// each has one to trace, and a stack left alone still keeps two open until its last word. The whole
/// board is then explored once more, since a word may also be traced across the seam.
/// </summary>
internal static class StripBuild
{
    /// <summary>Tries at each strip before the attempt gives up.</summary>
    private const int StripTries = 6;

    /// <summary>Most new positions the check of the whole board may look at (the strips' positions multiply).</summary>
    private const int WholeBudget = 60_000;

    /// <summary>A stage, or null when this attempt ran into a corner; <paramref name="split"/> is false when the words fill no set of strips at all.</summary>
    public static BuiltStage? TryBuild(StageBuilder builder, int columns, int rows, IReadOnlyList<string> words, Rng rng, out bool split)
    {
        split = false;
        if (columns < 4 || words.Count < 2 || builder.Strips < 2)
        {
            return null;
        }
        // Any cut of the columns into strips of two columns or more will do, as long as the words fill them.
        var cuts = Cuts(columns, builder.Strips);
        rng.Shuffle(cuts);
        cuts = cuts.OrderBy(c => c.Max()).ToList(); // narrow strips first: a small stack keeps two words open more easily
        int[]? widths = null, strip = null;
        foreach (var cut in cuts)
        {
            (widths, strip) = (cut, SplitWords(words, cut.Select(w => w * rows).ToArray(), rng));
            if (strip is not null)
            {
                break;
            }
        }
        if (strip is null || widths is null)
        {
            return null;
        }
        split = true;
        var parts = new List<(List<int> Words, BuiltStage Built)>();
        for (int s = 0; s < widths.Length; s++)
        {
            var mine = Enumerable.Range(0, words.Count).Where(w => strip[w] == s).ToList();
            var part = BuildStrip(builder, widths[s], rows, mine.Select(w => words[w]).ToList(), rng);
            if (part is null)
            {
                return null;
            }
            parts.Add((mine, part));
        }
        // Words may also be traced across the seam, and which letters meet there depends on how the strips are
        // set side by side: either strip on the left, either way round.
        var analyzer = builder.Guard is null ? null : new PlayAnalyzer(WholeBudget);
        for (int way = 0; way < Arrangements; way++)
        {
            var sides = parts.ToList();
            rng.Shuffle(sides);
            var mirrors = sides.Select(_ => rng.Chance(0.5)).ToArray();
            var joined = Join(words, rows, sides, mirrors);
            if (analyzer is null || analyzer.Begin(words, builder.MinChoices).Analyze(joined.Board).Clean)
            {
                return joined;
            }
        }
        return null;
    }

    /// <summary>Ways of setting the strips side by side that are tried before the attempt gives up.</summary>
    private const int Arrangements = 12;

    /// <summary>Every way of cutting the columns into two to <paramref name="most"/> strips of two columns or more, left to right.</summary>
    private static List<int[]> Cuts(int columns, int most)
    {
        var cuts = new List<int[]>();
        void Grow(List<int> widths, int left)
        {
            if (left == 0 && widths.Count >= 2)
            {
                cuts.Add(widths.ToArray());
            }
            for (int w = 2; w <= left && widths.Count < most; w++)
            {
                widths.Add(w);
                Grow(widths, left - w);
                widths.RemoveAt(widths.Count - 1);
            }
        }
        Grow(new List<int>(), columns);
        return cuts;
    }

    /// <summary>The strips side by side as one stage, some of them mirrored; the words of the left strip are found first.</summary>
    private static BuiltStage Join(IReadOnlyList<string> words, int rows, List<(List<int> Words, BuiltStage Built)> sides, bool[] mirrors)
    {
        var first = new int[words.Count];
        for (int w = 1; w < words.Count; w++)
        {
            first[w] = first[w - 1] + words[w - 1].Length;
        }
        var tileColumns = new List<IReadOnlyList<int>>();
        var order = new List<int>();
        for (int s = 0; s < sides.Count; s++)
        {
            var (mine, part) = sides[s];
            bool mirror = mirrors[s];
            for (int k = 0; k < part.Columns; k++)
            {
                int c = mirror ? part.Columns - 1 - k : k;
                tileColumns.Add(part.Board.Column(c).Select(t => first[mine[part.TileLetters[t].Word]] + part.TileLetters[t].Letter).ToList());
            }
            order.AddRange(part.SolveOrder.Select(w => mine[w]));
        }
        var board = Board.FromTileColumns(tileColumns, string.Concat(words).ToCharArray(), rows);
        var tileLetters = Enumerable.Range(0, words.Count).SelectMany(w => Enumerable.Range(0, words[w].Length).Select(k => (w, k))).ToList();
        return new BuiltStage(tileColumns.Count, rows, words, order, board, tileLetters);
    }

    private static BuiltStage? BuildStrip(StageBuilder builder, int width, int rows, List<string> words, Rng rng)
    {
        var strip = new StageBuilder
        {
            PathTries = builder.PathTries,
            MaxOpenWords = builder.MaxOpenWords,
            Guard = builder.Guard,
            MinChoices = builder.MinChoices,
            StartChoices = Math.Min(words.Count, builder.MinChoices),
            Backtracks = builder.Backtracks,
            Blocked = builder.Blocked,
        };
        for (int attempt = 0; attempt < StripTries; attempt++)
        {
            if (strip.TryBuild(width, rows, words, rng) is BuiltStage built)
            {
                return built;
            }
        }
        return null;
    }

    /// <summary>Which strip each word goes in so that every strip's letters add up to its size, or null.</summary>
    internal static int[]? SplitWords(IReadOnlyList<string> words, int[] sizes, Rng rng)
    {
        var order = Enumerable.Range(0, words.Count).ToList();
        rng.Shuffle(order);
        order = order.OrderByDescending(w => words[w].Length).ToList();
        var strip = new int[words.Count];
        var room = (int[])sizes.Clone();
        int steps = 20_000;
        bool Assign(int i)
        {
            if (i == order.Count)
            {
                return room.All(r => r == 0);
            }
            if (--steps < 0)
            {
                return false;
            }
            int length = words[order[i]].Length;
            var choices = Enumerable.Range(0, sizes.Length).ToList();
            rng.Shuffle(choices);
            foreach (int s in choices.Where(s => room[s] >= length))
            {
                room[s] -= length;
                strip[order[i]] = s;
                if (Assign(i + 1))
                {
                    return true;
                }
                room[s] += length;
            }
            return false;
        }
        return Assign(0) ? strip : null;
    }
}

