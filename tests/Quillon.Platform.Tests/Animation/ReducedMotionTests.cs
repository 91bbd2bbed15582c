/*
 * Runs the same animation with reduced motion off and on, and compares how far things move while
 * their timing stays equal. Driver sets the preference before a test builds its clips or tweens.
 * The tests then record the largest displacement and scale over all frames, since a shake or
 * overshoot is gone again by the end.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Headless;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Animation;

public class ReducedMotionTests
{
    /// <summary>
    /// Tweens.Init runs for each new driver, after the preference is set; the caller owns the
    /// driver and disposes it.
    /// </summary>
    private static HeadlessDriver Driver(bool reduced)
    {
        var d = new HeadlessDriver();
        d.Engine.GetService<MotionPreference>().Reduced = reduced;
        Tweens.Init();
        return d;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Decorative_clips_hold_still_and_pop_ins_do_not_overshoot_for_the_same_time(bool reduced)
    {
        using var d = Driver(reduced);
        var obj = new SceneObject("thing");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Wrong", AnimationClips.Shake(16f, 0.4f), next: "Pop").AddState("Pop", AnimationClips.PopIn(0.3f));
        float widest = 0, largest = 0;
        // Enters the default state "Wrong" at time zero, so the 24 steps below are exactly its 0.4
        // s.
        d.Step();
        for (int i = 0; i < 24; i++)
        {
            d.Step();
            widest = MathF.Max(widest, MathF.Abs(obj.Transform.LocalPosition.X));
        }
        Assert.True(animator.IsInState("Pop"));   // the shake took its 0.4 s either way
        // 18 frames are the full 0.3 s pop-in, so its peak and its end are both sampled.
        for (int i = 0; i < 18; i++)
        {
            d.Step();
            largest = MathF.Max(largest, obj.Transform.LocalScale.X);
        }
        if (reduced)
        {
            Assert.Equal(0f, widest);
            Assert.Equal(1f, largest, 3);
        }
        else
        {
            Assert.True(widest > 5f);
            Assert.True(largest > 1.02f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shake_tweens_stay_put_and_bouncing_eases_become_plain_ones(bool reduced)
    {
        using var d = Driver(reduced);
        var shaken = new SceneObject("shaken");
        bool done = false;
        shaken.Transform.TweenShakePosition(0.5f, 40f).OnComplete(() => done = true);
        var grown = new SceneObject("grown");
        grown.Transform.TweenScale(2f, 0.5f).SetEase(Ease.OutBack);
        float widest = 0, largest = 0;
        // One frame more than the 0.5 s tweens need, so completion does not hang on rounding.
        for (int i = 0; i < 31; i++)
        {
            d.Step();
            widest = MathF.Max(widest, shaken.Transform.LocalPosition.Length());
            largest = MathF.Max(largest, grown.Transform.LocalScale.X);
        }
        Assert.True(done);
        Assert.Equal(2f, grown.Transform.LocalScale.X, 3);
        // Checks both directions: exactly no movement when reduced, and some movement when not.
        Assert.Equal(reduced, widest == 0f);
        Assert.Equal(reduced, largest <= 2.0001f);
    }
}
