/*
 * Checks the rules that look at a catalogue's words and not at its boards. CatalogueWords reports
 * words used too early or reserved for the daily challenge, and Freshness measures how many words
 * each block of 100 stages uses for the first time.
 */
using Quillon.Puzzle;
using Quillon.Stages.Content;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class CatalogueWordsTests
{
    /// <summary>
    /// The 1 by 1 board is a filler without tokens; these rules need only the id and the words.
    /// </summary>
    private static Stage Words(int id, params string[] words) => new() { id = id, col = 1, row = 1, words = words.ToList() };

    [Fact]
    public void A_stage_breaking_an_age_tier_or_taking_a_daily_word_is_named_with_its_word()
    {
        using var dir = new TempFolder();
        var bank = WordBank.Load(dir.Write("english.txt", "[office]\ncat (early)\nmemo (late)\ndesk\npen\n"), PuzzleLanguage.English);
        // Stage 300 is the clean case, since late words start exactly there. "PEN" would be
        // allowed by age at 301, so only the daily set can refuse it.
        var stages = new[]
        {
            Words(50, "CAT", "DESK"), Words(250, "MEMO", "CAT"), Words(300, "MEMO", "DESK"), Words(301, "PEN"),
        };

        var problems = CatalogueWords.Problems(stages, bank, new HashSet<string> { "PEN" });

        // The filter keeps messages about single stages and leaves out those about blocks, which
        // begin with "stages".
        Assert.Equal(new[]
        {
            "stage 50: \"DESK\" is not an early word; stages 1-100 take early words only",
            "stage 250: \"MEMO\" is a late word; none before stage 300",
            "stage 301: \"PEN\" is kept for the daily challenge",
        }, problems.Where(p => p.StartsWith("stage ", StringComparison.Ordinal) && !p.StartsWith("stages", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, false)] // 1 new of 5 different words: 20%, enough
    [InlineData(0, true)]
    public void A_block_of_100_stages_needs_a_fifth_of_its_words_unused_before(int newWords, bool refused)
    {
        // The first block cycles through A0-A4 and B0-B4, ten words, all new.
        var stages = Enumerable.Range(1, 100).Select(id => Words(id, $"A{id % 5}", $"B{id % 5}")).ToList();
        // The second block reuses A0-A3. With newWords at 1, stage 150 adds "NEW": 1 of 5 words,
        // exactly the 20 % that still passes.
        stages.AddRange(Enumerable.Range(101, 100).Select(id => Words(id, $"A{id % 4}", id == 150 && newWords > 0 ? "NEW" : $"A{(id + 1) % 4}")));

        var blocks = Freshness.Blocks(stages);

        Assert.Equal(new[] { (1, 100, 10, 10), (101, 200, 4 + newWords, newWords) }, blocks.Select(b => (b.From, b.To, b.Distinct, b.New)));
        var problems = Freshness.Problems(blocks).ToList();
        Assert.Equal(refused, problems.Count == 1);
        // Assert.All passes on an empty list, so this checks the message only in the refused case.
        Assert.All(problems, p => Assert.StartsWith("stages 101-200: 0 of their 4 different words (0.0 %) are new", p));
    }
}
