/*
 * Checks the rules of a puzzle round in the running scene: right and wrong words, path editing,
 * stars and rewards, the tutorial, the popup stack and going on to the next stage. Most tests open
 * a stage through PuzzlePlay, act by dragging tiles or calling the scene directly, step the
 * harness and then read the scene or WordWorld.Instance. PuzzlePlay.Drag waits until the board is
 * ready again and closes a tutorial on the way, so tests that look at a moment in between use the
 * driver's own Drag.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Stages.Solving;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Puzzle;

public class QuizPlayTests
{
    /// <summary>
    /// Returns the first fitting pair in board order, to be dragged as a then b; the letters are
    /// checked in that order only. It throws when there is none, so a caller never drags an empty
    /// path.
    /// </summary>
    private static List<TokenNode> WrongPair(QuizScene quiz)
    {
        // Two neighbouring tiles whose letters spell no word of the stage.
        foreach (var a in quiz.quizBoard)
            foreach (var b in quiz.quizBoard)
            {
                // Diagonals count as neighbours: (2, 3) and (3, 4) pass, while (2, 3) and (4, 3)
                // are two columns apart and are skipped.
                if (a == b || Math.Abs(a.COL - b.COL) > 1 || Math.Abs(a.ROW - b.ROW) > 1) continue;
                if (!quiz.currentStageData!.words.Contains(a.token.token + b.token.token)) return new() { a, b };
            }
        throw new InvalidOperationException("No wrong pair on the board.");
    }

    [Fact]
    public void A_right_word_flies_crushes_and_the_tiles_above_fall_into_the_new_rows()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var stage = quiz.currentStageData!;
        var first = new StageSolver().Solve(Board.FromStage(stage), stage.words).Steps[0];
        var path = play.PathFor(first.Word, first.Tiles);
        int before = quiz.quizBoard.Count;

        // The points are taken before the drag, while the tiles still rest in their cells.
        var points = path.Select(PuzzlePlay.At).ToList();
        // The driver's Drag returns without settling, which leaves the flight still to be watched;
        // play.Drag would wait until it was over.
        h.Driver.Drag(points);
        var target = quiz.GetHintPostions(first.Word);
        h.Driver.StepSeconds(0.86f);
        // 0.4 s of the hit show, then 0.5 s of flight: the first tile is all but on its cell.
        Assert.InRange(Vector2.Distance(new Vector2(target[0].X, target[0].Y), PuzzlePlay.At(path[0])), 0f, 6f);
        play.Settle();
        h.Driver.StepSeconds(0.3f); // the fall (0.3 s, OutBounce) ends after the check's clean-up

        Assert.Equal(before - first.Word.Length, quiz.quizBoard.Count);
        Assert.All(path, t => Assert.DoesNotContain(t, quiz.quizBoard));
        Assert.True(quiz.hintWords.First(w => w.HINT == first.Word).SOLVED);
        // In each column the sorted rows must be 0, 1, 2 and so on: rows 0, 1, 3 would mean a tile
        // was left hanging over a gap. The height check then shows that the drawn tile has reached
        // its row too.
        for (int c = 0; c < stage.col; c++)
        {
            var rows = quiz.quizBoard.Where(t => t.COL == c).Select(t => t.ROW).OrderBy(r => r).ToList();
            Assert.Equal(Enumerable.Range(0, rows.Count), rows);
            foreach (var t in quiz.quizBoard.Where(t => t.COL == c))
                Assert.Equal(quiz.CellPosition(c, t.ROW).Y, t.Transform.LocalPosition.Y, 1);
        }
        Assert.Equal(0, quiz.wrongCount);
        Assert.Equal(1, quiz.solvingTryCount);
    }

    [Fact]
    public void A_wrong_path_of_two_letters_counts_a_miss_and_one_letter_does_not()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        // A path of one tile is dropped without being judged, so neither the misses nor the tries
        // go up.
        play.Drag(new[] { quiz.quizBoard[0] });
        Assert.Equal((0, 0), (quiz.wrongCount, quiz.solvingTryCount));
        play.Drag(WrongPair(quiz));
        Assert.Equal((1, 1), (quiz.wrongCount, quiz.solvingTryCount));
        Assert.Equal(quiz.currentStageData!.tokens.Count, quiz.quizBoard.Count);
        Assert.Empty(quiz.selectedToken);
    }

    [Fact]
    public void Dragging_back_cuts_the_path_and_a_far_tile_is_not_added()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 40);
        TokenNode T(int c, int r) => quiz.quizBoard.First(t => t.COL == c && t.ROW == r);
        // WordSelectNew is given the tile's "Touch" child, not the tile itself, so the test can
        // select tiles without moving a pointer.
        var touch = (TokenNode t) => t.Object.FindChild("Touch")!;
        quiz.WordSelectNew(touch(T(0, 0)));
        quiz.WordSelectNew(touch(T(2, 0)));          // two columns away: ignored
        quiz.WordSelectNew(touch(T(1, 1)));
        quiz.WordSelectNew(touch(T(2, 2)));
        Assert.Equal(3, quiz.selectedToken.Count);
        quiz.WordSelectNew(touch(T(1, 1)));          // back onto the middle tile: the last one leaves
        Assert.Equal(new[] { T(0, 0), T(1, 1) }, quiz.selectedToken);
        Assert.Equal(T(0, 0).token.token + T(1, 1).token.token, quiz.PlayWord!.Text);
        quiz.WordSelectNew(touch(T(0, 0)));
        Assert.Single(quiz.selectedToken);
    }

    /// <summary>
    /// The three cases lie on one line, 150 - 10 × letters: 140 for one letter, 60 for nine and 50
    /// for ten.
    /// </summary>
    [Theory]
    [InlineData(1, 140f)]
    [InlineData(9, 60f)]
    [InlineData(10, 50f)]
    public void The_word_label_shrinks_with_the_path(int letters, float size) => Assert.Equal(size, QuizScene.WordLabelSize(letters));

    /// <summary>
    /// The two cases sit on either side of the limit for five columns: two misses still earn three
    /// stars, a third costs one.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Stars_follow_the_misses_of_a_five_column_stage_and_a_repeat_clear_shows_no_reward(int misses, int stars)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        // The catalogue can be searched only once the world is up, so the helper opens stage 0
        // first; the stage found is then opened from the title again.
        int index = WordWorldStages(h, SystemLanguage.English).FindIndex(s => s.col == 5);
        var quiz = play.Open(SystemLanguage.English, index);
        for (int i = 0; i < misses; i++) play.Drag(WrongPair(quiz));
        var me = WordWorld.Instance.ME!;
        int gold = me.MONEY;
        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        Assert.Equal(stars, popup.ShowStarCount);
        // The figure shown is the gold the first clear paid.
        Assert.Equal((10, gold + 10), (popup.rewardCoin, me.MONEY));
        Assert.True(me.isCleardLevel(quiz.currentStageData!.id));

        // The second run has no misses, so the stored stars end at 3 even where the first clear
        // earned 2, while the gold stays at the first clear's total.
        popup.Retry();
        play.Settle();
        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var again = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        Assert.Equal((0, gold + 10), (again.rewardCoin, me.MONEY));
        Assert.Null(again.AddCoin);
        Assert.Equal(3, WordWorld.Instance.ME!.GetStarCountFromStageID(quiz.currentStageData!.id));
    }

    /// <summary>
    /// Leaves the harness in the puzzle scene on stage 0, so a caller must open the stage it wants
    /// afterwards.
    /// </summary>
    private static List<Stage> WordWorldStages(GameHarness h, SystemLanguage language)
    {
        var play = new PuzzlePlay(h);
        play.Open(language, 0);
        return WordWorld.Instance.StageData!.stages;
    }

    [Fact]
    public void A_puzzle_opened_with_a_stage_of_another_language_fails_loudly_instead_of_playing_another_stage()
    {
        // The harness is told not to throw, so that the expected error can be read from
        // Engine.Errors.
        using var h = new GameHarness(throwOnError: false);
        new PuzzlePlay(h).Open(SystemLanguage.English, 0);

        h.Load(QuizScene.SceneNameQuiz, new StageRequest(3, SystemLanguage.Korean));
        h.Driver.Step(10);

        // The request holds index 3, counted from 0, and the message names stage 4, counted from
        // 1.
        Assert.Contains(h.Engine.Errors, e => e.Contains("stage 4 of the Korean stages"));
        // Still the index of the English stage opened first: the refused request did not move it.
        Assert.Equal(0, WordWorld.Instance.CurrentPlayingLevelIndex);
    }

    [Fact]
    public void The_tutorial_opens_on_stage_one_and_again_after_a_wrong_answer()
    {
        // PuzzlePlay.Open is not used here, because its Settle would close the very tutorial this
        // test looks for. The title is loaded by hand and the world awaited before the level index
        // is set on it.
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        h.Load(global::Quillon.Scenes.GameScenes.Title);
        h.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300);
        h.Driver.Step(5);
        WordWorld.Instance.CurrentPlayingLevelIndex = 0;
        h.Load(QuizScene.SceneNameQuiz);
        h.Driver.StepUntil(() => play.Quiz.SceneInitialize, 120);
        h.Driver.Step(5);
        var quiz = play.Quiz;
        var tutorial = quiz.TopPopup?.GetComponent<TutorialPopup>();
        Assert.NotNull(tutorial);
        Assert.Equal(0, tutorial!.tutorialIndex);
        tutorial.Close();
        h.Driver.StepSeconds(1.2f);
        // The first two tiles are taken in reverse to make a wrong word; a board with a single
        // tile is dragged whole.
        var wrong = quiz.quizBoard.Count > 1 ? new List<TokenNode> { quiz.quizBoard[1], quiz.quizBoard[0] } : quiz.quizBoard.ToList();
        h.Driver.Drag(wrong.Select(PuzzlePlay.At).ToList());
        h.Driver.StepSeconds(0.4f); // once the refused word has shaken in its label
        Assert.NotNull(quiz.TopPopup?.GetComponent<TutorialPopup>());
    }

    [Fact]
    public void The_back_key_closes_only_the_top_popup_and_is_blocked_for_half_a_second()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        quiz.OnRetryMenu();
        h.Driver.Step(2);
        quiz.OnExitMenu();
        h.Driver.Step(20);
        Assert.Equal(2, quiz.PopupCount);
        h.Driver.Input.KeyDown(Keys.Escape);
        h.Driver.Step();
        Assert.Equal(1, quiz.PopupCount);
        h.Driver.Step(20);   // still held, within the block
        Assert.Equal(1, quiz.PopupCount);
        h.Driver.Input.KeyUp(Keys.Escape);
        // With the 20 frames held before, this lets the block run out, so the next press closes
        // the popup that is left.
        h.Driver.Step(20);
        h.Driver.PressKey(Keys.Escape);
        Assert.Equal(0, quiz.PopupCount);
    }

    [Theory]
    [InlineData(22, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void Going_on_after_stage_ids_divisible_by_eleven_asks_for_a_rating_once(int id, bool asks)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        // Ids count from 1 and catalogue indexes from 0, so id 22 is opened as index 21.
        var quiz = play.Open(SystemLanguage.English, id - 1);
        Assert.Equal(id, quiz.currentStageData!.id);
        quiz.NextStage();
        h.Driver.Step(3);
        var select = quiz.TopPopup?.GetComponent<SelectPopup>();
        Assert.Equal(asks, select != null);
        // Without a request NextStage goes straight on; with one, the next stage waits for the
        // answer.
        if (!asks)
        {
            Assert.Equal(id + 1, quiz.currentStageData!.id);
            return;
        }
        select!.OnLeftButtonClick();
        h.Driver.Step(3);
        Assert.True(WordWorld.Instance.SETTINGS!.ratingUs);
        Assert.Equal(id + 1, quiz.currentStageData!.id);
    }

    [Fact]
    public void Going_on_after_the_last_stage_shows_the_all_cleared_alert_and_keeps_the_index()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        // Index 999 is the thousandth and last stage, so NextStage has nowhere to go and the index
        // must stay.
        var quiz = play.Open(SystemLanguage.English, 999);
        quiz.NextStage();
        h.Driver.Step(3);
        Assert.NotNull(quiz.TopPopup?.GetComponent<AlertActionPopup>());
        Assert.Equal(999, WordWorld.Instance.CurrentPlayingLevelIndex);
    }

    [Fact]
    public void The_leave_menu_speaks_the_interface_language()
    {
        using var h = new GameHarness();
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.Korean, 20);
        quiz.OnExitMenu();
        h.Driver.Step(3);
        var popup = quiz.TopPopup!;
        var texts = WordWorld.Instance.LocalManager!;
        Assert.Equal(texts.GetText("popup-pause-home"), popup.FindChild("Frame/HomeButton/Caption")!.GetComponent<Quillon.Platform.UI.Label>()!.Text);
        Assert.Equal(texts.GetText("popup-pause-title"), popup.FindChild("Frame/Ribbon/TitleText")!.GetComponent<Quillon.Platform.UI.Label>()!.Text);
        // Needs at least one Hangul syllable (U+AC00 to U+D7A3). The equal texts above would also
        // match if both sides were in another language.
        Assert.Contains(texts.GetText("popup-pause-home"), c => c >= 0xAC00 && c <= 0xD7A3);
    }
}
