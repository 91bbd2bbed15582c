namespace Quillon.Puzzle;

/// <summary>A list of words the answer check may consult besides the stage's own (bonus words).</summary>
public interface IWordLookup
{
    bool Contains(string word);
}

/// <summary>How an answer was judged.</summary>
public enum AnswerKind
{
    /// <summary>Nothing was spelled: no count, no show.</summary>
    Empty,

    /// <summary>Not a word of the stage; a miss when it had two letters or more.</summary>
    Wrong,

    /// <summary>A word of the stage (also one found before): its tiles are crushed and the board falls.</summary>
    Right,

    /// <summary>Not a stage word but one the bonus lookup knows: no miss, nothing crushed.</summary>
    Bonus,
}

/// <summary>
/// What one answer did: the kind, the word (trimmed), the path's tiles in order, the tiles crushed,
/// every tile's fall (right answers only), and whether the board is now clear.
/// </summary>
public sealed record AnswerResult(
    AnswerKind Kind,
    string Word,
    IReadOnlyList<LetterTile> Path,
    IReadOnlyList<LetterTile> Crushed,
    IReadOnlyList<TileFall> Falls,
    bool Cleared)
{
    /// <summary>Bonus answers: true the first time the word is given in this round.</summary>
    public bool FirstBonus { get; init; }
}

/// <summary>
/// One attempt at a stage: the board, the path being dragged, and the answer check with its try
/// and miss counts. A round starts at the board laying and ends at the clear or the next laying.
/// </summary>
public sealed class PuzzleRound
{
    private static readonly LetterTile[] NoTiles = Array.Empty<LetterTile>();
    private static readonly TileFall[] NoFalls = Array.Empty<TileFall>();

    private readonly IWordLookup? bonusWords;
    private readonly List<string> found = new();
    private readonly List<string> bonusFound = new();

    /// <summary>A round over <paramref name="stage"/>'s own tokens (pass a copy): the fall renumbers their rows.</summary>
    public PuzzleRound(Stage stage, IWordLookup? bonusWords = null)
    {
        Stage = stage;
        this.bonusWords = bonusWords;
        Board = new LetterBoard(stage);
        Path = new DragPath(Board);
    }

    public Stage Stage { get; }

    public LetterBoard Board { get; }

    public DragPath Path { get; }

    /// <summary>Right and wrong answers of two or more letters given in this round; a bonus word is no try.</summary>
    public int TryCount { get; private set; }

    /// <summary>Wrong answers of two or more letters in this round; they decide the stars.</summary>
    public int WrongCount { get; private set; }

    /// <summary>Right answers in the order given (a word found twice is listed twice).</summary>
    public IReadOnlyList<string> FoundWords => found;

    /// <summary>Bonus words given in this round, each once, in the order found.</summary>
    public IReadOnlyList<string> BonusWords => bonusFound;

    public bool IsCleared => Board.IsEmpty;

    /// <summary>The stars a clear with the misses so far earns.</summary>
    public int Stars => StarRule.GetStarLevel(Stage.words.Count, Stage.col, WrongCount);

    /// <summary>Judges the path as it stands and empties it (an empty path is left alone).</summary>
    public AnswerResult Submit()
    {
        string spelled = Path.Word;
        string word = spelled.Trim();
        if (word.Length == 0) return new AnswerResult(AnswerKind.Empty, word, NoTiles, NoTiles, NoFalls, IsCleared);
        var path = Path.Clear();
        // The stage's words are matched exactly (untrimmed); a word found before counts again.
        if (Stage.words.Contains(spelled))
        {
            if (word.Length > 1) TryCount++;
            found.Add(spelled);
            var (crushed, falls) = Board.Crush(path);
            return new AnswerResult(AnswerKind.Right, word, path, crushed, falls, IsCleared);
        }
        if (word.Length > 1 && bonusWords != null && bonusWords.Contains(word))
        {
            bool first = !bonusFound.Contains(word);
            if (first) bonusFound.Add(word);
            return new AnswerResult(AnswerKind.Bonus, word, path, NoTiles, NoFalls, IsCleared) { FirstBonus = first };
        }
        if (word.Length > 1)
        {
            TryCount++;
            WrongCount++;
        }
        return new AnswerResult(AnswerKind.Wrong, word, path, NoTiles, NoFalls, IsCleared);
    }

    /// <summary>Drags <paramref name="tiles"/> in order and submits: the way a player gives one answer.</summary>
    /// <exception cref="ArgumentException">A tile could not join the path (not on the board, or not touching).</exception>
    public AnswerResult Answer(IEnumerable<LetterTile> tiles)
    {
        Path.Clear();
        foreach (var tile in tiles)
        {
            var step = Path.Enter(tile);
            if (step.Change != PathChange.Added)
            {
                Path.Clear();
                throw new ArgumentException($"tile {tile} cannot join the path: {step.Change}", nameof(tiles));
            }
        }
        return Submit();
    }
}
