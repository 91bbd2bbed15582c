using Quillon.StageForge.WordLists;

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
            Path.Combine(paths.WordSources, "english-nonbase.txt"));
        Write(paths, PuzzleLanguage.English, english, new[]
        {
            "English words for Quillon stages. Made by `StageForge words` from Source/english-themes.txt",
            "and the SCOWL levels 10, 20 and 35 (see SOURCES.md); do not edit by hand.",
            "Theme sections come first; common-10 holds the other base forms of the most common level.",
        });
        var korean = WordListBuilder.Korean(hunspell, Path.Combine(paths.WordSources, "korean-themes.txt"));
        Write(paths, PuzzleLanguage.Korean, korean, new[]
        {
            "Korean words for Quillon stages. Made by `StageForge words` from Source/korean-themes.txt,",
            "keeping the words found in the hunspell-ko dictionary (see SOURCES.md); do not edit by hand.",
        });
        return 0;
    }

    private static void Write(RepoPaths paths, PuzzleLanguage language, BuiltWordList list, string[] header)
    {
        string path = Path.Combine(paths.Words, language.WordFile);
        File.WriteAllText(path, WordSections.Format(header, list.Sections));
        int words = list.Sections.Sum(s => s.Words.Count);
        Console.WriteLine($"{language}: {words} words in {list.Sections.Count} sections -> {path}");
        foreach (string line in list.Dropped)
        {
            Console.WriteLine($"  dropped {line}");
        }
    }
}
