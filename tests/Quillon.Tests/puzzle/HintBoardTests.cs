using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Play;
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
    public void Rows_are_packed_in_the_lines_that_show_the_biggest_cells_inside_the_hint_panel()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        quiz.currentStageData = Fixture(5, "AAAAA", "AAAA", "AAAAAA", "AAA", "AA");
        quiz.InitHintBoard();
        // Two lines of 110-unit cells (the widest 12 letters) would shrink to 73 units to fit the panel's width;
        // three lines of 81-unit cells fit it at 100.
        Assert.Equal(81f, quiz.currentHintSize, 3);
        var rows = quiz.hintWords;
        Assert.Equal(3, rows.Select(r => MathF.Round(r.Transform.LocalPosition.Y)).Distinct().Count());
        float k = quiz.HintTray!.LocalScale.X;
        Assert.InRange(quiz.currentHintSize * k, 95f, 110f);
        var area = QuizSceneLayout.HintArea;
        foreach (var row in rows)
        {
            float left = row.Transform.LocalPosition.X - quiz.currentHintSize * 0.5f;
            float right = left + row.HINT.Length * quiz.currentHintSize * 1.01f;
            float y = row.Transform.LocalPosition.Y;
            // The tray is shifted half a cell to the right so each line sits centred.
            Assert.InRange((left + quiz.currentHintSize * 0.5f) * k, -area.X / 2 - 1, area.X / 2 + 1);
            Assert.InRange((right + quiz.currentHintSize * 0.5f) * k, -area.X / 2 - 1, area.X / 2 + 1);
            Assert.InRange(MathF.Abs(y * k) + quiz.currentHintSize * k / 2, 0, area.Y / 2 + 1);
        }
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
        Assert.NotNull(quiz.TopPopup?.GetComponent<Quillon.Menus.ShopPopup>());
        Assert.DoesNotContain(quiz.hintWords, r => r.hintNodeObjs.Any(c => c.GetComponent<HintNode>()!.Open));
    }
}

public class HintCellLookTests
{
    [Fact]
    public void A_letter_a_hint_opened_has_the_hint_cell_and_a_found_word_the_open_cell()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        quiz.OnHint1();
        h.Driver.StepSeconds(0.25f);
        var row = quiz.hintWords.Single(r => r.hintNodeObjs.Any(c => c.GetComponent<HintNode>()!.Open));
        var cell = row.hintNodeObjs[0].GetComponent<HintNode>()!;
        Assert.Equal("hint_cell_hint", cell.back!.Sprite!.Name);

        quiz.CorrectHintWord(row.HINT);
        h.Driver.StepSeconds(0.25f);
        Assert.Equal("hint_cell_open", cell.back.Sprite!.Name);
    }
}
