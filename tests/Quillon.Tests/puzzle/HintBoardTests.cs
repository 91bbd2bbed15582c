using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.World;

namespace Quillon.Tests.Puzzle;

public class HintBoardTests
{
    private static Stage Fixture(int columns, params string[] words)
    {
        var stage = new Stage { id = 999, col = columns, row = 1 };
        stage.words.AddRange(words);
        for (int c = 0; c < columns; c++) stage.tokens.Add(new Token { col = c, row = 0, token = "A" });
        return stage;
    }

    [Fact]
    public void Rows_are_packed_and_placed_as_the_geometry_says()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        quiz.currentStageData = Fixture(5, "AAAAA", "AAAA", "AAAAAA", "AAA", "AA");
        quiz.InitHintBoard();
        Assert.Equal(110f, quiz.currentHintSize, 3);
        var rows = quiz.hintWords;
        Assert.Equal(new[] { 5, 4, 3, 6, 2 }, rows.Select(r => r.HINT.Length));
        Assert.Equal(-71.5f, rows[0].Transform.LocalPosition.Y, 2);
        Assert.Equal(new[] { -754.6f, -111.1f, 421.3f }, rows.Take(3).Select(r => MathF.Round(r.Transform.LocalPosition.X, 1)));
        Assert.Equal(71.5f, rows[3].Transform.LocalPosition.Y, 2);
        Assert.All(rows, r => Assert.All(r.hintNodeObjs, c => Assert.False(c.GetComponent<HintNode>()!.Open)));
    }

    [Fact]
    public void Candy_opens_the_first_closed_letter_of_a_row_and_choco_a_whole_word_each_spending_one()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        var me = WordWorld.Instance.ME!;
        int candy = me.candy, choco = me.choco;
        Assert.True(candy > 0 && choco > 0);

        quiz.OnHint1();
        h.Driver.StepSeconds(0.25f);
        Assert.Equal(candy - 1, me.candy);
        var opened = quiz.hintWords.Where(r => r.hintNodeObjs.Any(c => c.GetComponent<HintNode>()!.Open)).ToList();
        var row = Assert.Single(opened);
        Assert.True(row.hintNodeObjs[0].GetComponent<HintNode>()!.Open);
        Assert.Equal(row.HINT[0].ToString(), row.hintNodeObjs[0].GetComponent<HintNode>()!.hintText!.Text);
        Assert.Equal(candy - 1, int.Parse(quiz.CandyHave!.Text));

        quiz.OnHint2();
        h.Driver.StepSeconds(0.25f);
        Assert.Equal(choco - 1, me.choco);
        var solved = quiz.hintWords.Where(r => r.SOLVED).ToList();
        var whole = Assert.Single(solved);
        Assert.Equal(whole.HINT.Length, whole.HELPED);
        Assert.DoesNotContain(whole, quiz.FindUnSolvedHint());
    }

    [Fact]
    public void Hints_with_no_unsolved_row_left_spend_nothing()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        foreach (var r in quiz.hintWords) r.HelpHintWordAll();
        var me = WordWorld.Instance.ME!;
        int candy = me.candy;
        quiz.OnHint1();
        Assert.Equal(candy, me.candy);
    }

    [Fact]
    public void With_no_candy_the_candy_button_opens_the_shop_and_opens_no_letter()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        var me = WordWorld.Instance.ME!;
        while (me.candy > 0) me.UseCandy();
        quiz.OnHint1();
        h.Driver.Step(3);
        Assert.NotNull(quiz.TopPopup?.GetComponent<Quillon.Map.ShopPopup>());
        Assert.DoesNotContain(quiz.hintWords, r => r.hintNodeObjs.Any(c => c.GetComponent<HintNode>()!.Open));
    }
}
