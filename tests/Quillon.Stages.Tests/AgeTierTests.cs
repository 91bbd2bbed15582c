/*
 * Covers the age tags "early" and "late" from word file to stage rule. WordSections reads and
 * writes the tags, WordListBuilder decides which words get one, WordBank looks them up, and
 * AgeTiers says from which stage a word may be used. The tests follow that path, with small word
 * files written to a temporary folder where files are needed.
 */
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class AgeTierTests
{
    [Fact]
    public void A_tag_follows_its_word_through_reading_and_writing_and_leaves_the_word_alone()
    {
        // A tag in parentheses belongs to the word before it and is not a word itself, so the
        // section has three words.
        var sections = WordSections.Parse("[office]\nmemo (late) desk\ncat (early)\n", "test.txt");

        Assert.Equal(new[] { "memo", "desk", "cat" }, sections[0].Words);
        Assert.Equal("late", sections[0].TagOf("memo"));
        Assert.Null(sections[0].TagOf("desk"));
        var again = WordSections.Parse(WordSections.Format(new[] { "note" }, sections), "again.txt");
        Assert.Equal(sections[0].Words, again[0].Words);
        Assert.Equal("early", again[0].TagOf("cat"));
        // A tag with no word before it is an error. It stands on the second line of the text,
        // hence "test.txt:2".
        var error = Assert.Throws<InvalidDataException>(() => WordSections.Parse("[office]\n(late) memo\n", "test.txt"));
        Assert.Contains("test.txt:2", error.Message);
    }

    [Fact]
    public void An_english_early_word_must_be_at_scowl_size_20_first_words_count_as_early_and_a_late_word_stays_late()
    {
        using var dir = new TempFolder();
        // Writes a file for each spelling and level, empty where the test has no words for it.
        foreach (int level in WordListBuilder.ScowlLevels)
        {
            foreach (string spelling in new[] { "english", "american" })
            {
                // The level is what decides here: "desk" at 20 may be early, while "owl" at 35 is
                // too rare.
                string words = (spelling, level) switch
                {
                    ("english", 10) => "cat\ndog\nmemo\n",
                    ("english", 20) => "desk\n",
                    ("english", 35) => "owl\n",
                    _ => "",
                };
                dir.Write($"{spelling}-words.{level}", words);
            }
        }
        string themes = dir.Write("english-themes.txt", "[pets]\ncat owl dog\n[office]\nmemo desk\n");
        string empty = dir.Write("empty.txt", "");
        // Four outcomes: "owl" fails on size, "memo" is also in the late list, "desk" is accepted
        // and "zebra" is in no theme. The heading [animals] matches no theme, so words are matched
        // whatever section they stand in.
        dir.Write("english-early.txt", "# early\n[animals]\nowl memo\ndesk zebra\n");
        dir.Write("english-late.txt", "memo\n");
        // "cat" is missing from the early list and gets its tag from this file alone.
        dir.Write("english-first-words.txt", "[first]\ncat\n");

        var list = WordListBuilder.English(dir.Path, themes, empty, empty, new HashSet<string>(), TierSources.In(dir.Path, "english"));

        var pets = list.Sections.Single(s => s.Name == "pets");
        var office = list.Sections.Single(s => s.Name == "office");
        Assert.Equal("early", pets.TagOf("cat")); // a first word
        Assert.Null(pets.TagOf("owl"));
        Assert.Null(pets.TagOf("dog"));
        Assert.Equal("late", office.TagOf("memo"));
        Assert.Equal("early", office.TagOf("desk"));
        // Dropped also reports tags that were not granted: "memo" appears in it and is still in
        // its section, tagged late.
        Assert.Contains("[pets] owl: not early (SCOWL size 35, over 20)", list.Dropped);
        Assert.Contains("[office] memo: in both the early and the late list, kept late", list.Dropped);
        Assert.Contains("[early] zebra: not a kept theme word", list.Dropped);
    }

    [Fact]
    public void The_bank_reads_the_tiers_and_refuses_a_tag_it_does_not_know()
    {
        using var dir = new TempFolder();
        // The file is in lower case and the lookups below are in upper case, so the bank has to
        // bridge the two.
        var bank = WordBank.Load(dir.Write("english.txt", "[office]\nmemo (late)\ndesk (early)\npen\n[common-10]\nthe\n"), PuzzleLanguage.English);

        Assert.Equal("late", bank.TierOf("MEMO"));
        Assert.Equal("early", bank.TierOf("DESK"));
        Assert.Null(bank.TierOf("PEN"));
        Assert.Equal(1, bank.TierCounts()["late"]);
        var error = Assert.Throws<InvalidDataException>(() => WordBank.Load(dir.Write("bad.txt", "[office]\nmemo (old)\n"), PuzzleLanguage.English));
        Assert.Contains("\"memo\" has the tag (old)", error.Message);
    }

    /// <summary>
    /// The cases sit on the borders. Up to stage 100 only early words pass, from 101 untagged words
    /// (null) do too, and late words wait until 300.
    /// </summary>
    [Theory]
    [InlineData(1, "early", true)]
    [InlineData(100, null, false)]
    [InlineData(100, "late", false)]
    [InlineData(101, null, true)]
    [InlineData(299, "late", false)]
    [InlineData(300, "late", true)]
    [InlineData(999, "early", true)]
    public void Stages_take_words_by_age(int stage, string? tier, bool allowed)
    {
        Assert.Equal(allowed, AgeTiers.Allows(stage, tier));
    }
}
