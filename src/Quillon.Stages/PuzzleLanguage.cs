using Quillon.Puzzle;

namespace Quillon.Stages;

/// <summary>A puzzle language: its resource folder name and what counts as one tile's letter.</summary>
public sealed class PuzzleLanguage
{
    public static readonly PuzzleLanguage Korean = new("Korean", 23, TileAlphabet.Korean, 2, 5, "korean.txt", manyLetters: true);
    public static readonly PuzzleLanguage English = new("English", 10, TileAlphabet.English, 3, 10, "english.txt", manyLetters: false);

    private PuzzleLanguage(string name, int code, TileAlphabet alphabet, int shortestWord, int longestWord, string wordFile, bool manyLetters)
    {
        ManyLetters = manyLetters;
        Name = name;
        Code = code;
        Alphabet = alphabet;
        ShortestWord = shortestWord;
        LongestWord = longestWord;
        WordFile = wordFile;
    }

    public static IReadOnlyList<PuzzleLanguage> All { get; } = new[] { Korean, English };

    /// <summary>The folder of the stage resources ("StageDatas/" + name).</summary>
    public string Name { get; }

    /// <summary>The language's value in the platform's language enumeration (also mixed into seeds).</summary>
    public int Code { get; }

    /// <summary>Thousands of tile letters (syllables) rather than an alphabet: a stage's words can avoid sharing any.</summary>
    public bool ManyLetters { get; }

    public int ShortestWord { get; }

    public int LongestWord { get; }

    /// <summary>The word list's file name under Words/.</summary>
    public string WordFile { get; }

    /// <summary>The tile letters, as the game checks them when it reads a stage.</summary>
    public TileAlphabet Alphabet { get; }

    public bool IsLetter(char ch) => Alphabet.IsLetter(ch);

    public static PuzzleLanguage Parse(string name) =>
        All.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"unknown puzzle language \"{name}\" (Korean or English)");

    public override string ToString() => Name;
}
