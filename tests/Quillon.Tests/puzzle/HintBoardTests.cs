/*
 * Tests the hint board above the puzzle: where its rows lie, how the tray is scaled into its
 * panel, and what the candy and choco hints open and spend. Each test opens English stage index 20
 * in its own harness. The layout tests then swap in a stage from Fixture and call InitHintBoard
 * again, while the hint tests call OnHint1 or OnHint2 and compare the player's stock and the cells
 * before and after.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.World;

namespace Quillon.Tests.Puzzle;

public class HintBoardTests
{
    /// <summary>
    /// Builds a stage by hand with one row of A tiles. The tiles need not spell the words, since
    /// the tests only lay out the hint rows and never play the board.
    /// </summary>
    private static Stage Fixture(int columns, params string[] words)
    {
        var stage = new Stage { id = 999, col = columns, row = 1 };
        stage.words.AddRange(words);
        for (int c = 0; c < columns; c++) stage.tokens.Add(new Token { col = c, row = 0, token = "A" });
        return stage;
    }

    [Fact]
    public void Rows_keep_their_lines_and_cell_sizes_and_the_tray_fits_them_into_the_panel()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        // The stage must be swapped before InitHintBoard, which lays out the rows from
        // currentStageData.
        quiz.currentStageData = Fixture(5, "AAAAA", "AAAA", "AAAAAA", "AAA", "AA");
        quiz.InitHintBoard();

        // 12 letters a line: [5, 4, 3] and [6, 2], two lines of 110-unit cells, laid where the board lays them.
        Assert.Equal(110f, quiz.currentHintSize, 3);
        // Rows come in word order, so 0 to 2 are the first line and 3 and 4 the second.
        var at = quiz.hintWords.Select(r => (r.HINT.Length, X: r.Transform.LocalPosition.X, Y: r.Transform.LocalPosition.Y)).ToList();
        Assert.Equal(new[] { 5, 4, 3, 6, 2 }, at.Select(r => r.Length));
        Assert.Equal(-71.5f, at[0].Y, 1);
        Assert.Equal(71.5f, at[3].Y, 1);
        // X is a row's left edge. Each letter takes 111.1 units and 88 lie between rows: -754.6 +
        // 5 * 111.1 + 88 = -111.1, then -111.1 + 4 * 111.1 + 88 = 421.3. The last row ends at
        // 421.3 + 3 * 111.1 = 754.6, so the line is centred on zero and about 1509 wide.
        Assert.Equal(new[] { -754.6f, -111.1f, 421.3f }, at.Take(3).Select(r => MathF.Round(r.X, 1)));
        // 1509 units of line do not fit a 1080-wide canvas: the tray shrinks exactly as far as the panel needs.
        float k = quiz.HintTray!.LocalScale.X;
        var plate = quiz.Placement.HintPlate;
        // The widest line times the tray's scale must equal the plate's width less its padding on
        // both sides.
        Assert.Equal(plate.Width - 2 * QuizPlacement.PlatePadding.X, QuizScene.HintExtent(quiz.currentStageData, QuizScene.HintLines(quiz.currentStageData)).X * k, 1);
    }

    [Theory]
    [InlineData(new[] { "AAAA", "AAAA", "AAAA", "AAAA" }, 4, 1f, 1f)] // two lines of 4 + 4 at 110: they fit and fill the panel enough
    [InlineData(new[] { "AAAA" }, 2, 1.01f, 180f / 140f)] // one word of four: the panel would stand mostly empty, so it grows
    public void Cells_grow_only_into_a_panel_they_would_leave_mostly_empty(string[] words, int columns, float least, float most)
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        quiz.currentStageData = Fixture(columns, words);
        quiz.InitHintBoard();

        // The first case must keep scale 1; the second must grow, but to no more than 180 / 140,
        // about 1.29. The drawn cell is its size times that scale, and MaxCell caps it.
        Assert.InRange(quiz.HintTray!.LocalScale.X, least, most + 1e-4f);
        Assert.InRange(quiz.currentHintSize * quiz.HintTray.LocalScale.X, 0, QuizPlacement.MaxCell + 0.01f);
    }

    [Fact]
    public void Candy_opens_the_first_closed_letter_of_a_row_and_choco_a_whole_word_each_spending_one()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        var me = WordWorld.Instance.ME!;
        int candy = me.candy, choco = me.choco;
        // With none in stock the candy button opens the shop instead, so the test needs both hints
        // at hand.
        Assert.True(candy > 0 && choco > 0);

        quiz.OnHint1();
        h.Driver.StepSeconds(0.25f);
        Assert.Equal(candy - 1, me.candy);
        // Which row the hint takes is left open, so the row is found by its open cell; Single then
        // proves that no other row was touched.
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
        // HELPED must reach the full word length, even if choco takes the row in which candy has
        // already opened a letter.
        Assert.Equal(whole.HINT.Length, whole.HELPED);
        // A solved row must leave this pool, or a later hint could be spent on it.
        Assert.DoesNotContain(whole, quiz.FindUnSolvedHint());
    }

    [Fact]
    public void Hints_with_no_unsolved_row_left_spend_nothing()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        // Solves the rows without the buttons, and the stock is read afterwards, so the comparison
        // covers OnHint1 alone.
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

        // The first cell is already open from the hint, so finding the word has to change its
        // sprite and not just open the closed cells.
        quiz.CorrectHintWord(row.HINT);
        h.Driver.StepSeconds(0.25f);
        Assert.Equal("hint_cell_open", cell.back.Sprite!.Name);
    }
}
