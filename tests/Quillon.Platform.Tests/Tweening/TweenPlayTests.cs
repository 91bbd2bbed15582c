/*
 * Checks normal playback of single tweens: easing, delay, relative and world moves, the loop
 * types, time scale, pause and restart, and colour and generic targets. Each test builds a
 * TweenWorld, starts tweens and then steps either whole frames of 1/60 second or chosen time steps
 * through Engine.Step. Expected values follow from the time elapsed, so the steps within a test
 * add up and their order matters.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class TweenPlayTests
{
    [Fact]
    public void A_move_runs_on_game_time_with_the_default_ease_and_completes_once_at_its_end()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int completed = 0;
        var tween = t.TweenLocalMove(new Vector3(100f, 0f, 0f), 0.5f).OnComplete(() => completed++);
        w.Frames(15);
        // No ease is set, and 75 at half time is what OutQuad gives: 1 - 0.5^2 = 0.75.
        Assert.Equal(75f, t.LocalPosition.X, 3);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0.25f, tween.Elapsed, 4);
        // Frame 29 is one short of the end, so the next frame has to be the one that lands and
        // completes.
        w.Frames(14);
        Assert.Equal(0, completed);
        w.Frames(1);
        Assert.Equal(new Vector3(100f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        w.Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenLocalMoveX(100f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Frames(10);
        Assert.Equal(0f, t.LocalPosition.X);
        // The object is moved while the 30-frame delay still runs, so the tween goes from 50 to
        // 100 and reads 75 halfway, on frame 45. A start read at creation would give 50.
        t.LocalPosition = new Vector3(50f, 0f, 0f);
        w.Frames(20 + 15);
        Assert.Equal(75f, t.LocalPosition.X, 2);
        w.Frames(15);
        Assert.Equal(100f, t.LocalPosition.X);
    }

    [Fact]
    public void Relative_end_values_add_to_the_start_and_world_moves_go_through_the_parent()
    {
        using var w = new TweenWorld();
        var parent = TweenWorld.NewTransform("p", 100f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("c", parent.Object).Transform;
        child.TweenMove(new Vector3(140f, 20f, 0f), 0.2f);
        var other = TweenWorld.NewTransform("o", 5f, 0f);
        other.TweenLocalMoveX(10f, 0.2f).SetRelative();
        w.Frames(12);
        // The parent sits at X 100 with scale 2, so world (140, 20) becomes local ((140 - 100) /
        // 2, 20 / 2) = (20, 10).
        Assert.Equal(new Vector3(20f, 10f, 0f), child.LocalPosition);
        // SetRelative makes 10 an offset from the start of 5, so the end is 15.
        Assert.Equal(15f, other.LocalPosition.X);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_one_leg_per_loop_and_complete_once_at_the_end()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int completed = 0;
        t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        var samples = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Each sample is 15 frames after the last, half of one leg, so the four show the
            // middle and end of both legs.
            w.Frames(15);
            samples.Add(t.LocalPosition.X);
        }
        Assert.Equal(new[] { 50f, 100f, 50f, 0f }, samples.Select(x => MathF.Round(x, 2)));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        w.Frames(15);
        Assert.Equal(25f, t.LocalPosition.X, 2);
        // Frame 45 is halfway back. The return leg runs the same curve backwards and reads 25
        // again; easing afresh from 100 would read 75.
        w.Frames(30);
        Assert.Equal(25f, t.LocalPosition.X, 2);
    }

    [Fact]
    public void Restart_loops_carry_the_time_left_over_into_the_next_loop()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int completed = 0;
        t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completed++);
        w.Engine.Step(0.3f);
        Assert.Equal(60f, t.LocalPosition.X, 2);
        // The total is now 0.6 s: 0.1 s falls in the second loop, which gives 20. Dropping the
        // time left over would give 0.
        w.Engine.Step(0.3f);
        Assert.Equal(20f, t.LocalPosition.X, 2);
        w.Engine.Step(0.3f);
        w.Engine.Step(0.3f);
        Assert.Equal(40f, t.LocalPosition.X, 2);
        Assert.Equal(0, completed);
        // The fifth step brings the total to 1.5 s, the end of the third loop. Restart loops run
        // forwards, so X ends at 100.
        w.Engine.Step(0.3f);
        Assert.Equal(100f, t.LocalPosition.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Incremental_loops_continue_from_where_the_last_loop_ended()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var tween = t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // After 0.75 s one loop is complete and the second is halfway from 10 to 20, which gives
        // 15. The third loop ends at 30.
        w.Frames(45);
        Assert.Equal(15f, t.LocalPosition.X, 2);
        Assert.Equal(1, tween.CompletedLoops);
        w.Frames(45);
        Assert.Equal(30f, t.LocalPosition.X);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_while_unscaled_ones_go_on()
    {
        using var w = new TweenWorld();
        var scaled = TweenWorld.NewTransform("s");
        var unscaled = TweenWorld.NewTransform("u");
        scaled.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        unscaled.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        w.Frames(6);
        w.Engine.Time.TimeScale = 0f;
        // The scaled tween stays at the 10 it reached in 6 frames, while the unscaled one has now
        // played 36 frames and stands at 60.
        w.Frames(30);
        Assert.Equal(10f, scaled.LocalPosition.X, 2);
        Assert.Equal(60f, unscaled.LocalPosition.X, 2);
        w.Engine.Time.TimeScale = 2f;
        // At double speed 3 frames count as 0.1 s, which adds another 10.
        w.Frames(3);
        Assert.Equal(20f, scaled.LocalPosition.X, 2);
    }

    [Fact]
    public void Pause_holds_a_tween_play_resumes_it_and_restart_plays_it_again_from_its_first_start_value()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var tween = t.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        w.Frames(30);
        tween.Pause();
        w.Frames(30);
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        Assert.Equal(50f, t.LocalPosition.X, 2);
        tween.Play();
        w.Frames(15);
        Assert.Equal(75f, t.LocalPosition.X, 2);
        tween.Restart();
        // Restart writes the start value at once, with no frame in between.
        Assert.Equal(0f, t.LocalPosition.X);
        w.Frames(30);
        Assert.Equal(50f, t.LocalPosition.X, 2);
    }

    [Fact]
    public void A_tween_made_in_an_update_plays_from_that_frame_and_a_zero_length_one_lands_in_it()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var hook = t.Object.AddComponent<UpdateHook>();
        w.Frames(1);
        // The hook makes its tweens during a frame's update, unlike the other tests here, which
        // make them between frames.
        hook.Action = () =>
        {
            t.TweenLocalMoveY(0f, 0f);
            t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear);
        };
        t.LocalPosition = new Vector3(0f, 70f, 0f);
        w.Frames(1);
        // Y drops from 70 to 0 in the frame that made the zero-length tween. X is still 0, so that
        // frame adds no time to the new move, which needs 15 more to reach 50.
        Assert.Equal(new Vector3(0f, 0f, 0f), t.LocalPosition);
        w.Frames(15);
        Assert.Equal(50f, t.LocalPosition.X, 2);
        w.Frames(15);
        Assert.Equal(100f, t.LocalPosition.X);
    }

    [Fact]
    public void Colour_and_fade_tweens_drive_a_colour_target_and_generic_tweens_drive_any_value()
    {
        using var w = new TweenWorld();
        var swatch = new Swatch { Color = new Color(255, 0, 0, 255) };
        swatch.TweenColor(new Color(0, 0, 255, 255), 0.5f).SetEase(Ease.Linear);
        var faded = new Swatch { Color = new Color(10, 20, 30, 255) };
        faded.TweenFade(0f, 0.5f);
        float value = 2f;
        Tweens.To(() => value, v => value = v, 4f, 0.5f).SetEase(Ease.Linear);
        w.Frames(15);
        // Halfway between 255 and 0 is 127.5, which both channels must round up to 128 instead of
        // cutting to 127.
        Assert.Equal(new Color(128, 0, 128, 255), swatch.Color);
        Assert.Equal(3f, value, 3);
        w.Frames(15);
        Assert.Equal(new Color(0, 0, 255, 255), swatch.Color);
        // A fade changes alpha only, so red, green and blue keep their values.
        Assert.Equal(new Color(10, 20, 30, 0), faded.Color);
        Assert.Equal(4f, value);
    }
}
