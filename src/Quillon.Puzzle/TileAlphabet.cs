namespace Quillon.Puzzle;

/// <summary>What counts as one tile's letter in a puzzle language: Hangul syllables, or the capitals A to Z.</summary>
public sealed class TileAlphabet
{
    public static readonly TileAlphabet Korean = new("Korean", static ch => ch is >= '\uAC00' and <= '\uD7A3');
    public static readonly TileAlphabet English = new("English", static ch => ch is >= 'A' and <= 'Z');

    private readonly Func<char, bool> isLetter;

    private TileAlphabet(string name, Func<char, bool> isLetter)
    {
        Name = name;
        this.isLetter = isLetter;
    }

    /// <summary>The language's name as its stage folder spells it.</summary>
    public string Name { get; }

    public bool IsLetter(char ch) => isLetter(ch);

    /// <summary>The alphabet of the language of that folder name, or null for another.</summary>
    public static TileAlphabet? ForLanguage(string name) => name switch
    {
        "Korean" => Korean,
        "English" => English,
        _ => null,
    };

    public override string ToString() => Name;
}
