/*
 * Checks that built stages fill their grid, can be cleared and keep the choices asked for, and
 * that a seed fixes the result. Most tests get a board from BuildFirst, which retries with derived
 * seeds until an attempt succeeds. They then judge it by independent means: the solver, the play
 * analyzer, or a walk over the boards play can reach. Words and grid must agree in size, since
 * each letter takes one cell.
 */
using Quillon.Stages.Content;
using Quillon.Stages.Generation;
using Quillon.Stages.Solving;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class StageBuilderTests
{
    /// <summary>
    /// The seven words have 30 letters, exactly the cells of the 6 x 5 grid they are built into;
    /// changing a word's length means changing the grid. The build order refers to them by index.
    /// </summary>
    private static readonly string[] Words = { "APPLE", "GRAPE", "LEMON", "PEAR", "FIG", "PLUM", "KIWI" };

    [Fact]
    public void Builds_a_full_grid_that_the_solver_clears_without_dead_ends()
    {
        var built = BuildFirst(6, 5, Words, seed: 11);

        Assert.All(Enumerable.Range(0, 6), c => Assert.Equal(5, built.Board.Height(c)));
        var letters = Enumerable.Range(0, 6).SelectMany(c => built.Board.Column(c)).Select(built.Board.LetterOf);
        // Sorting both sides compares the letters with their counts, wherever the tiles lie.
        Assert.Equal(string.Concat(Words).Order(), letters.Order());
        Assert.Equal(SolveOutcome.Solved, new StageSolver().Solve(built.Board, Words).Outcome);
        Assert.True(new PlayAnalyzer().Analyze(built.Board, Words).Clean);
    }

    [Fact]
    public void The_order_it_was_built_in_clears_the_board()
    {
        var built = BuildFirst(6, 5, Words, seed: 5);
        var board = built.Board;

        foreach (int word in built.SolveOrder)
        {
            var sets = new List<UInt128>();
            board.FindTileSets(Words[word], sets);
            // Single demands that the word can be traced in exactly one way at this step, and
            // returns that tile set. Remove gives back the next board, so the result must be
            // assigned before the next word is sought.
            board = board.Remove(Assert.Single(sets));
        }

        Assert.True(board.IsEmpty);
    }

    [Fact]
    public void Asked_for_choices_it_leaves_two_words_to_trace_at_every_step_and_three_at_the_start()
    {
        // Twenty letters for the 5 x 4 grid.
        string[] words = { "PEAR", "PLUM", "KIWI", "LIME", "DATE" };
        var built = BuildFirst(5, 4, words, seed: 3, new StageBuilder { MinChoices = 2, StartChoices = 3 });

        var (boards, complete) = PositionWalk.Reachable(built.Board, words);
        var choices = Choices.Measure(boards, words);

        // If the walk stopped early, some boards would be unseen and a count of zero narrow boards
        // would prove nothing.
        Assert.True(complete);
        Assert.Equal(0, choices.NarrowBoards(2));
        Assert.True(choices.AtStart >= 3, $"{choices.AtStart} at the start");
        Assert.True(new PlayAnalyzer().Analyze(built.Board, words).Clean);
    }

    [Fact]
    public void Built_as_strips_each_word_keeps_to_one_side_and_two_words_stay_to_trace_at_every_step()
    {
        var built = BuildFirst(6, 5, Words, seed: 7, new StageBuilder { MinChoices = 2, StartChoices = 3, StripChance = 1, Strips = 2 });

        var (boards, complete) = PositionWalk.Reachable(built.Board, Words);
        var choices = Choices.Measure(boards, Words);
        // Columns 0 to 2 are the left half and 3 to 5 the right. A word with tiles in columns 2
        // and 3 yields both true and false, and fails the Single check below.
        var sides = Enumerable.Range(0, 6)
            .SelectMany(c => built.Board.Column(c).Select(t => (Word: built.TileLetters[t].Word, Left: c < 3)))
            .GroupBy(t => t.Word, t => t.Left);

        Assert.All(sides, side => Assert.Single(side.Distinct()));
        Assert.True(complete);
        Assert.Equal(0, choices.NarrowBoards(2));
        Assert.True(choices.AtStart >= 3, $"{choices.AtStart} at the start");
        Assert.True(new PlayAnalyzer().Analyze(built.Board, Words).Clean);
        Assert.Equal(SolveOutcome.Solved, new StageSolver().Solve(built.Board, Words).Outcome);
    }

    [Fact]
    public void Refuses_words_that_do_not_fill_the_grid()
    {
        // Five letters cannot fill nine cells. This is an error of the caller and throws, unlike
        // an unlucky attempt, which returns null.
        Assert.Throws<ArgumentException>(() => new StageBuilder().TryBuild(3, 3, new[] { "APPLE" }, new Rng(1)));
    }

    [Fact]
    public void The_same_seed_makes_the_same_stages()
    {
        var bank = WordBank.Load(Path.Combine(RepoPaths.Find().Words, PuzzleLanguage.English.WordFile), PuzzleLanguage.English);

        // Each call makes a new generator, so no random state carries over from one run to the
        // next.
        string First() => string.Concat(new StageGenerator(PuzzleLanguage.English, bank, 99).Generate(40).Select(s => StageFiles.Format(s.Stage)));

        Assert.Equal(First(), First());
        Assert.NotEqual(First(), string.Concat(new StageGenerator(PuzzleLanguage.English, bank, 100).Generate(40).Select(s => StageFiles.Format(s.Stage))));
    }

    /// <summary>
    /// Returns the first successful build of at most 200 attempts. Each attempt derives its own
    /// seed from the given one, so retries differ from each other while the test stays repeatable.
    /// A passed builder is reused for all attempts; without one, each attempt gets a default
    /// builder.
    /// </summary>
    private static BuiltStage BuildFirst(int columns, int rows, string[] words, ulong seed, StageBuilder? builder = null)
    {
        for (ulong attempt = 0; attempt < 200; attempt++)
        {
            var built = (builder ?? new StageBuilder()).TryBuild(columns, rows, words, new Rng(Rng.Derive(seed, attempt)));
            if (built is not null)
            {
                return built;
            }
        }
        throw new InvalidOperationException("no build in 200 attempts");
    }
}
