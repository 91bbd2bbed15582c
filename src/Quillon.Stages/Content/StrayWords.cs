using Quillon.Stages.Lexicon;

namespace Quillon.Stages.Content;

/// <summary>
/// The words a player would try on a board that are not hidden: words of the stage's theme,
/// words as long as a hidden word, and words inside a hidden word (FARM in FARMER). With bonus
/// words off each of them costs a try, so the generator keeps their score low.
/// </summary>
public sealed record StrayWords(IReadOnlyList<string> SameTheme, IReadOnlyList<string> HiddenLength, IReadOnlyList<string> Inside)
{
    /// <summary>Same-theme strays weigh three, words inside hidden words two, the rest one: the order a player tries them.</summary>
    public int Score => 3 * SameTheme.Count + 2 * Inside.Count + HiddenLength.Count;

    /// <summary>Every stray word once.</summary>
    public int Count => SameTheme.Concat(HiddenLength).Concat(Inside).Distinct().Count();

    /// <summary>The strays of the board: tryable words of the lexicon traced on it that are not hidden.</summary>
    public static StrayWords On(Board board, IReadOnlyList<string> hidden, string theme, StageLexicon lexicon)
    {
        var hiddenSet = hidden.ToHashSet(StringComparer.Ordinal);
        var lengths = hidden.Select(w => w.Length).ToHashSet();
        var same = new List<string>();
        var length = new List<string>();
        var inside = new List<string>();
        foreach (string word in lexicon.Tryable.Traceable(board).Order(StringComparer.Ordinal))
        {
            if (hiddenSet.Contains(word) || word.Length < lexicon.Language.ShortestWord)
            {
                continue;
            }
            if (lexicon.ThemeOf.TryGetValue(word, out string? t) && t == theme)
            {
                same.Add(word);
            }
            else if (hidden.Any(h => h.Contains(word, StringComparison.Ordinal)))
            {
                inside.Add(word);
            }
            else if (lengths.Contains(word.Length))
            {
                length.Add(word);
            }
        }
        return new StrayWords(same, length, inside);
    }

    /// <summary>Any real word of the dictionary, not hidden, that one of the boards lets be traced; null when none.</summary>
    public static string? AnyRealWord(IEnumerable<Board> boards, IReadOnlyList<string> hidden, StageLexicon lexicon)
    {
        var hiddenSet = hidden.ToHashSet(StringComparer.Ordinal);
        foreach (var board in boards)
        {
            string? stray = lexicon.Dictionary.Traceable(board).Concat(lexicon.Tryable.Traceable(board))
                .Where(w => !hiddenSet.Contains(w) && w.Length >= lexicon.Language.ShortestWord)
                .Order(StringComparer.Ordinal).FirstOrDefault();
            if (stray is not null)
            {
                return stray;
            }
        }
        return null;
    }
}
