/*
 * Collects theme names from two sources, the section headings of the word lists and the theme
 * index inside each stage pack, and looks each one up in the interface text table. Both tests pass
 * pairs of theme and place to Untitled, which returns the themes without a title as one message,
 * empty when none is missing. The pack test first makes sure that the index parses cleanly and
 * covers exactly the stages in the pack, so that no stage escapes the title check.
 */
using System.IO.Compression;
using System.Text.Json;
using Quillon.Localization;
using Quillon.Stages.Content;

namespace Quillon.Tests.Localization;

/// <summary>
/// Every theme a stage can be built from, and every theme the packaged stages were built from, has its name in
/// both interface languages: a theme added to a word list without its texts fails here, not on a player's screen.
/// </summary>
public class ThemeTitlesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Used as written for the pack names and in lower case for the word lists ("English.zip",
    /// "english.txt"), which matters where file names are case-sensitive.
    /// </summary>
    private static readonly string[] Languages = ["English", "Korean"];

    /// <summary>The text tags with a name in both languages.</summary>
    private static HashSet<string> Titled()
    {
        // A tag whose text is blank in either language is left out, so it is reported just like a
        // tag that does not exist.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Localize", "textdata - ui.json")));
        return doc.RootElement.GetProperty("ui").EnumerateArray()
            .Where(e => e.GetProperty("korea").GetString()!.Trim().Length > 0 && e.GetProperty("english").GetString()!.Trim().Length > 0)
            .Select(e => e.GetProperty("key").GetString()!).ToHashSet();
    }

    private static string Untitled(IEnumerable<(string Theme, string Where)> themes)
    {
        var titled = Titled();
        // Distinct works on the finished text: a theme repeated within one word list is named
        // once, but one used by several stages is named for each stage.
        return string.Join(", ", themes.Where(t => !titled.Contains(ThemeTitles.Tag(t.Theme))).Select(t => $"\"{t.Theme}\" ({t.Where})").Distinct());
    }

    [Fact]
    public void Every_theme_section_of_both_word_lists_has_a_title_in_both_interface_languages()
    {
        // A line such as "[ Sea ]" gives the theme "Sea". Sections starting with "[common-" are
        // skipped and need no title.
        var themes = Languages.Select(l => l.ToLowerInvariant() + ".txt")
            .SelectMany(f => File.ReadLines(Path.Combine(Resources, "Words", "Stages", f))
                .Select(l => l.Trim())
                .Where(l => l.StartsWith('[') && l.EndsWith(']') && !l.StartsWith("[common-", StringComparison.Ordinal))
                .Select(l => (Theme: l[1..^1].Trim(), Where: f)))
            .ToList();
        // Guards against an empty pass: if the headings changed form and nothing matched, there
        // would be no untitled theme to report.
        Assert.True(themes.Count > 40, $"only {themes.Count} theme sections found");
        string untitled = Untitled(themes);
        Assert.True(untitled.Length == 0, "no title in both interface languages for the themes " + untitled);
    }

    [Fact]
    public void Every_stage_of_both_packs_is_indexed_and_its_theme_has_a_title_in_both_interface_languages()
    {
        var themes = new List<(string Theme, string Where)>();
        foreach (string language in Languages)
        {
            using var pack = ZipFile.OpenRead(Path.Combine(Resources, "StageDatas", language + ".zip"));
            // GetEntry returns null for a missing entry, which the next assertion turns into a
            // message naming the pack.
            var entry = pack.GetEntry(ThemeIndex.FileName);
            Assert.True(entry != null, $"{language}.zip has no {ThemeIndex.FileName}");
            using var reader = new StreamReader(entry.Open());
            var read = ThemeIndex.Parse(reader.ReadToEnd());
            Assert.Empty(read.Problems);
            // "Stage-12.json" becomes 12; a stage file with anything but a number in that place
            // makes int.Parse throw.
            var ids = pack.Entries.Select(e => e.Name).Where(n => n.StartsWith("Stage-", StringComparison.Ordinal))
                .Select(n => int.Parse(n["Stage-".Length..^".json".Length])).ToHashSet();
            Assert.Equal(1000, ids.Count);
            // The comparison works both ways, catching stages without an index line and index
            // lines without a stage. The message lists at most ten such numbers.
            Assert.True(ids.SetEquals(read.Themes.Keys), $"{language}: the index and the pack's stages differ by "
                + string.Join(", ", ids.Except(read.Themes.Keys).Concat(read.Themes.Keys.Except(ids)).Order().Take(10)));
            // Here the key is the stage number and the value its theme.
            themes.AddRange(read.Themes.Select(t => (t.Value, $"{language} stage {t.Key}")));
        }
        string untitled = Untitled(themes);
        Assert.True(untitled.Length == 0, "no title in both interface languages for the themes " + untitled);
    }
}
