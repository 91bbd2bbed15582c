namespace Quillon.Puzzle;

/// <summary>
/// The keys a player types for a tile's letter. A Latin letter is its own key (lower case). A Hangul
/// syllable is typed as its jamo on the standard two-set (dubeolsik) layout of a Latin keyboard, upper
/// case standing for Shift: 가 = "rk", 값 = "rkqt", 뭐 = "anj", 까 = "Rk". The game composes the syllables
/// itself, so no input method has to be switched on.
/// </summary>
public static class LetterKeys
{
    private static readonly string[] Initials =
        { "r", "R", "s", "e", "E", "f", "a", "q", "Q", "t", "T", "d", "w", "W", "c", "z", "x", "v", "g" };

    private static readonly string[] Medials =
        { "k", "o", "i", "O", "j", "p", "u", "P", "h", "hk", "ho", "hl", "y", "n", "nj", "np", "nl", "b", "m", "ml", "l" };

    private static readonly string[] Finals =
        { "", "r", "R", "rt", "s", "sw", "sg", "e", "f", "fr", "fa", "fq", "ft", "fx", "fv", "fg", "a", "q", "qt", "t", "T", "d", "w", "c", "z", "x", "v", "g" };

    private const int SyllableBase = 0xAC00;
    private const int SyllableCount = 11172;

    /// <summary>The keys that type <paramref name="letter"/>: a Hangul syllable by its jamo, anything else lower-cased.</summary>
    public static string For(string letter)
    {
        if (letter.Length == 1 && letter[0] - SyllableBase is int code && code >= 0 && code < SyllableCount)
            return Initials[code / 588] + Medials[code % 588 / 28] + Finals[code % 28];
        return letter.ToLowerInvariant();
    }

    /// <summary>
    /// True for the keys whose case is part of the letter (the two-set layout's Shift doubles: ㄲ ㄸ ㅃ ㅆ ㅉ ㅒ ㅖ);
    /// every other key types the same with or without Shift.
    /// </summary>
    public static bool ShiftMatters(char key) => "REQTWOP".Contains(char.ToUpperInvariant(key));
}
