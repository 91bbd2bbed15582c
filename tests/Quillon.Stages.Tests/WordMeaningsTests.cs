/*
 * Holds the format of the word meanings file and the shortening of dictionary glosses.
 * WordMeanings reads lines of a word, one tab and a meaning, and refuses the whole text with
 * InvalidDataException at a damaged line instead of skipping it. Format writes what Parse must
 * read back. GlossCutter is tested apart from the file, as a plain function from a long gloss to a
 * short one.
 */
using Quillon.Stages.Meanings;

namespace Quillon.Stages.Tests;

public class WordMeaningsTests
{
    [Fact]
    public void Reads_words_and_meanings_past_comments_and_blank_lines()
    {
        // Only the CAT line ends in CRLF: a carriage return left on its meaning would fail the
        // exact comparison below.
        var meanings = WordMeanings.Parse("# header\n\nCAT\ta small furry pet\r\n사과\t새콤달콤한 과일\n", "m.txt");

        Assert.Equal(2, meanings.Count);
        Assert.True(meanings.TryGet("CAT", out var cat));
        Assert.Equal("a small furry pet", cat);
        Assert.True(meanings.TryGet("사과", out var apple));
        Assert.Equal("새콤달콤한 과일", apple);
        Assert.False(meanings.TryGet("cat", out _)); // tile form only: the game asks with the stage's word
    }

    [Theory]
    [InlineData("CAT a pet", "one tab")]
    [InlineData("CAT\ta pet\tagain", "one tab")]
    [InlineData("\ta pet", "empty or holds a space")]
    [InlineData("BIG CAT\ta pet", "empty or holds a space")]
    [InlineData("CAT\t", "stand-in")]
    [InlineData("CAT\t a pet", "padded")]
    [InlineData("CAT\tTODO", "stand-in")]
    [InlineData("CAT\t?", "stand-in")]
    [InlineData("CAT\t...", "stand-in")]
    [InlineData("CAT\ta pet\nCAT\tanother pet", "has a meaning already")]
    public void A_damaged_line_is_refused_naming_the_file_and_line(string line, string why)
    {
        var error = Assert.Throws<InvalidDataException>(() => WordMeanings.Parse("# header\nDOG\ta pet\n" + line + "\n", "m.txt"));

        Assert.StartsWith("m.txt:" + (line.Contains('\n') ? 4 : 3) + ":", error.Message);
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        // The folder is missing as well as the file, and that too must surface as
        // InvalidDataException, not as a bare file system exception.
        string path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "english.txt");

        var error = Assert.Throws<InvalidDataException>(() => WordMeanings.Load(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void The_packed_form_is_sorted_and_reads_back()
    {
        // Given out of order on purpose: the output must not depend on the dictionary's order, and
        // Hangul sorts after Latin letters.
        var entries = new Dictionary<string, string> { ["나무"] = "줄기가 단단한 식물", ["CAT"] = "a pet", ["APE"] = "a big monkey" };

        string text = WordMeanings.Format(new[] { "made by a test" }, entries);

        Assert.Equal("# made by a test\nAPE\ta big monkey\nCAT\ta pet\n나무\t줄기가 단단한 식물\n", text);
        Assert.Equal(3, WordMeanings.Parse(text, "m.txt").Count);
    }

    /// <summary>
    /// Quoted and bracketed parts go, and the text ends at a semicolon or colon. Length decides the
    /// rest: the "that" clause stays in the 54-character "canis" result, but the 100-character
    /// furniture gloss is cut before its "that", to 45. Other long glosses end at a comma or before
    /// an "and".
    /// </summary>
    [Theory]
    [InlineData("a domesticated carnivorous mammal; \"the dog barked all night\"", "a domesticated carnivorous mammal")]
    [InlineData("a member of the genus Canis (probably descended from the common wolf) that has been domesticated",
        "a member of the genus canis that has been domesticated")]
    [InlineData("(botany) a plant part", "a plant part")]
    [InlineData("move fast by using one's feet, \"don't run!\" with one foot off the ground",
        "move fast by using one's feet, with one foot off the ground")]
    [InlineData("an elongated and long-lived creature of the deep oceans and of all the seas, rivers, lakes, ponds, and brooks of the world",
        "an elongated and long-lived creature of the deep oceans and of all the seas, rivers, lakes")]
    [InlineData("a large and widely distributed thing found growing on the outside of ancient buildings and walls near the old harbour",
        "a large and widely distributed thing found growing on the outside of ancient buildings")]
    [InlineData("a piece of furniture having a smooth flat top that is usually supported by one or more vertical legs",
        "a piece of furniture having a smooth flat top")]
    [InlineData("tall annual cereal grass bearing kernels on large ears: widely cultivated in America",
        "tall annual cereal grass bearing kernels on large ears")]
    public void Glosses_are_cut_to_a_short_plain_first_definition(string gloss, string cut)
    {
        string result = GlossCutter.Cut(gloss);

        Assert.Equal(cut, result);
        // The longest expected cut has 90 characters, so MaxLength cannot drop below that without
        // changing the cases.
        Assert.True(result.Length <= GlossCutter.MaxLength);
    }
}
