/*
 * Checks the rules that decide which words enter the stage word lists. EnglishInflections,
 * WordFilter and WordSections are tried on small in-memory inputs, while WordListBuilder.Korean
 * reads a dictionary and a themes file from a temporary folder and reports both the words it kept
 * and the ones it dropped.
 */
using System.Text;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class WordListTests
{
    /// <summary>
    /// The verdicts rest on what this set leaves out as much as on what it holds. Adding "seeing"
    /// or "teachest", for example, would take away the ground on which "seed" and "teacher" count
    /// as base forms.
    /// </summary>
    private static readonly EnglishInflections Inflections = new(new HashSet<string>
    {
        "cat", "cats", "bake", "baked", "baking", "see", "seed", "teach", "teacher", "teaching", "big", "bigger",
        "biggest", "stop", "stopped", "stopping", "city", "cities", "box", "boxes", "quick", "quickly", "happy",
        "happier", "happiest", "glass", "water",
    });

    [Theory]
    [InlineData("cats", true)]
    [InlineData("cities", true)]
    [InlineData("boxes", true)]
    [InlineData("baked", true)]
    [InlineData("stopped", true)]
    [InlineData("stopping", true)]
    [InlineData("teaching", true)]
    [InlineData("bigger", true)]
    [InlineData("biggest", true)]
    [InlineData("happier", true)]
    [InlineData("quickly", true)]
    [InlineData("cat", false)]
    [InlineData("glass", false)] // -ss is no plural
    [InlineData("seed", false)] // "see" has no -ing form listed: not a past tense
    [InlineData("teacher", false)] // no "teachest": a doer, not a comparative
    [InlineData("water", false)]
    public void Tells_inflected_forms_from_base_forms(string word, bool inflected)
    {
        Assert.Equal(inflected, Inflections.IsInflection(word));
    }

    [Theory]
    [InlineData("sex", true)]
    [InlineData("sexy", true)]
    [InlineData("war", true)]
    [InlineData("warm", false)] // exact entries block only themselves
    [InlineData("stable", false)]
    public void The_blocklist_matches_whole_words_and_starred_prefixes(string word, bool blocked)
    {
        // The star also matches nothing, so "sex*" blocks "sex" itself as well as "sexy"; "stab"
        // has no star and lets "stable" through.
        var filter = new WordFilter(new[] { "sex*", "war", "stab" });

        Assert.Equal(blocked, filter.Blocks(word));
    }

    [Fact]
    public void Sections_parse_headers_words_and_comments_and_name_the_line_of_a_fault()
    {
        var sections = WordSections.Parse("# note\n[animals]\ncat dog\n\n[food]\nbread\n", "test.txt");

        Assert.Equal(new[] { "animals", "food" }, sections.Select(s => s.Name));
        Assert.Equal(new[] { "cat", "dog" }, sections[0].Words);
        var error = Assert.Throws<InvalidDataException>(() => WordSections.Parse("# note\ncat\n", "test.txt"));
        Assert.Contains("test.txt:2", error.Message);
    }

    [Fact]
    public void Korean_words_are_kept_only_when_the_jamo_dictionary_has_them()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stageforge-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string dic = Path.Combine(dir, "ko.dic");
            // The dictionary is written in decomposed jamo and the themes in whole syllables, so
            // the words match only if the builder brings both to one form. The first line is the
            // entry count, and "/10" is a flag that must not become part of the word.
            string decomposed = "사과".Normalize(NormalizationForm.FormD);
            File.WriteAllText(dic, $"2\n{decomposed}/10\n{"학교".Normalize(NormalizationForm.FormD)}\n", Encoding.UTF8);
            string themes = Path.Combine(dir, "themes.txt");
            File.WriteAllText(themes, "[fruit]\n사과 바나나 귤 학교\n", Encoding.UTF8);

            var list = WordListBuilder.Korean(dic, themes);

            // Kept words stay in the order of the themes file. 귤 is missing from the dictionary
            // too, yet its single syllable is reported as a length fault.
            Assert.Equal(new[] { "사과", "학교" }, list.Sections.Single().Words);
            Assert.Contains(list.Dropped, d => d.Contains("바나나: not in hunspell-ko"));
            Assert.Contains(list.Dropped, d => d.Contains("귤: length"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
