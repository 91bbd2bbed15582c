namespace Quillon.Stages.Content;

/// <summary>
/// Every board a player can reach from a stage's start by right answers (bonus words leave the
/// tiles where they are, so they reach nothing new). Boards are told apart by their letters.
/// </summary>
public static class PositionWalk
{
    public const int DefaultLimit = 100_000;

    /// <summary>The start and every reachable board short of the empty one; Complete is false when the limit cut the walk short.</summary>
    public static (List<Board> Boards, bool Complete) Reachable(Board start, IReadOnlyList<string> words, int limit = DefaultLimit)
    {
        var distinct = words.Distinct().ToArray();
        var seen = new HashSet<string>(StringComparer.Ordinal) { start.Key };
        var boards = new List<Board> { start };
        var sets = new List<UInt128>();
        for (int i = 0; i < boards.Count; i++)
        {
            foreach (string word in distinct)
            {
                boards[i].FindTileSets(word, sets);
                foreach (var tiles in sets)
                {
                    var next = boards[i].Remove(tiles);
                    if (!next.IsEmpty && seen.Add(next.Key))
                    {
                        if (boards.Count >= limit)
                        {
                            return (boards, false);
                        }
                        boards.Add(next);
                    }
                }
            }
        }
        return (boards, true);
    }

    /// <summary>The first blocklisted word some reachable board lets be traced, or null.</summary>
    public static string? FirstBlocked(IEnumerable<Board> boards, Lexicon.WordTrie blocked)
    {
        foreach (var board in boards)
        {
            var hits = blocked.Traceable(board);
            if (hits.Count > 0)
            {
                return hits.Order(StringComparer.Ordinal).First();
            }
        }
        return null;
    }
}
