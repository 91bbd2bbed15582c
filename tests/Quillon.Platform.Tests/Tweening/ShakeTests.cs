/*
 * Checks that shake and punch tweens move a value around its start and bring it back there
 * exactly. The tests sample the transform frame by frame, keep the extremes and compare them with
 * the requested strength, so a shake that hardly moves fails as surely as one that goes too far.
 * Endless shakes are ended by a completing kill instead of by time.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class ShakeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_stays_within_its_strength_and_ends_where_it_started(bool snapping)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform("coin", 10f, 20f);
        t.LocalPosition = new Vector3(10f, 20f, 5f);
        var origin = t.LocalPosition;
        t.TweenShakePosition(1f, 40f, vibrato: 10, randomness: 90f, snapping: snapping);
        float farthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Frames(1);
            var p = t.LocalPosition;
            farthest = Math.Max(farthest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(origin.X, origin.Y)));
            // The shake works in the XY plane, so the Z of 5 must stay exactly as it was.
            Assert.Equal(origin.Z, p.Z);
            if (snapping) Assert.Equal(MathF.Round(p.X), p.X);
        }
        // Rounding each axis can add up to 0.5 on X and on Y, about 0.71 in distance, which the
        // extra 1 allows for.
        Assert.InRange(farthest, 10f, 40f + 1f);
        Assert.Equal(origin, t.LocalPosition);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Killing_an_endless_shake_with_completion_puts_the_object_back_at_rest()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform("coin", 10f, 20f);
        t.TweenShakePosition(3f, 40f, vibrato: 3, randomness: 90f, snapping: false, fadeOut: true).SetLoops(-1);
        w.Frames(100);
        Assert.NotEqual(new Vector3(10f, 20f, 0f), t.LocalPosition);
        Tweens.Kill(t, complete: true);
        Assert.Equal(new Vector3(10f, 20f, 0f), t.LocalPosition);
        t.TweenShakePosition(3f, 40f, 3).SetLoops(-1);
        // A loop lasts 180 frames, so this kill comes in the second loop, where the one above came
        // in the first.
        w.Frames(200);
        Tweens.Kill(t, complete: true);
        Assert.Equal(new Vector3(10f, 20f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_punch_swings_past_the_start_both_ways_and_settles_on_it()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewTransform();
        t.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, vibrato: 10, elasticity: 1f);
        float most = 1f, least = 1f;
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            most = Math.Max(most, t.LocalScale.X);
            least = Math.Min(least, t.LocalScale.X);
            Assert.Equal(1f, t.LocalScale.Z);
        }
        // The punch adds up to 0.5 to a scale of 1, so the peak stays near 1.5 and the backward
        // swing must pass below 1.
        Assert.InRange(most, 1.4f, 1.5f + 1e-4f);
        Assert.InRange(least, 0.5f, 0.9f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
