/*
 * Builds the packed word meanings from the game's words and the meaning sources, then either
 * writes them or compares them with the file on disk. Main reads the command and options, calls
 * Run for each language and adds up the faults it returns. Run has MeaningPacker make the text and
 * prints its reports before it writes or compares, so both commands work from the same text. The
 * exit code is 0 for success, 1 for a fault and 2 for a wrong command line.
 */
using Quillon.Stages;
using Quillon.Stages.Meanings;

namespace Quillon.MeaningForge;

/// <summary>Makes and checks the packed word meanings the game shows (see README.md beside this file).</summary>
public static class Program
{
    private const string Usage = """
        MeaningForge: the word meanings the game shows once a word is found.
          pack   [--lang L] [--wordnet DIR]   write src/Quillon/Resources/Words/Meanings/L.txt
          check  [--lang L] [--wordnet DIR]   non-zero exit when a packed file is not what pack would write
        L is Korean, English or all (the default). English needs WordNet (Debian's wordnet-base, DIR defaults to
        /usr/share/wordnet); check skips English, saying so, where it is not installed.
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("pack" or "check"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string? lang = null, wordNet = WordNetGlosses.DebianFolder;
        for (int i = 1; i < args.Length; i++)
        {
            // An option counts only with a value after it, so "--lang" as the last argument ends
            // in the unknown-option branch. ++i steps over the value, and a repeated option keeps
            // its last value.
            if (i + 1 < args.Length && args[i] == "--lang") lang = args[++i];
            else if (i + 1 < args.Length && args[i] == "--wordnet") wordNet = args[++i];
            else
            {
                Console.Error.WriteLine($"unknown option \"{args[i]}\"\n{Usage}");
                return 2;
            }
        }
        var paths = RepoPaths.Find();
        var languages = lang is null or "all" ? PuzzleLanguage.All : new[] { PuzzleLanguage.Parse(lang) };
        bool pack = args[0] == "pack";
        int faults = 0;
        // An InvalidDataException from one language ends the loop, so the languages after it are
        // neither packed nor checked.
        try
        {
            foreach (var language in languages)
            {
                faults += Run(paths, language, wordNet, pack, explicitLanguage: lang is not null and not "all");
            }
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return faults == 0 ? 0 : 1;
    }

    private static int Run(RepoPaths paths, PuzzleLanguage language, string wordNet, bool pack, bool explicitLanguage)
    {
        var words = GameWords.Load(paths, language);
        MeaningPack made;
        if (language == PuzzleLanguage.English)
        {
            if (!WordNetGlosses.IsInstalled(wordNet))
            {
                Console.WriteLine($"{language}: WordNet is not installed in {wordNet} (apt-get install wordnet-base); skipped");
                // Pack cannot do its work without WordNet, and a check that asked for English by
                // name must not pass unchecked, so both count as a fault. A check of all languages
                // returns 0 here and lets the others decide the exit code.
                return pack || explicitLanguage ? 1 : 0;
            }
            using var glosses = WordNetGlosses.Open(wordNet);
            var senses = ThemeSenses.Load(Path.Combine(paths.WordSources, ThemeSenses.FileName));
            // This list and the one for the picks are advice only: they are printed in full under
            // check too, and leave the result as it is.
            Print("themes with no sense of their own in " + ThemeSenses.FileName,
                words.ThemeOf.Values.Distinct().Where(t => senses.Preferred(t) is null).Order(StringComparer.Ordinal).ToList(), all: true);
            var picks = SensePicks.Load(Path.Combine(paths.WordSources, SensePicks.FileName));
            Print("picked in " + SensePicks.FileName + " but no longer a game word",
                picks.Words.Where(w => !words.All.Contains(w)).Order(StringComparer.Ordinal).ToList(), all: true);
            made = MeaningPacker.English(words, glosses, senses, picks);
        }
        else
        {
            made = MeaningPacker.Korean(words, Path.Combine(paths.WordSources, MeaningPacker.KoreanSourceName));
        }
        string packed = WordMeanings.PackedPath(Path.Combine(paths.Root, "src", "Quillon", "Resources"), language);
        Console.WriteLine($"{language}: catalogue {made.Coverage(words.Catalogue)}, daily pool {made.Coverage(words.DailyPool)}");
        Print("without a meaning", made.Missing, pack);
        Print("in the source but no longer a game word", made.Unused, pack);
        // Compared before pack writes, so that its message can tell "unchanged" from "wrote". A
        // missing file counts as different.
        bool same = File.Exists(packed) && File.ReadAllText(packed, MeaningPacker.Utf8) == made.Text;
        if (pack)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(packed)!);
            // Written beside the target and then moved over it, so that a write cut short leaves
            // the earlier meanings whole.
            string temporary = packed + ".tmp";
            File.WriteAllText(temporary, made.Text, MeaningPacker.Utf8);
            File.Move(temporary, packed, overwrite: true);
            Console.WriteLine($"{language}: {(same ? "unchanged" : "wrote")} {packed} ({new FileInfo(packed).Length:N0} bytes)");
            return 0;
        }
        if (!same)
        {
            Console.WriteLine($"{language}: {packed} is not what pack writes from today's words; run pack");
            return 1;
        }
        return 0;
    }

    // pack lists every word, for the one writing the meanings; check keeps a CI log short.
    private static void Print(string what, IReadOnlyList<string> words, bool all)
    {
        if (words.Count > 0)
        {
            // With 25 words and all false this prints the count 25, the first 20 words and " ...";
            // with exactly 20 there is no ellipsis.
            var shown = all ? words : words.Take(20);
            Console.WriteLine($"  {words.Count} {what}: {string.Join(' ', shown)}{(shown.Count() < words.Count ? " ..." : "")}");
        }
    }
}
