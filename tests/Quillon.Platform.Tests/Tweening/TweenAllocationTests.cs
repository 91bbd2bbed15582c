/*
 * Checks that a mixed load of endless tweens plays without allocating once it is warmed up. Moves,
 * shakes, fades and sequences are all created first, then play for a while, and only the frames
 * after that are measured.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Tests.Animation;
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Steady_play_of_a_hundred_tweens_allocates_nothing_per_frame()
    {
        using var w = new TweenWorld();
        int ticks = 0;
        // One delegate is shared by all the callbacks.
        Action tick = () => ticks++;
        var swatch = new Swatch();
        for (int i = 0; i < 25; i++)
        {
            var t = TweenWorld.NewTransform($"o{i}", i, 0f);
            t.TweenLocalMove(new Vector3(i, 100f, 0f), 0.5f + i * 0.01f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
            t.TweenShakePosition(1f, 10f).SetLoops(-1);
            swatch.TweenFade(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(tick);
            Tweens.Sequence()
                .Append(t.TweenScale(2f, 0.3f))
                .AppendCallback(tick)
                .Join(t.TweenLocalRotate(90f, 0.2f).SetLoops(2, LoopType.Incremental))
                .AppendInterval(0.1f)
                .SetLoops(-1);
        }
        // Each pass adds four active tweens: move, shake, fade and sequence. Steps inside the
        // sequence aren't counted, so 25 passes give 100.
        Assert.Equal(100, Tweens.ActiveCount);
        // Two seconds is longer than any loop here, so each tween has looped before measuring
        // starts.
        w.Frames(120);
        Assert.Equal(0, AllocationProbe.Allocated(() => w.Frames(100)));
        Assert.True(ticks > 0);
        Assert.Equal(100, Tweens.ActiveCount);
    }
}
