/*
 * Checks the packed word meanings against the words the game uses, and the packer that makes them.
 * The packaged files are tested for coverage, for stray words and, in Korean, for being an exact
 * product of their source. English packing runs instead on a small WordNet folder from the
 * fixture, so its expected text can be written out in full. After a change to the words or the
 * Korean source, the packed file must be made again or these tests fail.
 */
using Quillon.Stages.Meanings;

namespace Quillon.Stages.Tests;

public class PackagedMeaningsTests : IClassFixture<WordNetFixture>
{
    // The share of each language's words with a meaning, as packed today: a drop means words were added to the game
    // without meanings (run tools/MeaningForge pack, and write the Korean ones), or meanings were lost.
    public static TheoryData<string, double, double> Coverage => new()
    {
        // language, catalogue, daily pool
        { "English", 0.995, 0.99 },
        { "Korean", 1.0, 1.0 },
    };

    private readonly WordNetFixture wordNet;

    /// <summary>
    /// xUnit builds this class anew for each test but passes in the same fixture, so tests share
    /// its folder and must not change it.
    /// </summary>
    public PackagedMeaningsTests(WordNetFixture wordNet)
    {
        this.wordNet = wordNet;
    }

    [Theory]
    [MemberData(nameof(Coverage))]
    public void The_packed_meanings_cover_the_game_words_and_only_them(string language, double catalogue, double pool)
    {
        var lang = PuzzleLanguage.Parse(language);
        var paths = RepoPaths.Find();
        var words = GameWords.Load(paths, lang);

        // The reader refuses empty, padded and stand-in meanings, so a file that loads holds none.
        var meanings = WordMeanings.Load(WordMeanings.PackedPath(Path.Combine(paths.Root, "src", "Quillon", "Resources"), lang));

        Assert.DoesNotContain(meanings.Words, w => !words.All.Contains(w));
        // Both ends of the range are allowed, so the Korean minimum of 1.0 means that not one word
        // may lack a meaning.
        Assert.InRange(Share(words.Catalogue, meanings), catalogue, 1.0);
        Assert.InRange(Share(words.DailyPool, meanings), pool, 1.0);
        // A tab separates word and meaning in the packed text, so a meaning may not contain one.
        Assert.DoesNotContain(meanings.Words, w => meanings.TryGet(w, out var m) && (m.Contains('\t') || m.Contains("TODO")));
    }

    [Fact]
    public void The_packed_korean_file_is_what_the_tool_makes_of_the_committed_source()
    {
        var paths = RepoPaths.Find();
        var words = GameWords.Load(paths, PuzzleLanguage.Korean);
        string source = Path.Combine(paths.WordSources, MeaningPacker.KoreanSourceName);
        string packed = WordMeanings.PackedPath(Path.Combine(paths.Root, "src", "Quillon", "Resources"), PuzzleLanguage.Korean);

        var first = MeaningPacker.Korean(words, source);

        Assert.Equal(File.ReadAllText(packed, MeaningPacker.Utf8), first.Text);
        // Packing twice from the same input shows that the output does not vary between runs.
        Assert.Equal(first.Text, MeaningPacker.Korean(words, source).Text);
    }

    [Fact]
    public void The_theme_senses_and_sense_picks_read_and_speak_of_english_themes_only()
    {
        var paths = RepoPaths.Find();
        var senses = ThemeSenses.Load(Path.Combine(paths.WordSources, ThemeSenses.FileName));
        var themes = GameWords.Load(paths, PuzzleLanguage.English).ThemeOf.Values.ToHashSet();

        Assert.NotEmpty(senses.Themes);
        Assert.DoesNotContain(senses.Themes, t => !themes.Contains(t));
        Assert.NotEmpty(SensePicks.Load(Path.Combine(paths.WordSources, SensePicks.FileName)).Words);
    }

    [Fact]
    public void English_packing_gives_the_same_bytes_from_the_same_database_and_leaves_out_unknown_words()
    {
        // FLY is in both the catalogue and the daily pool yet must be written once; ZEBRA has no
        // meaning in the fixture's database and must be reported as missing.
        var words = new GameWords(new[] { "FLY", "ZEBRA", "MICE" }, new[] { "DOMINO", "FLY" });
        using var glosses = WordNetGlosses.Open(wordNet.Folder);

        var first = MeaningPacker.English(words, glosses, ThemeSenses.None, SensePicks.None);
        // Reversing both word lists shows that the order of the input does not reach the text.
        var again = MeaningPacker.English(new GameWords(words.Catalogue.Reverse(), words.DailyPool.Reverse()), glosses, ThemeSenses.None, SensePicks.None);

        Assert.Equal(first.Text, again.Text);
        Assert.Equal(new[] { "ZEBRA" }, first.Missing);
        Assert.EndsWith("DOMINO\ta small rectangular block used in a game\nFLY\ttravel through the air\nMICE\ta small rodent with a long tail\n",
            first.Text);
    }

    /// <summary>
    /// An empty set counts as fully covered, which avoids dividing zero by zero. The cast comes
    /// before the division, so 995 of 1000 gives 0.995 and not 0.
    /// </summary>
    private static double Share(IReadOnlySet<string> words, WordMeanings meanings) =>
        words.Count == 0 ? 1 : (double)words.Count(w => meanings.TryGet(w, out _)) / words.Count;
}
