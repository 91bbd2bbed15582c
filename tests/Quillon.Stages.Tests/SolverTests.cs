using Quillon.Puzzle;
using Quillon.Stages.Solving;

namespace Quillon.Stages.Tests;

public class SolverTests
{
    // Boards are given column by column, bottom tile first.

    [Fact]
    public void Finds_the_order_in_which_the_fall_brings_a_word_together()
    {
        // One column A X Y B: A and B meet only once X Y is gone.
        var board = Board.FromLetterColumns("AXYB");

        var result = new StageSolver().Solve(board, new[] { "AB", "XY" });

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.Equal(new[] { "XY", "AB" }, result.Steps.Select(s => s.Word));
    }

    [Fact]
    public void Searches_past_a_path_that_leads_nowhere()
    {
        // Row B A B C: spelling AB with the right-hand B strands C away from the other B.
        var board = Board.FromLetterColumns("B", "A", "B", "C");

        var result = new StageSolver().Solve(board, new[] { "AB", "BC" });

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.Equal(2, result.Steps.Count);
        Assert.True(result.Steps.Aggregate(board, (b, step) => b.Remove(step.Tiles)).IsEmpty);
    }

    [Theory]
    [InlineData(new[] { "A", "C", "B" }, new[] { "AB", "C" })] // columns never close sideways
    [InlineData(new[] { "AA", "BB" }, new[] { "AB" })] // every word is found once: a second AB is no solution
    [InlineData(new[] { "AB", "CD" }, new[] { "AB", "CE" })] // a word whose letters are not there
    public void Reports_a_board_that_cannot_be_cleared(string[] columns, string[] words)
    {
        var result = new StageSolver().Solve(Board.FromLetterColumns(columns), words);

        Assert.Equal(SolveOutcome.Unsolvable, result.Outcome);
        Assert.Empty(result.Steps);
    }

    [Fact]
    public void Gives_up_rather_than_guess_when_out_of_budget()
    {
        var result = new StageSolver(positionBudget: 1).Solve(Board.FromLetterColumns("AXYB"), new[] { "AB", "XY" });

        Assert.Equal(SolveOutcome.GaveUp, result.Outcome);
    }
}

public class PlayAnalyzerTests
{
    [Fact]
    public void Counts_a_right_answer_that_loses_the_stage_as_a_dead_end()
    {
        var play = new PlayAnalyzer().Analyze(Board.FromLetterColumns("B", "A", "B", "C"), new[] { "AB", "BC" });

        Assert.True(play.Complete);
        Assert.True(play.HasDeadEnd);
        Assert.Equal(1, play.LosingMoves);
        Assert.Equal(1, play.AmbiguousPositions); // AB has two sets of tiles at the start
        Assert.False(play.Clean);
    }

    [Fact]
    public void A_stage_with_one_way_through_is_clean()
    {
        var play = new PlayAnalyzer().Analyze(Board.FromLetterColumns("AXYB"), new[] { "AB", "XY" });

        Assert.True(play.Clean);
        Assert.Equal(3, play.WinnablePositions); // the start, the board after XY, the empty board
    }

    [Fact]
    public void Plays_by_the_game_where_a_found_word_may_be_spelled_again()
    {
        // The strict solver needs every word once; the game clears the board with AB twice.
        var play = new PlayAnalyzer().Analyze(Board.FromLetterColumns("AA", "BB"), new[] { "AB" });

        Assert.True(play.WinnablePositions > 0);
        Assert.False(play.HasDeadEnd);
    }

    [Fact]
    public void Reports_an_incomplete_exploration_when_out_of_budget()
    {
        var play = new PlayAnalyzer(positionBudget: 1).Analyze(Board.FromLetterColumns("B", "A", "B", "C"), new[] { "AB", "BC" });

        Assert.False(play.Complete);
        Assert.False(play.Clean);
    }
}
