namespace Quillon.Play;

/// <summary>
/// Which praise a found word earns: a long word is praised for its length, a short one found quickly after
/// the last for its speed; the rest are rewarded by the burst and the mascot alone, so praise stays special.
/// </summary>
public static class WordPraise
{
    public const string Amazing = "puzzle-praise-amazing", Great = "puzzle-praise-great", Quick = "puzzle-praise-quick";

    /// <summary>Letters from which a word counts as long, and as very long (Korean words, in syllables, are shorter).</summary>
    public const int LongWord = 5, VeryLongWord = 6, LongKoreanWord = 4, VeryLongKoreanWord = 5;

    /// <summary>A word found within this many seconds of the one before counts as quick.</summary>
    public const float QuickSeconds = 4f;

    /// <summary>The text tag of the praise for a word of <paramref name="letters"/> found <paramref name="secondsSinceLast"/> after the last one (infinity for the first), or null.</summary>
    public static string? For(int letters, float secondsSinceLast, bool korean = false) =>
        letters >= (korean ? VeryLongKoreanWord : VeryLongWord) ? Amazing
        : letters >= (korean ? LongKoreanWord : LongWord) ? Great
        : secondsSinceLast <= QuickSeconds ? Quick
        : null;
}
