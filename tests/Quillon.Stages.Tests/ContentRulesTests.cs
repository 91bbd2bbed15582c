using Quillon.Puzzle;
using Quillon.Stages.Content;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.Tests;

public class ContentRulesTests
{
    private static Stage Row(int id, params string[] words)
    {
        var stage = new Stage { id = id, col = words.Sum(w => w.Length), row = 1, words = words.ToList() };
        int col = 0;
        for (int w = 0; w < words.Length; w++)
        {
            for (int k = 0; k < words[w].Length; k++)
            {
                stage.tokens.Add(new Token { wordid = w, wordindex = k, col = col++, row = 0, token = words[w][k].ToString() });
            }
        }
        return stage;
    }

    [Fact]
    public void The_catalogue_rules_catch_overused_words_shared_halves_and_a_breather_that_is_not_easier()
    {
        var stages = Enumerable.Range(1, 15).Select(id => Row(id, $"W{id}A", $"W{id}B", $"W{id}C", "SAME")).ToList();
        stages[11] = Row(12, "W11A", "W11B", "W12C", "W12D"); // half of its words are stage 11's

        var problems = ContentRules.CatalogueProblems(stages);

        Assert.Contains(problems, p => p.StartsWith("\"SAME\" is in 14 stages"));
        Assert.Contains(problems, p => p.StartsWith("stage 12: 2 of its 4 words are all in stage 11"));
        Assert.Contains(problems, p => p.StartsWith("stage 15: a breather with 16 letters"));
        Assert.DoesNotContain(problems, p => p.StartsWith("stage 13"));
    }

    [Theory]
    [InlineData("English", new[] { "SEX" }, "the blocklisted \"SEX\"")]
    [InlineData("Korean", new[] { "계란", "달걀" }, "\"계란\" and \"달걀\" are synonyms")]
    [InlineData("English", new[] { "PLANET" }, "is not a first word")]
    public void A_stage_breaking_a_word_rule_is_named(string language, string[] words, string problem)
    {
        var lang = PuzzleLanguage.Parse(language);
        var rules = new ContentRules(StageLexicon.Load(RepoPaths.Find(), lang));
        var stage = Row(2, words);

        var problems = rules.StageProblems(stage, rules.Measure(stage));

        Assert.Contains(problems, p => p.Contains(problem));
    }
}
