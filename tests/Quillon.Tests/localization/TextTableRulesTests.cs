/*
 * Checks the interface text table against its writing rules, working on the JSON as written.
 * ReadRaw supplies the entries in file order together with a list of repeats; the first test
 * examines the repeats and the other readers discard them. The table-wide rules mostly gather
 * their faults into one list, so a single failure names every offending key. The count theory
 * reads no file and tests CountText.Tag alone.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillon.Localization;

namespace Quillon.Tests.Localization;

/// <summary>
/// The writing rules of the game's text table (README, "Localization"), read from the raw JSON: a loaded
/// table would hide a tag written twice.
/// </summary>
public partial class TextTableRulesTests
{
    private sealed record Entry(string Key, string Korean, string English);

    /// <summary>
    /// Words that may stay in lower case inside a title, though not as its first word.
    /// </summary>
    private static readonly string[] SmallWords = ["a", "an", "and", "at", "for", "in", "of", "on", "or", "the", "to"];

    private static List<Entry> ReadRaw(out List<string> repeats)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "Localize", "textdata - ui.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var entries = new List<Entry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        repeats = [];
        foreach (JsonElement e in doc.RootElement.GetProperty("ui").EnumerateArray())
        {
            // EnumerateObject yields a repeated field each time it occurs, whereas GetProperty
            // returns just one of them, so comparing the counts is what exposes the repeat.
            var names = e.EnumerateObject().Select(p => p.Name).ToList();
            string key = e.GetProperty("key").GetString()!;
            if (names.Count != names.Distinct().Count()) repeats.Add(key + " (a field twice)");
            // A repeated key is reported but its entry is still added below, so the list can hold
            // the same key twice.
            if (!seen.Add(key)) repeats.Add(key);
            // A null text becomes empty and is reported as a fault by the first test; a missing
            // field throws here instead.
            entries.Add(new(key, e.GetProperty("korea").GetString() ?? "", e.GetProperty("english").GetString() ?? ""));
        }
        return entries;
    }

    /// <summary>
    /// Captures the number alone, so "{0}" and "{0:N0}" both give 0. Braces that do not start with
    /// a digit are ignored.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted and without repeats: "{1} of {0}, {1}" gives 0 and 1. The two languages may therefore
    /// order or repeat the values differently.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order()];

    [Fact]
    public void Every_tag_is_written_once_with_both_texts_on_marked_lines()
    {
        var entries = ReadRaw(out var repeats);
        Assert.Empty(repeats);
        // The JSON is already parsed here, so a \n escape in the file has become a real line break
        // and counts as a fault. A backslash followed by the letter n passes.
        var faults = entries.SelectMany(e => new[] { ("Korean", e.Korean), ("English", e.English) }
            .Where(t => t.Item2.Trim().Length == 0 || t.Item2 != t.Item2.Trim() || t.Item2.Contains('\n'))
            .Select(t => $"{e.Key} ({t.Item1}): empty, padded, or a raw line break instead of \\n")).ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Both_languages_of_a_text_fill_in_the_same_values()
    {
        var faults = ReadRaw(out _)
            .Where(e => !Placeholders(e.Korean).SequenceEqual(Placeholders(e.English)))
            .Select(e => $"{e.Key}: Korean {{{string.Join(",", Placeholders(e.Korean))}}}, English {{{string.Join(",", Placeholders(e.English))}}}")
            .ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void A_counted_text_has_both_forms_each_showing_the_count_and_no_bare_tag()
    {
        // ToDictionary throws on a repeated key, so this test fails as well when a tag is written
        // twice.
        var keys = ReadRaw(out _).ToDictionary(e => e.Key);
        // Cutting at the last hyphen turns "popup-stats-days-one" into "popup-stats-days";
        // Distinct then merges the two forms into one tag.
        var counted = keys.Keys.Where(k => k.EndsWith(CountText.One, StringComparison.Ordinal) || k.EndsWith(CountText.Other, StringComparison.Ordinal))
            .Select(k => k[..k.LastIndexOf('-')]).Distinct().ToList();
        // Two known tags keep the loop below from passing on an empty list.
        Assert.Contains("popup-stats-days", counted);
        Assert.Contains("daily-share-misses", counted);
        foreach (string tag in counted)
        {
            Assert.False(keys.ContainsKey(tag), $"{tag} is written both bare and in count forms");
            foreach (string form in new[] { CountText.One, CountText.Other })
            {
                Assert.True(keys.TryGetValue(tag + form, out var entry), $"{tag}{form} is missing");
                Assert.True(entry!.Korean.Contains("{0}") && entry.English.Contains("{0}"), $"{tag}{form} does not show the count");
                // A form that is absent from Arguments yields 0 and fails here too.
                Assert.Equal(1, TextFormats.Arguments.GetValueOrDefault(tag + form));
            }
        }
    }

    /// <summary>
    /// 11 and 21 rule out a choice made by the last digit.
    /// </summary>
    [Theory]
    [InlineData(0, "-other")]
    [InlineData(1, "-one")]
    [InlineData(2, "-other")]
    [InlineData(11, "-other")]
    [InlineData(21, "-other")]
    public void A_count_takes_the_one_form_only_when_it_is_one(long count, string form) =>
        Assert.Equal("popup-stats-days" + form, CountText.Tag("popup-stats-days", count));

    [Fact]
    public void English_titles_are_in_title_case()
    {
        // "End of the Day" passes because its lower-case words are small ones, while "the End"
        // fails on its first word. Words starting with a digit or a sign pass, and the length test
        // skips the empty words that double spaces produce before their first letter is read.
        var faults = ReadRaw(out _)
            .Where(e => e.Key.EndsWith("-title", StringComparison.Ordinal) && !e.Key.EndsWith("-subtitle", StringComparison.Ordinal))
            .Where(e => e.English.Split(' ').Skip(1).Prepend(e.English.Split(' ')[0])
                .Select((w, i) => (w, i)).Any(x => x.w.Length > 0 && char.IsLower(x.w[0]) && (x.i == 0 || !SmallWords.Contains(x.w))))
            .Select(e => $"{e.Key}: \"{e.English}\"").ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
