/*
 * Covers the animator as a state machine: which state is current, how far it has run, and what
 * moves it on. NewTile builds the states, and the tests drive them with Play or SetTrigger, which
 * act at once, and with HeadlessDriver steps of 1/60 s, which advance the clip. Expected values
 * are therefore frame counts divided by clip length. An animator that was not told to play enters
 * its default state on the first step, and that step adds no time, so tests of the default state
 * step once more than the time they measure.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Length of one driver step in seconds; n * Frame / duration is the normalized time after n
    /// steps.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A tile-like animator: a looping idle, a one-shot hit that returns to idle, a one-shot wrong.</summary>
    private static Animator NewTile(out SceneObject obj)
    {
        obj = new SceneObject("tile");
        var animator = obj.AddComponent<Animator>();
        // OnIdle is added first, which makes it the default state. OnHit lasts 15 frames and
        // OnWrong 30.
        animator.AddState("OnIdle", AnimationClips.Pulse(period: 1f))
            .AddState("OnHit", AnimationClips.PopIn(0.25f), next: "OnIdle")
            .AddState("OnWrong", AnimationClips.Shake(duration: 0.5f))
            .AddTrigger("hit", "OnHit");
        return animator;
    }

    [Fact]
    public void Default_state_plays_from_the_first_frame()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        Assert.Null(a.CurrentState);
        d.Step();
        Assert.True(a.IsInState("OnIdle"));
        Assert.Equal(0f, a.NormalizedTime);
        // The previous step only entered the state, so these 15 frames alone make 0.25 of the 1 s
        // period.
        d.Step(15);
        Assert.Equal(0.25f, a.NormalizedTime, 3);
    }

    [Theory]
    [InlineData("OnHit")]
    [InlineData("hit")]
    public void Trigger_moves_to_its_state_and_a_one_shot_state_hands_over_to_its_next_state(string trigger)
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        var finished = new List<string>();
        a.StateFinished += finished.Add;
        d.Step(10);

        a.SetTrigger(trigger);
        Assert.True(a.IsInState("OnHit"));
        // One frame short of the 15-frame clip, so neither the handover nor the finish event may
        // have happened.
        d.Step(14);
        Assert.True(a.IsInState("OnHit"));
        Assert.Empty(finished);
        // 16 frames in all: 15 fill the hit and the last one already counts for OnIdle, giving
        // 1/60 of its 1 s period.
        d.Step(2);
        Assert.True(a.IsInState("OnIdle"));
        Assert.True(a.IsPlaying);
        Assert.Equal(new[] { "OnHit" }, finished);
        Assert.Equal(Frame / 1f, a.NormalizedTime, 3);
    }

    [Fact]
    public void One_shot_state_without_next_state_holds_its_end()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out var obj);
        d.Step();
        a.SetTrigger("OnWrong");
        d.Step(60);
        Assert.True(a.IsInState("OnWrong"));
        Assert.False(a.IsPlaying);
        Assert.Equal(1f, a.NormalizedTime);
        // The shake ends on a zero offset, so holding the end leaves the object at its rest
        // position.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
    }

    [Fact]
    public void Play_restarts_the_state_from_its_start()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out var obj);
        a.Play("OnHit");
        d.Step(6);
        Assert.True(obj.Transform.LocalScale.X > 0.3f);

        a.Play("OnHit");
        Assert.Equal(0f, a.NormalizedTime);
        // The start pose is written by Play itself, so a restart does not show the old scale for
        // another frame.
        Assert.Equal(0f, obj.Transform.LocalScale.X);
        d.Step(3);
        Assert.Equal(3f / 15f, a.NormalizedTime, 3);
    }

    [Fact]
    public void Trigger_restarts_a_one_shot_state_but_leaves_a_running_loop_alone()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        // One step to enter OnIdle and 30 to run it, half way through the loop, where a wrong
        // restart would show as 0.
        d.Step(31);
        float loopTime = a.NormalizedTime;
        a.SetTrigger("OnIdle");
        Assert.Equal(loopTime, a.NormalizedTime);

        a.SetTrigger("OnWrong");
        // 12 of 30 frames, so the one-shot is still running when its trigger comes again and sends
        // it back to 0.
        d.Step(12);
        a.SetTrigger("OnWrong");
        Assert.Equal(0f, a.NormalizedTime);
    }

    [Fact]
    public void Looping_state_wraps_and_repeats_its_values()
    {
        using var d = new HeadlessDriver();
        var obj = new SceneObject("o");
        var a = obj.AddComponent<Animator>();
        a.AddState("Loop", new AnimationClip(1f, looping: true).OffsetKey(0f, Vector2.Zero).OffsetKey(1f, new Vector2(60f, 0f)));
        d.Step();
        d.Step(15);
        float firstPass = obj.Transform.LocalPosition.X;
        // 60 frames are one whole loop, so time and offset must return to the 15-frame values:
        // 0.25 and 60 x 0.25 = 15.
        d.Step(60);
        Assert.True(a.IsInState("Loop"));
        Assert.True(a.IsPlaying);
        Assert.Equal(0.25f, a.NormalizedTime, 3);
        Assert.Equal(firstPass, obj.Transform.LocalPosition.X, 2);
        Assert.Equal(15f, firstPass, 2);
    }

    [Fact]
    public void Speed_scales_playback_and_zero_holds_the_pose()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        a.Play("OnWrong");
        a.Speed = 2f;
        d.Step(6);
        // 6 frames at double speed count as 12: 0.2 s of a 0.5 s clip, or 0.4.
        Assert.Equal(12f * Frame / 0.5f, a.NormalizedTime, 3);
        a.Speed = 0f;
        d.Step(10);
        Assert.Equal(12f * Frame / 0.5f, a.NormalizedTime, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Speed = -1f);
    }

    [Fact]
    public void Time_is_game_time_and_stops_with_the_time_scale()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        a.Play("OnWrong");
        d.Engine.Time.TimeScale = 0f;
        d.Step(10);
        Assert.Equal(0f, a.NormalizedTime);
        d.Engine.Time.TimeScale = 0.5f;
        // Frames under a zero time scale leave no debt: only these 10, at half speed, count, as 5
        // frames.
        d.Step(10);
        Assert.Equal(5f * Frame / 0.5f, a.NormalizedTime, 3);
    }

    [Fact]
    public void A_state_played_from_the_finish_event_wins_over_the_next_state()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        // The handler runs before the move to the next state, so its Play must not be overwritten
        // by OnHit's own move to OnIdle.
        a.StateFinished += name => { if (name == "OnHit") a.Play("OnWrong"); };
        a.Play("OnHit");
        d.Step(20);
        Assert.True(a.IsInState("OnWrong"));
    }

    [Fact]
    public void Unknown_names_fail_naming_the_object_and_the_name()
    {
        using var d = new HeadlessDriver();
        var a = NewTile(out _);
        var play = Assert.Throws<KeyNotFoundException>(() => a.Play("Close"));
        Assert.Contains("'tile'", play.Message);
        Assert.Contains("'Close'", play.Message);
        Assert.Throws<KeyNotFoundException>(() => a.SetTrigger("Happy"));
        // A trigger's target state must exist when the trigger is added.
        Assert.Throws<KeyNotFoundException>(() => a.AddTrigger("x", "Missing"));
        // A next state is not checked when it is added, so states can name ones that are added
        // later.
        a.AddState("Loop", AnimationClips.Bob(), next: "Nowhere");
        Assert.True(a.HasState("Loop"));
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        using var d = new HeadlessDriver();
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++) animators.Add(NewTile(out _));
        d.Step(10);
        // Half the animators take the hit and return to the loop, and half run the shake to its
        // held end, so both changes fall inside the 240 measured frames.
        for (int i = 0; i < animators.Count; i++) animators[i].SetTrigger(i % 2 == 0 ? "hit" : "OnWrong");
        Assert.Equal(0, AllocationProbe.BytesOver(d, frames: 240, warmUpFrames: 1));
    }
}
