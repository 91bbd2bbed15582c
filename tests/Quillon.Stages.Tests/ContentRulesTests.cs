/*
 * Tests the content rules for single stages and for the catalogue as a whole. Stages are built by
 * hand: Row lays words out flat where the layout doesn't matter, and two tests place each tile so
 * that words come together only as others fall. For a single stage, Measure runs first and its
 * figures go into StageProblems. The lexicon is loaded from the repository, so edits to its word
 * lists can change these results.
 */
using Quillon.Puzzle;
using Quillon.Stages.Content;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.Tests;

public class ContentRulesTests
{
    /// <summary>
    /// Lays the words end to end, one tile a column: "AB" and "C" give A, B and C in columns 0 to
    /// 2, with C as letter 0 of word 1.
    /// </summary>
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
        // Index 11 is stage 12. Replacing it also removes one "SAME", which is why the count below
        // is 14 and not 15.
        stages[11] = Row(12, "W11A", "W11B", "W12C", "W12D"); // half of its words are stage 11's

        var problems = ContentRules.CatalogueProblems(stages);

        Assert.Contains(problems, p => p.StartsWith("\"SAME\" is in 14 stages"));
        Assert.Contains(problems, p => p.StartsWith("stage 12: 2 of its 4 words are all in stage 11"));
        // Stage 15 has four words of four letters, the same 16 as stage 14, so it is no easier.
        Assert.Contains(problems, p => p.StartsWith("stage 15: a breather with 16 letters"));
        // Stage 13 shares no word with the new stage 12, so it must not be named.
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
        // The low id matters: the first-word rule that refuses "PLANET" applies at stage 2.
        var stage = Row(2, words);

        var problems = rules.StageProblems(stage, rules.Measure(stage));

        // Looks for one message among possibly several, because such a stage may break other rules
        // too.
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void A_blocklisted_word_that_only_two_falls_bring_together_is_found()
    {
        // Columns bottom first:  A O      UP, then NO: A falls two rows onto F, beside T,
        //                        N P      and F A T reads along the last four tiles
        //                        U I      (AT and IF are the words left there).
        //                        F T
        var stage = new Stage { id = 30, col = 2, row = 4, words = new List<string> { "UP", "NO", "AT", "IF" } };
        // Word and Index point into stage.words: the F at the bottom left is word 3, letter 1, the
        // second letter of "IF".
        var cells = new (string Letter, int Col, int Row, int Word, int Index)[]
        {
            ("F", 0, 0, 3, 1), ("U", 0, 1, 0, 0), ("N", 0, 2, 1, 0), ("A", 0, 3, 2, 0),
            ("T", 1, 0, 2, 1), ("I", 1, 1, 3, 0), ("P", 1, 2, 0, 1), ("O", 1, 3, 1, 1),
        };
        foreach (var c in cells)
        {
            stage.tokens.Add(new Token { wordid = c.Word, wordindex = c.Index, col = c.Col, row = c.Row, token = c.Letter });
        }
        var lexicon = StageLexicon.Load(RepoPaths.Find(), PuzzleLanguage.English);
        var start = Board.FromStage(stage);
        var (boards, complete) = PositionWalk.Reachable(start, stage.words);
        // Asserts that the walk over the reachable boards was complete.
        Assert.True(complete);
        Assert.Empty(lexicon.Blocked.Traceable(start));
        // Neither first move alone brings "FAT" together, so a check that looked only one move
        // ahead would miss it.
        Assert.All(new[] { "UP", "NO" }, first => Assert.Empty(lexicon.Blocked.Traceable(AfterOne(start, first))));

        var rules = new ContentRules(lexicon);
        var problems = rules.StageProblems(stage, rules.Measure(stage));

        Assert.Contains(problems, p => p.Contains("the blocklisted \"FAT\""));
        Assert.Empty(new StageValidator().ValidateStage(stage, PuzzleLanguage.English)); // a sound stage otherwise
    }

    /// <summary>
    /// English is refused from 21 to 300 and allowed at 301, while Korean is still refused at 1000.
    /// The same board is used throughout, so only language and id change the verdict.
    /// </summary>
    [Theory]
    [InlineData("English", 20, false)]
    [InlineData("English", 21, true)]
    [InlineData("English", 300, true)]
    [InlineData("English", 301, false)]
    [InlineData("Korean", 20, false)]
    [InlineData("Korean", 21, true)]
    [InlineData("Korean", 601, true)]
    [InlineData("Korean", 1000, true)]
    public void From_stage_21_a_board_of_play_with_a_single_word_to_trace_is_refused(string language, int id, bool refused)
    {
        // Columns bottom first:  T P      Only GO can be traced at first; IT and UP
        //                        G O      come together when it falls away (in Korean
        //                        I U      바다, 구름, 나비 in the same cells).
        var words = language == "English" ? new List<string> { "IT", "GO", "UP" } : new List<string> { "바다", "구름", "나비" };
        var stage = new Stage { id = id, col = 2, row = 3, words = words };
        var cells = new (int Col, int Row, int Word, int Index)[]
        {
            (0, 0, 0, 0), (0, 1, 1, 0), (0, 2, 0, 1), (1, 0, 2, 0), (1, 1, 1, 1), (1, 2, 2, 1),
        };
        foreach (var c in cells)
        {
            // The letter comes from the word list, so one layout serves both languages. It works
            // only while each word has exactly two characters.
            stage.tokens.Add(new Token { wordid = c.Word, wordindex = c.Index, col = c.Col, row = c.Row, token = words[c.Word][c.Index].ToString() });
        }
        var rules = new ContentRules(StageLexicon.Load(RepoPaths.Find(), PuzzleLanguage.Parse(language)));

        var figures = rules.Measure(stage);
        var problems = rules.StageProblems(stage, figures);

        // Only the middle word can be traced at first. The letters of the other two lie two rows
        // apart until its tiles are gone.
        Assert.Equal(1, figures.Choices.AtStart);
        Assert.Equal(2, figures.Choices.HiddenAtStart);
        Assert.Equal(refused, problems.Any(p => p.Contains("fewer than 2 hidden words be traced")));
        Assert.Empty(new StageValidator().ValidateStage(stage, PuzzleLanguage.Parse(language))); // clearable: GO, then IT and UP
    }

    /// <summary>
    /// Returns the board after one word is taken. Assert.Single demands exactly one way to trace
    /// it, as otherwise the resulting board would depend on the choice. The caller passes the same
    /// start board twice, so Remove must leave it unchanged.
    /// </summary>
    private static Board AfterOne(Board board, string word)
    {
        var sets = new List<UInt128>();
        board.FindTileSets(word, sets);
        return board.Remove(Assert.Single(sets));
    }
}
