namespace Quillon.Puzzle;

/// <summary>
/// A path picked by typing. The keys typed since the path began must spell the path's letters (by
/// <see cref="LetterKeys"/>, tile after tile through touching tiles, none twice); every path that fits is
/// kept, in board order, and the first that spells whole letters is the one shown. A key that no path
/// fits changes nothing. The last tile may be half typed (a Hangul syllable needs several keys).
/// </summary>
public sealed class TypedPath
{
    /// <summary>More fitting paths than this are not looked for (a board has few repeated letters).</summary>
    public const int MaxCandidates = 64;

    private readonly LetterBoard board;
    private readonly List<Candidate> candidates = new();
    private readonly List<LetterTile> walk = new();
    private string keys = "";

    public TypedPath(LetterBoard board) => this.board = board;

    /// <summary>A path fitting the keys: its tiles, and whether the last one is only partly typed.</summary>
    public sealed record Candidate(IReadOnlyList<LetterTile> Tiles, bool LastPartial)
    {
        /// <summary>The tiles whose letters are typed whole.</summary>
        public IReadOnlyList<LetterTile> Whole => LastPartial ? Tiles.Take(Tiles.Count - 1).ToList() : Tiles;
    }

    /// <summary>The keys typed since the path began.</summary>
    public string Keys => keys;

    public IReadOnlyList<Candidate> Candidates => candidates;

    /// <summary>The path shown: the first candidate typed whole, else the whole part of the first one; empty with no keys.</summary>
    public IReadOnlyList<LetterTile> Shown
    {
        get
        {
            foreach (var c in candidates)
                if (!c.LastPartial) return c.Tiles;
            return candidates.Count > 0 ? candidates[0].Whole : Array.Empty<LetterTile>();
        }
    }

    /// <summary>Types one key; false (and nothing changes) when no path fits the keys with it.</summary>
    public bool Type(char key)
    {
        if (!LetterKeys.ShiftMatters(key)) key = char.ToLowerInvariant(key);
        var found = Find(keys + key);
        if (found.Count == 0) return false;
        keys += key;
        Replace(found);
        return true;
    }

    /// <summary>Takes the shown path's last tile off (and any half-typed letter after it); false on an empty path.</summary>
    public bool Backspace()
    {
        if (keys.Length == 0) return false;
        var shown = Shown;
        // Half way through a letter, the half-typed letter goes; else the last whole one.
        bool half = !candidates.Exists(c => !c.LastPartial);
        var keep = half ? shown : shown.Take(Math.Max(0, shown.Count - 1)).ToList();
        Follow(keep);
        return true;
    }

    /// <summary>Shows the next fitting path typed whole (the shown one goes to the back); false when there is no other.</summary>
    public bool Next()
    {
        int first = candidates.FindIndex(c => !c.LastPartial);
        if (first < 0 || candidates.FindIndex(first + 1, c => !c.LastPartial) < 0) return false;
        var shown = candidates[first];
        candidates.RemoveAt(first);
        candidates.Add(shown);
        return true;
    }

    /// <summary>Starts over with no keys.</summary>
    public void Clear()
    {
        keys = "";
        candidates.Clear();
    }

    /// <summary>Takes a path made another way (dragged, or a tile added with Space) as the typed one.</summary>
    public void Follow(IReadOnlyList<LetterTile> path)
    {
        keys = string.Concat(path.Select(t => LetterKeys.For(t.Letter)));
        if (keys.Length == 0) { candidates.Clear(); return; }
        var found = Find(keys);
        // The path itself fits its own keys; it is put first so the shown path does not jump elsewhere.
        found.RemoveAll(c => !c.LastPartial && c.Tiles.SequenceEqual(path));
        found.Insert(0, new Candidate(path.ToList(), false));
        Replace(found);
    }

    private void Replace(List<Candidate> found)
    {
        candidates.Clear();
        candidates.AddRange(found);
    }

    private List<Candidate> Find(string typed)
    {
        var found = new List<Candidate>();
        walk.Clear();
        Search(typed, 0, null, found);
        return found;
    }

    private void Search(string typed, int at, LetterTile? last, List<Candidate> found)
    {
        if (found.Count >= MaxCandidates) return;
        foreach (var tile in board.Tiles)
        {
            if (walk.Contains(tile)) continue;
            if (last != null && !NeighbourRule.Touch(last.Col, last.Row, tile.Col, tile.Row)) continue;
            string k = LetterKeys.For(tile.Letter);
            if (k.Length == 0) continue;
            int rest = typed.Length - at;
            walk.Add(tile);
            if (rest <= k.Length && string.CompareOrdinal(k, 0, typed, at, rest) == 0)
                found.Add(new Candidate(walk.ToList(), rest < k.Length));
            else if (rest > k.Length && string.CompareOrdinal(typed, at, k, 0, k.Length) == 0)
                Search(typed, at + k.Length, tile, found);
            walk.RemoveAt(walk.Count - 1);
            if (found.Count >= MaxCandidates) return;
        }
    }
}
