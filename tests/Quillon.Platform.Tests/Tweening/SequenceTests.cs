/*
 * Checks how a tween sequence lays steps on a timeline and plays them, covering loops, nesting,
 * kills and refused calls. Each test creates a TweenWorld before its tweens, builds a sequence,
 * steps whole frames and compares positions, callback counts and Tweens.ActiveCount with values
 * worked out by hand. A frame is 1/60 second, so 0.5 s is 30 frames, and the frame counts within a
 * test add up. Most moves use a linear ease so that the expected value is a plain fraction of the
 * distance.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Steps_run_in_order_at_exact_frame_times_and_each_tween_reads_its_start_when_reached()
    {
        // The timeline is move X with scale from 0 to 0.5 s, a gap to 0.75 s, the callback there,
        // then move Y until 1.25 s. That puts the callback on frame 45 and completion on frame 75.
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var log = new List<string>();
        int frame = 0;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback@{frame}"))
            .Append(t.TweenLocalMoveY(50f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"complete@{frame}"));
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The counter goes up before the step, so a callback logs the number of the frame
                // that is running, counted from 1.
                frame++;
                w.Frames(1);
            }
        }
        Run(15);
        Assert.Equal(50f, t.LocalPosition.X, 2);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        Run(15);
        Assert.Equal(100f, t.LocalPosition.X);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Run(10);
        // Y changes on frame 40, inside the gap and before the Y move is reached. The move must
        // therefore start from 20, which gives 35 halfway to 50 on frame 60; a start read when the
        // sequence was built would give 25.
        t.LocalPosition = new Vector3(100f, 20f, 0f);
        Run(4);
        Assert.Empty(log);
        Run(1);
        Assert.Equal(new[] { "callback@45" }, log);
        Run(15);
        Assert.Equal(35f, t.LocalPosition.Y, 2);
        Run(15);
        Assert.Equal(50f, t.LocalPosition.Y);
        Assert.Equal(new[] { "callback@45", "complete@75" }, log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Insert_places_steps_at_absolute_times_and_prepend_interval_shifts_them_all()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var fired = new List<float>();
        var seq = Tweens.Sequence()
            .Insert(0.5f, t.TweenLocalMoveX(100f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => fired.Add(w.Engine.Time.Time))
            .PrependInterval(0.25f);
        // The inserted move ends at 0.5 + 0.25 = 0.75 s, and the prepended interval adds 0.25 s.
        // The callback moves to 0.5 s, frame 30, and the move now runs from 0.75 s to 1 s.
        Assert.Equal(1f, seq.Duration, 4);
        w.Frames(29);
        Assert.Empty(fired);
        w.Frames(1);
        Assert.Single(fired);
        w.Frames(14);
        Assert.Equal(0f, t.LocalPosition.X);
        // Frame 51 is 6 frames into a move of 15 that starts at frame 45, so X is 6 / 15 of 100.
        w.Frames(7);
        Assert.Equal(40f, t.LocalPosition.X, 1);
        w.Frames(9);
        Assert.Equal(100f, t.LocalPosition.X);
    }

    [Fact]
    public void A_restarting_endless_sequence_rewinds_its_tweens_and_replays_its_callbacks_every_loop()
    {
        using var w = new TweenWorld();
        var hand = TweenWorld.NewTransform();
        int shown = 0;
        var seq = Tweens.Sequence()
            .AppendCallback(() => shown++)
            .Append(hand.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(-1);
        // The callback sits at time zero and fires on the first frame stepped, not while the
        // sequence is being built.
        w.Frames(1);
        Assert.Equal(1, shown);
        w.Frames(58);
        Assert.Equal(100f, hand.LocalPosition.X);
        Assert.Equal(1, shown);
        // Frame 60 ends the first one-second loop and begins the second, so the callback fires
        // again and X is rewound to 0 in the same frame.
        w.Frames(1);
        Assert.Equal(2, shown);
        Assert.Equal(0f, hand.LocalPosition.X, 1);
        w.Frames(15);
        Assert.Equal(50f, hand.LocalPosition.X, 1);
        // Frame 675 is 11.25 s, inside the twelfth loop. The callback has fired once at the start
        // of each, hence 12.
        w.Frames(60 * 10);
        Assert.Equal(12, shown);
        Assert.True(seq.IsActive());
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_inside_a_restarting_sequence_replays_with_it()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int inner = 0;
        var nested = Tweens.Sequence()
            .AppendCallback(() => inner++)
            .Append(t.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear));
        Tweens.Sequence().AppendInterval(0.5f).Append(nested).SetLoops(2);
        // One outer loop is a 0.5 s wait and then the 0.5 s nested sequence. Frame 45 is therefore
        // halfway through the nested move.
        w.Frames(45);
        Assert.Equal((1, 50f), (inner, MathF.Round(t.LocalPosition.X, 1)));
        // Frame 75 is in the second loop's wait: X has already been rewound to 0, but the nested
        // callback must not fire again until its own start is reached.
        w.Frames(30);
        Assert.Equal((1, 0f), (inner, MathF.Round(t.LocalPosition.X, 1)));
        w.Frames(30);
        Assert.Equal((2, 50f), (inner, MathF.Round(t.LocalPosition.X, 1)));
        w.Frames(15);
        Assert.Equal(100f, t.LocalPosition.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_and_fires_callbacks_on_each_crossing()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int crossings = 0, completed = 0;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(100f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => crossings++)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);
        w.Frames(60);
        Assert.Equal(100f, t.LocalPosition.X, 3);
        Assert.Equal(1, crossings);
        // The second loop runs the timeline from its end, so 15 frames back from 100 gives 75. The
        // callback at 0.5 s is crossed on frame 30 going out and on frame 90 coming back.
        w.Frames(15);
        Assert.Equal(75f, t.LocalPosition.X, 1);
        w.Frames(15);
        Assert.Equal(2, crossings);
        w.Frames(30);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Zero_length_steps_set_values_at_once_and_a_nested_yoyo_loops_inside_the_timeline()
    {
        using var w = new TweenWorld();
        var frame = TweenWorld.NewTransform("frame", 0f, 0f);
        var shine = TweenWorld.NewTransform("shine");
        var spin = shine.TweenLocalRotate(180f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence()
            .Append(frame.TweenLocalMove(new Vector3(0f, 2000f, 0f), 0f))
            .Append(frame.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(spin.SetLoops(5, LoopType.Yoyo));
        // The steps last 0 + 0.5 + 0.5 s, and the nested tween adds its five loops of 1 s, giving
        // 6 s.
        Assert.Equal(6f, seq.Duration, 4);
        w.Frames(1);
        // The zero-length step puts Y at 2000 and the next move reads that as its start within the
        // same frame, so frame 1 already shows 1/30 of the way back to zero.
        Assert.Equal(2000f - 2000f / 30f, frame.LocalPosition.Y, 1);
        w.Frames(14);
        Assert.Equal(1000f, frame.LocalPosition.Y, 1);
        // This reaches frame 90, or 1.5 s. The spin began at 1 s and is halfway through its first
        // leg.
        w.Frames(45 + 30);
        Assert.Equal(90f, shine.LocalRotation, 1);
        Assert.True(spin.IsActive());
        // Frame 360 ends the fifth leg. Odd legs run forwards, so the rotation rests at 180 and
        // not at 0.
        w.Frames(60 * 4 + 30);
        Assert.Equal(180f, shine.LocalRotation);
        Assert.False(seq.IsActive());
        Assert.False(spin.IsActive());
    }

    [Fact]
    public void Nested_tweens_are_played_by_their_sequence_only_and_a_nested_kill_takes_one_out()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewTransform("a");
        var b = TweenWorld.NewTransform("b");
        var moveA = a.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear);
        var moveB = b.TweenLocalMoveX(100f, 0.5f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().AppendInterval(0.5f).Append(moveA).Join(moveB);
        // Only the sequence counts as active; the two moves it holds are not counted separately.
        Assert.Equal(1, Tweens.ActiveCount);
        // Pause and Complete on a nested tween have no effect: the move neither jumps to its end
        // nor misses its turn at 0.5 s.
        moveA.Pause();
        moveA.Complete();
        w.Frames(30);
        Assert.Equal(0f, a.LocalPosition.X, 3);
        Assert.True(moveA.IsActive());
        w.Frames(15);
        Assert.Equal(50f, a.LocalPosition.X, 1);
        // Kill does work on a nested tween. It stops b at its halfway point while a goes on to
        // 100, and the sequence still finishes on time.
        moveB.Kill();
        w.Frames(15);
        Assert.Equal(100f, a.LocalPosition.X);
        Assert.Equal(50f, b.LocalPosition.X, 1);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_everything_left_and_completes_once()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int calls = 0, completed = 0;
        var move = t.TweenLocalMoveX(100f, 1f);
        var seq = Tweens.Sequence()
            .Append(move)
            .AppendCallback(() => calls++)
            .Append(t.TweenScale(3f, 1f))
            .OnComplete(() => completed++);
        w.Frames(10);
        // After 10 frames the callback and the scale step have not been reached. Killing with
        // completion has to run them as well as finish the move, and then fire OnComplete once.
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(100f, 0f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal((1, 1), (calls, completed));
        Assert.False(move.IsActive());
        w.Frames(120);
        Assert.Equal((1, 1), (calls, completed));
    }

    [Fact]
    public void A_sequence_holding_a_tween_of_a_destroyed_object_is_killed_before_its_next_step()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        int calls = 0;
        Tweens.Sequence().Append(t.TweenLocalMoveX(100f, 0.5f)).AppendCallback(() => calls++);
        w.Frames(10);
        SceneObject.Destroy(t.Object);
        // Sixty more frames go well past the callback at 0.5 s, so a count of zero shows that the
        // whole sequence was dropped and not only the move.
        w.Frames(60);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Misuse_of_sequences_is_refused_with_a_reason()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        var playing = t.TweenLocalMoveX(1f, 1f);
        // One frame starts this tween; a tween that has already begun playing can't be put into a
        // sequence.
        w.Frames(1);
        var seq = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => seq.Append(playing));
        // An endless tween has no end from which a following step could be placed.
        Assert.Throws<ArgumentException>(() => seq.Append(t.TweenScale(2f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var nested = t.TweenLocalMoveY(1f, 1f);
        seq.Append(nested);
        // A tween belongs to one sequence at a time, and once nested its loop count is fixed
        // because the parent's timeline depends on its length.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        var inner = Tweens.Sequence();
        seq.Append(inner);
        Assert.Throws<InvalidOperationException>(() => inner.AppendInterval(1f));
        // After its first frame the sequence has begun, and from then on it takes no more steps.
        w.Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
