/*
 * Feedback for found, missed and bonus words is checked here, from the pure praise rule to whole
 * rounds played through the simulated pointer. The tests open a stage, drag the tiles that the
 * solver or the bonus word helper names, step the frames and read the scene's praise, mascot,
 * bonus flight and popup. Player preferences live in the shared WordWorld.Instance, so they are
 * set or read only after the harness and PuzzlePlay have been made. The reduced-motion test plays
 * the same round twice and compares what each run leaves.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.World;

namespace Quillon.Tests.Puzzle;

/// <summary>A found word feels like a win (praise, burst, the mascot), calmly under reduced motion, with the same results.</summary>
public class WordFeelTests
{
    /// <summary>
    /// The third argument is the time since the last find, with infinity for no earlier find. In
    /// English, four letters after 3.9 s still count as quick and after 4.5 s no longer do. Korean
    /// reaches each length praise with fewer letters: 4 and 5 there against 5 and 6 here.
    /// </summary>
    [Theory]
    [InlineData(7, float.PositiveInfinity, false, WordPraise.Amazing)]
    [InlineData(6, 1f, false, WordPraise.Amazing)]
    [InlineData(5, 1f, false, WordPraise.Great)]       // length is praised before speed
    [InlineData(4, 3.9f, false, WordPraise.Quick)]
    [InlineData(4, 4.5f, false, null)]
    [InlineData(3, float.PositiveInfinity, false, null)] // a first short word: the burst and the mascot only
    [InlineData(4, 10f, true, WordPraise.Great)]        // Korean words are counted in syllables
    [InlineData(5, 10f, true, WordPraise.Amazing)]
    [InlineData(3, 2f, true, WordPraise.Quick)]
    public void Praise_goes_to_long_words_and_quick_finds(int letters, float sinceLast, bool korean, string? tag) =>
        Assert.Equal(tag, WordPraise.For(letters, sinceLast, korean));

    [Fact]
    public void A_long_word_is_praised_where_the_word_showed_bursts_in_its_row_and_the_mascot_cheers_then_rests()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);   // BLANKET and SHEET
        var path = play.PathFor("BLANKET", Solution(quiz).Single(s => s.Word == "BLANKET").Tiles);
        h.Driver.Drag(path.Select(PuzzlePlay.At).ToList());
        // Read while the praise is still up; two seconds later it must be gone and the mascot idle
        // again.
        h.Driver.StepSeconds(0.9f);
        Assert.Equal("Amazing!", quiz.Praise?.Text);
        Assert.NotNull(SceneObject.Find("RowBurst"));
        Assert.Equal(MascotMood.Mood.Cheer, quiz.Mascot!.Current);
        h.Driver.StepSeconds(2f);
        Assert.Null(quiz.Praise);
        Assert.Equal(MascotMood.Mood.Idle, quiz.Mascot.Current);
    }

    [Fact]
    public void The_mascot_blinks_at_rest_winces_at_a_miss_and_celebrates_the_clear()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        // 360 frames, which is six seconds at 60 frames a second. The blink must be seen before
        // any drag, since a word or a miss changes the mood.
        Assert.True(h.Driver.StepUntil(() => quiz.Mascot!.Blinking, 6 * 60), "no blink in six seconds at rest");

        var path = play.PathFor("BLANKET", Solution(quiz).Single(s => s.Word == "BLANKET").Tiles);
        h.Driver.Drag(new[] { path[1], path[0] }.Select(PuzzlePlay.At).ToList());   // "LB": no word
        h.Driver.Step(3);
        Assert.Equal(MascotMood.Mood.Wince, quiz.Mascot!.Current);

        // Lets the miss play out before the solver's words are dragged.
        play.Settle();
        play.SolveCurrent();
        Assert.Equal(MascotMood.Mood.Celebrate, quiz.Mascot.Current);
    }

    /// <summary>What a run leaves: the round's counts and what the clear popup was given; and what moved on the way.</summary>
    private sealed record Outcome(int Stars, int Tries, int Misses, int BonusCount, int PopupStars, int Reward);

    /// <summary>
    /// Plays one whole round in its own harness: the bonus word first, then each word of the
    /// solution until the clear popup is up. Confetti and flights are short-lived, so they are
    /// sampled on every stepped frame and kept once seen, while the counts are read at the end.
    /// </summary>
    private static (Outcome Outcome, bool Confetti, bool Flight) PlayWithBonusWord(bool reduced)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        // Set and saved before the stage opens, so the whole round runs under the one setting.
        WordWorld.Instance.PREFERENCES.reducedMotion = reduced;
        WordWorld.Instance.SavePreferences();
        var (quiz, bonus) = BonusWordTests.OpenStageWithBonusWord(play, SystemLanguage.English);
        bool confetti = false, flight = false;
        // Returns false every time, so as a StepUntil condition it never ends the wait but looks
        // at each frame. In the longer conditions it stands first, so it is run before the others
        // are tested.
        bool Watch()
        {
            // The && binds tighter than the ||: either the scene holds clear confetti, or an
            // object named Confetti exists and its particle system is playing.
            confetti |= quiz.ClearConfetti != null || SceneObject.Find("Confetti") is { } c && c.GetComponent<Quillon.Platform.Particles.ParticleSystem>()!.IsPlaying;
            flight |= quiz.BonusFlying;
            return false;
        }
        play.Drag(BonusWordTests.PathOf(quiz, bonus));
        h.Driver.StepUntil(Watch, 4 * 60);
        var stage = quiz.currentStageData!;
        // Solved from the stage's opening board and not from the live one, so the steps fit only
        // because the bonus word left the tiles where they were.
        var steps = new Quillon.Stages.Solving.StageSolver().Solve(Board.FromStage(stage), stage.words).Steps;
        foreach (var step in steps)
        {
            h.Driver.Drag(play.PathFor(step.Word, step.Tiles).Select(PuzzlePlay.At).ToList());
            // The next drag has to wait until input is watched again and the last word's check is
            // over. After the last word that may not come, so the clear popup ends the wait too.
            h.Driver.StepUntil(() => Watch() || quiz.selectWatcher!.watchingEnable && !quiz.IsChecking
                || quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600);
        }
        Assert.True(h.Driver.StepUntil(() => Watch() || quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        // One more second of sampling with the popup up, for confetti that starts late.
        h.Driver.StepUntil(Watch, 60);
        var round = quiz.Round!;
        return (new Outcome(round.Stars, round.TryCount, round.WrongCount, int.Parse(quiz.BonusCount!.Text), popup.ShowStarCount, popup.rewardCoin),
            confetti, flight);
    }

    [Fact]
    public void Reduced_motion_gives_the_same_results_with_no_confetti_and_no_flights()
    {
        var lively = PlayWithBonusWord(reduced: false);
        var calm = PlayWithBonusWord(reduced: true);
        // Records compare by value, so all six figures must agree between the two runs.
        Assert.Equal(lively.Outcome, calm.Outcome);
        Assert.Equal(1, calm.Outcome.BonusCount);
        Assert.True(lively.Confetti && lively.Flight, $"lively: confetti {lively.Confetti}, flight {lively.Flight}");
        Assert.False(calm.Confetti, "confetti under reduced motion");
        Assert.False(calm.Flight, "a bonus word flew under reduced motion");
    }

    [Fact]
    public void The_first_bonus_word_of_a_player_explains_itself_once_and_the_preferences_remember_it()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, bonus) = BonusWordTests.OpenStageWithBonusWord(play, SystemLanguage.English);
        // The word must be the player's first, otherwise the explanation checked below would not
        // appear.
        Assert.False(WordWorld.Instance.PREFERENCES.bonusExplained);
        h.Driver.Drag(BonusWordTests.PathOf(quiz, bonus).Select(PuzzlePlay.At).ToList());
        h.Driver.Step(3);
        Assert.True(quiz.BonusExplained);
        Assert.Equal("Bonus word! Extra real words fill your jar!", quiz.BonusFlight!.FindChild("Explain")?.GetComponent<Quillon.Platform.UI.Label>()?.Text);
        Assert.True(WordWorld.Instance.PREFERENCES.bonusExplained);
        // The first flight has to be gone, or the later check for a flight could pass on the old
        // one.
        Assert.True(h.Driver.StepUntil(() => quiz.BonusFlight == null, 5 * 60));

        // the same stage again (a new round): the word counts again, without the explanation
        quiz.InitQuizBoard();
        play.Settle();
        h.Driver.Drag(BonusWordTests.PathOf(quiz, bonus).Select(PuzzlePlay.At).ToList());
        h.Driver.Step(3);
        Assert.NotNull(quiz.BonusFlight);
        Assert.False(quiz.BonusExplained);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clear_popup_has_its_buttons_up_within_a_second_and_a_click_skips_the_stars(bool click)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var popup = play.ClearFirstStage();
        int stars = 0, wins = 0;
        popup.StarSound = () => stars++;
        popup.GameWinSound = () => wins++;
        h.Driver.Step(4);
        Assert.False(popup.ButtonsShown);
        if (click)
        {
            h.Driver.Tap(new Vector2(540, 960));
            Assert.True(popup.ButtonsShown);
            Assert.False(popup.IsClosing);
        }
        else
            Assert.True(h.Driver.StepUntil(() => popup.ButtonsShown, 60 - 4), "the buttons are not up within a second");
        // Runs on after the buttons are up, so that sounds played twice or stars landing late
        // would show in the counts.
        h.Driver.StepSeconds(2f);
        Assert.Equal((popup.ShowStarCount, 1), (stars, wins));   // every star landed and the fanfare played once
        for (int i = 0; i < popup.ShowStarCount; i++)
            Assert.Equal(popup.StarSlot[i].LocalPosition, popup.YelloStar[i].Transform.LocalPosition);
    }

    /// <summary>
    /// The solver's steps for the stage's opening board, in playing order; a step's tiles are right
    /// only once the steps before it have been played.
    /// </summary>
    private static IReadOnlyList<Quillon.Stages.Solving.SolveStep> Solution(QuizScene quiz)
    {
        var stage = quiz.currentStageData!;
        return new Quillon.Stages.Solving.StageSolver().Solve(Board.FromStage(stage), stage.words).Steps;
    }
}
