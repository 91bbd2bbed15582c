/*
 * Checks how tweens end early and what must hold afterwards, whether they are killed or completed
 * through a handle, by target, from a callback or because their object is destroyed. Tests step a
 * TweenWorld at 60 frames a second, end a tween partway and then step on, to show that nothing is
 * written or called later. Others cover failing callbacks, handles that outlive their tween and
 * refused arguments.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    [InlineData(false, 50f, 0)]
    [InlineData(true, 100f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_and_completes(bool complete, float expectedX, int expectedCompletions)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int completed = 0, killed = 0;
        // OnKill is counted apart from OnComplete: it fires once in both cases, while OnComplete
        // fires only when the kill asks for completion.
        var tween = t.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        w.Frames(30);
        tween.Kill(complete);
        Assert.False(tween.IsActive());
        Assert.Equal(expectedX, t.LocalPosition.X, 2);
        w.Frames(30);
        Assert.Equal(expectedX, t.LocalPosition.X, 2);
        Assert.Equal(expectedCompletions, completed);
        Assert.Equal(1, killed);
        // The handle is already dead, so a second kill must not run OnKill again.
        tween.Kill(complete);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Complete_on_an_endless_loop_does_nothing_while_a_finite_one_jumps_to_the_end_of_its_last_loop()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        var endless = a.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        int completed = 0;
        var finite = b.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed++);
        w.Frames(30);
        endless.Complete();
        // The third yoyo leg runs forwards, so the finite tween jumps to 100. With an even number
        // of loops the end would be 0.
        finite.Complete();
        Assert.True(endless.IsActive());
        Assert.Equal(50f, a.LocalPosition.X, 2);
        Assert.False(finite.IsActive());
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(1, completed);
        // Frame 90 is halfway along the endless tween's way back, so X is 50 again; it kept
        // playing after Complete was ignored.
        w.Frames(60);
        Assert.Equal(50f, a.LocalPosition.X, 2);
    }

    [Fact]
    public void Killing_an_endless_tween_with_completion_lands_on_the_end_of_its_current_loop()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // At 1.5 s the tween is in its second leg, which runs back to the start, so completing
        // that loop lands on 0 and not on 100.
        w.Frames(90);
        Tweens.Kill(t, complete: true);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Kill_by_target_takes_every_tween_of_that_target_and_leaves_the_others()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        var swatch = new Swatch();
        a.TweenLocalMoveX(100f, 1f);
        a.TweenScale(2f, 1f);
        b.TweenLocalMoveX(100f, 1f);
        swatch.TweenFade(0f, 1f);
        float custom = 0f;
        // A generic tween knows only a getter and a setter. SetTarget ties it to a, which is why
        // killing by a takes three tweens.
        Tweens.To(() => custom, v => custom = v, 1f, 1f).SetTarget(a);
        w.Frames(1);
        Assert.Equal(5, Tweens.ActiveCount);
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.True(Tweens.IsTweening(swatch));
        // Completing the fade writes its end value at once, so alpha is 0 without another frame.
        // Only b's move is then left for KillAll.
        Assert.Equal(1, Tweens.Kill(swatch, complete: true));
        Assert.Equal(0, swatch.Color.A);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_killed_quietly_before_it_writes_again()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int killed = 0, updates = 0;
        t.TweenLocalMoveX(100f, 1f).OnKill(() => killed++).OnUpdate(() => updates++);
        w.Frames(10);
        SceneObject.Destroy(t.Object);
        // The count is taken after the destroy, so the check below shows that no update runs
        // between the destroy and the kill.
        int updatesBefore = updates;
        w.Frames(2);
        Assert.Equal(1, killed);
        Assert.Equal(updatesBefore, updates);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(w.Engine.Errors);
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_while_the_runner_plays()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        var c = TweenWorld.NewTransform("c");
        Tween? started = null;
        // The callback below captures this variable before the second tween exists. It is assigned
        // before any frame runs, so the callback never sees null.
        Tween later = null!;
        a.TweenLocalMoveX(100f, 0.5f).OnComplete(() =>
        {
            later.Kill();
            // This kills by the target whose own tween is completing at that moment, which the
            // runner has to survive.
            Tweens.Kill(a);
            started = c.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear);
        });
        later = b.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        w.Frames(30);
        Assert.False(later.IsActive());
        // The first tween completes on frame 30 and kills the later one before that has its turn
        // in the same frame, so b has moved for 29 frames of 60.
        Assert.Equal(100f * 29f / 60f, b.LocalPosition.X, 2);
        Assert.NotNull(started);
        Assert.True(started!.IsActive());
        // A tween started from a callback doesn't advance in the frame that made it. Its first
        // step is frame 31, so 15 more frames bring it to 50.
        Assert.Equal(0f, c.LocalPosition.X);
        Assert.Equal(1, Tweens.ActiveCount);
        w.Frames(15);
        Assert.Equal(50f, c.LocalPosition.X, 2);
        Assert.Equal(100f * 29f / 60f, b.LocalPosition.X, 2);
    }

    [Fact]
    public void A_failing_callback_is_reported_with_its_target_and_play_goes_on()
    {
        // With throwOnError off, the callback's exception is collected in Engine.Errors, where the
        // test can read it.
        using var w = new TweenWorld(throwOnError: false);
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        a.TweenLocalMoveX(100f, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        w.Frames(60);
        var error = Assert.Single(w.Engine.Errors);
        Assert.Contains("tween callback (target Transform(a))", error);
        Assert.Contains("boom", error);
        // The end value is in place although OnComplete threw, and the other tween still plays to
        // its end.
        Assert.Equal(100f, a.LocalPosition.X);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Handles_of_a_finished_tween_stay_dead_when_its_pooled_object_plays_another_tween()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        var first = a.TweenLocalMoveX(10f, 0.1f);
        // The tween lasts 6 frames, so 8 are enough for it to finish and go back to the pool.
        w.Frames(8);
        Assert.False(first.IsActive());
        int pooled = w.Runner.PooledCount;
        Assert.True(pooled > 0);
        var second = b.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear);
        // One fewer in the pool shows that the second tween reuses a pooled object, which is what
        // makes a stale handle risky.
        Assert.Equal(pooled - 1, w.Runner.PooledCount);
        // Calls through the old handle must be ignored without throwing. If they reached the
        // reused object, b would jump to 100 or get a throwing callback.
        first.Kill(complete: true);
        first.SetLoops(3).OnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        Assert.True(second.IsActive());
        w.Frames(30);
        Assert.Equal(50f, b.LocalPosition.X, 2);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenLocalMoveX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenLocalMoveX(1f, float.NaN));
        var tween = t.TweenLocalMoveX(1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        // Of the negative loop counts, -1 is accepted as endless, while -2 is refused like 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // TweenMove is an extension method, so a null transform arrives as an argument and is
        // reported by an argument check.
        Assert.Throws<ArgumentNullException>(() => ((Transform)null!).TweenMove(Vector3.Zero, 1f));
    }
}
