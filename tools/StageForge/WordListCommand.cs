using Quillon.Stages.Lexicon;
using Quillon.Stages.WordLists;


namespace Quillon.StageForge;

/// <summary>`words`: rebuilds Words/english.txt and Words/korean.txt from the theme sources.</summary>
public static class WordListCommand
{
    public static int Run(RepoPaths paths, Options options)
    {
        string scowl = options.Get("scowl", "/usr/share/dict/scowl");
        string hunspell = options.Get("hunspell", "/usr/share/hunspell/ko.dic");
        var english = WordListBuilder.English(
            scowl,
            Path.Combine(paths.WordSources, "english-themes.txt"),
            Path.Combine(paths.WordSources, "english-blocklist.txt"),
            Path.Combine(paths.WordSources, "english-nonbase.txt"),
            Blocklist.Load(paths.Blocklists, PuzzleLanguage.English),
            TierSources.In(paths.WordSources, "english"));
        Write(paths, PuzzleLanguage.English, english, new[]
        {
            "English words for Quillon stages. Made by `StageForge words` from Source/english-themes.txt",
            "and the SCOWL levels 10 to 50 (see SOURCES.md); do not edit by hand.",
            "Theme sections come first; common-10 holds the other base forms of the most common level.",
            TierComment("Source/english-early.txt (and first words) at SCOWL size 20 or less", "Source/english-late.txt"),
        });
        var korean = WordListBuilder.Korean(hunspell, Path.Combine(paths.WordSources, "korean-themes.txt"), Blocklist.Load(paths.Blocklists, PuzzleLanguage.Korean),
            TierSources.In(paths.WordSources, "korean"));
        Write(paths, PuzzleLanguage.Korean, korean, new[]
        {
            "Korean words for Quillon stages. Made by `StageForge words` from Source/korean-themes.txt,",
            "keeping the words found in the hunspell-ko dictionary (see SOURCES.md); do not edit by hand.",
            TierComment("Source/korean-early.txt (and first words)", "Source/korean-late.txt"),
        });
        var bonusEnglish = BonusDictionaryBuilder.English(scowl, paths);
        WriteDictionary(paths, PuzzleLanguage.English, bonusEnglish, "SCOWL levels 10-50 (all forms; see LICENSE-SCOWL.txt)");
        var ownKorean = korean.Sections.SelectMany(s => s.Words);
        var bonusKorean = BonusDictionaryBuilder.Korean(hunspell, ownKorean, paths);
        WriteDictionary(paths, PuzzleLanguage.Korean, bonusKorean, "hunspell-ko nouns, adverbs, pronouns, counters, numerals, verbs and adjectives of 2-5 syllables and the game's list (see LICENSE-hunspell-ko.txt)");
        return 0;
    }

    private static void WriteDictionary(RepoPaths paths, PuzzleLanguage language, List<string> words, string source)
    {
        string path = Path.Combine(paths.Dictionaries, language.Name + ".txt");
        BonusDictionaryBuilder.Write(path, new[]
        {
            $"Bonus words of {language} stages: {source}.",
            "Made by `StageForge words` (tools/StageForge); do not edit by hand.",
        }, words);
        Console.WriteLine($"{language}: {words.Count} bonus words -> {path}");
    }

    private static string TierComment(string early, string late) =>
        $"Age tiers: \"word ({AgeTiers.Early})\" is from {early}, the only words of stages 1-{AgeTiers.EarlyStages}; \"word ({AgeTiers.Late})\" from {late}, none before stage {AgeTiers.LateFrom}.";

    private static void Write(RepoPaths paths, PuzzleLanguage language, BuiltWordList list, string[] header)
    {
        string path = Path.Combine(paths.Words, language.WordFile);
        File.WriteAllText(path, WordSections.Format(header, list.Sections));
        int words = list.Sections.Sum(s => s.Words.Count);
        var bank = WordBank.Load(path, language);
        Console.WriteLine($"{language}: {words} words in {list.Sections.Count} sections -> {path}; theme words by age: {Quillon.Stages.Content.CatalogueWords.TierLine(bank)}");
        foreach (string line in list.Dropped)
        {
            Console.WriteLine($"  dropped {line}");
        }
    }
}
