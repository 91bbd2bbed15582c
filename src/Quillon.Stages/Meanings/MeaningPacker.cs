using System.Text;

namespace Quillon.Stages.Meanings;

/// <summary>A language's packed meanings and what they cover of the game's words.</summary>
public sealed record MeaningPack(PuzzleLanguage Language, string Text, IReadOnlyList<string> Missing, IReadOnlyList<string> Unused)
{
    public WordMeanings Meanings => WordMeanings.Parse(Text, Language.Name + " meanings");

    /// <summary>"1,234 of 1,300 (94.9%)": the words of a set that have a meaning.</summary>
    public string Coverage(IReadOnlySet<string> words)
    {
        var meanings = Meanings;
        int covered = words.Count(w => meanings.TryGet(w, out _));
        return $"{covered:N0} of {words.Count:N0} ({(words.Count == 0 ? 100 : 100.0 * covered / words.Count):0.0}%)";
    }
}

/// <summary>
/// Makes the packed meaning files the game reads, cut to the game's words: English from WordNet's glosses, Korean
/// from the meanings the team writes. The same inputs always give the same bytes (ordinal order, LF, no dates).
/// </summary>
public static class MeaningPacker
{
    /// <summary>The team's Korean meanings, beside the other hand-written word sources.</summary>
    public const string KoreanSourceName = "korean-meanings.txt";

    public static readonly UTF8Encoding Utf8 = new(false);

    /// <param name="words">The game's words, with their themes.</param>
    /// <param name="wordNet">The installed WordNet.</param>
    /// <param name="senses">Which kinds of sense each theme's words mean; <see cref="ThemeSenses.None"/> for WordNet's own order.</param>
    /// <param name="picks">The senses picked by hand for words the rules get wrong.</param>
    public static MeaningPack English(GameWords words, WordNetGlosses wordNet, ThemeSenses senses, SensePicks picks)
    {
        var meanings = new Dictionary<string, string>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (string word in words.All.Order(StringComparer.Ordinal))
        {
            string? gloss = picks.Gloss(word, wordNet) ?? wordNet.Gloss(word, senses.Preferred(words.ThemeOf.GetValueOrDefault(word)));
            string cut = gloss is null ? "" : GlossCutter.Cut(gloss);
            if (WordMeanings.IsPlaceholder(cut)) missing.Add(word);
            else meanings[word] = cut;
        }
        var header = new[]
        {
            "Short meanings of the English words the game hides, for the game to show once a word is found.",
            "From WordNet 3.0 (Copyright 2006 by Princeton University; its licence is LICENSE-WordNet.txt beside",
            "this file): the first sense (no names, slang or slurs) of the kind the word's theme means (the senses",
            $"of {ThemeSenses.FileName}), else of the part of speech the word is most used as, or the sense picked",
            $"in {SensePicks.FileName}; up to the first ';',",
            $"without examples or brackets, lower case, at most {GlossCutter.MaxLength} characters.",
            "Made by tools/MeaningForge from Debian's wordnet-base; do not edit by hand. WORD<TAB>meaning a line.",
        };
        return new MeaningPack(PuzzleLanguage.English, WordMeanings.Format(header, meanings), missing, Array.Empty<string>());
    }

    /// <exception cref="InvalidDataException">The source is damaged, or a word in it is not in composed form.</exception>
    public static MeaningPack Korean(GameWords words, string sourcePath)
    {
        var source = WordMeanings.Load(sourcePath);
        string? decomposed = source.Words.FirstOrDefault(w => !w.IsNormalized(NormalizationForm.FormC));
        if (decomposed is not null)
        {
            throw new InvalidDataException($"{sourcePath}: \"{decomposed}\" is not in composed syllables (NFC)");
        }
        var meanings = new Dictionary<string, string>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (string word in words.All.Order(StringComparer.Ordinal))
        {
            if (source.TryGet(word, out var meaning)) meanings[word] = meaning;
            else missing.Add(word);
        }
        var unused = source.Words.Where(w => !words.All.Contains(w)).Order(StringComparer.Ordinal).ToList();
        var header = new[]
        {
            "Short meanings of the Korean words the game hides, for the game to show once a word is found.",
            "Written by the Quillon team in our own words (no dictionary copied); kept by hand in",
            $"src/Quillon.Stages/Words/Source/{KoreanSourceName} and packed by tools/MeaningForge: do not edit by hand.",
            "단어<TAB>뜻 a line.",
        };
        return new MeaningPack(PuzzleLanguage.Korean, WordMeanings.Format(header, meanings), missing, unused);
    }
}
