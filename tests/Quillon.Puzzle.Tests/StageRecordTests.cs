/*
 * Checks that cloning a stage copies its values but gives the copy its own token objects and its
 * own word and token lists.
 */
namespace Quillon.Puzzle.Tests;

public class StageRecordTests
{
    [Fact]
    public void A_clone_shares_nothing_that_the_board_may_change()
    {
        var stage = new Stage { id = 12, col = 2, row = 1, words = { "GO" } };
        stage.tokens.Add(new Token { wordid = 0, wordindex = 0, col = 0, row = 0, token = "G" });
        stage.tokens.Add(new Token { wordid = 0, wordindex = 1, col = 1, row = 0, token = "O" });

        var copy = stage.Clone();
        // The token is changed before the removal, because removing index 0 shifts the others down
        // and index 1 would no longer exist.
        copy.tokens[1].row = 5;
        copy.tokens.RemoveAt(0);
        copy.words.Add("NO");

        Assert.Equal((12, 2, 1), (copy.id, copy.col, copy.row));
        Assert.Equal(0, stage.tokens[1].row);
        Assert.Equal(2, stage.tokens.Count);
        Assert.Equal(new[] { "GO" }, stage.words);
        var token = stage.tokens[1].Clone();
        Assert.Equal((0, 1, 1, 0, "O"), (token.wordid, token.wordindex, token.col, token.row, token.token));
    }
}
