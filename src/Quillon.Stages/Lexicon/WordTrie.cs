using Quillon.Puzzle;

namespace Quillon.Stages.Lexicon;

/// <summary>
/// A set of words as a letter tree, to find every one of them that can be traced on a board
/// (a path of 8-way neighbouring tiles, each tile once) in one walk of the board.
/// </summary>
public sealed class WordTrie
{
    private static readonly (int Dc, int Dr)[] Neighbours =
        { (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1) };

    private readonly List<Dictionary<char, int>> children = new() { new() };
    private readonly List<string?> ends = new() { null };

    public WordTrie(IEnumerable<string> words)
    {
        foreach (string word in words)
        {
            Add(word);
        }
    }

    public int Count { get; private set; }

    public void Add(string word)
    {
        int node = 0;
        foreach (char ch in word)
        {
            if (!children[node].TryGetValue(ch, out int next))
            {
                next = children.Count;
                children.Add(new Dictionary<char, int>());
                ends.Add(null);
                children[node][ch] = next;
            }
            node = next;
        }
        if (ends[node] is null && word.Length > 0)
        {
            ends[node] = word;
            Count++;
        }
    }

    /// <summary>Every word of the set that can be traced on the board.</summary>
    public HashSet<string> Traceable(Board board)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int c = 0; c < board.Columns; c++)
        {
            for (int r = 0; r < board.Height(c); r++)
            {
                if (children[0].TryGetValue(board.LetterAt(c, r), out int node))
                {
                    Walk(board, c, r, node, Board.Bit(board.TileAt(c, r)), found);
                }
            }
        }
        return found;
    }

    /// <summary>Whether any word of the set can be traced on the board; the first one found, or null.</summary>
    public string? FirstTraceable(Board board) => Traceable(board).Order(StringComparer.Ordinal).FirstOrDefault();

    private void Walk(Board board, int col, int row, int node, UInt128 used, HashSet<string> found)
    {
        if (ends[node] is string word)
        {
            found.Add(word);
        }
        var next = children[node];
        if (next.Count == 0)
        {
            return;
        }
        foreach (var (dc, dr) in Neighbours)
        {
            int nc = col + dc;
            int nr = row + dr;
            if (nc < 0 || nc >= board.Columns || nr < 0 || nr >= board.Height(nc))
            {
                continue;
            }
            int tile = board.TileAt(nc, nr);
            if (!Board.Has(used, tile) && next.TryGetValue(board.LetterOf(tile), out int child))
            {
                Walk(board, nc, nr, child, used | Board.Bit(tile), found);
            }
        }
    }
}
