/*
 * Checks the animation clips at known times: the ease curves, the ready-made clips, the order of
 * keys and the arguments that are refused. Most tests sample a curve or track directly, with no
 * engine running. The Animator test instead plays a clip on an object under a headless driver,
 * where 60 frames make one second, and reads the position it wrote.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The midpoint tells the curves apart: EaseIn gives 0.5 squared, EaseOut one minus that, and
    /// OutBack is already past 1 there, so an ease must not be clamped to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(AnimationEase.Linear, 0.5f)]
    [InlineData(AnimationEase.EaseIn, 0.25f)]
    [InlineData(AnimationEase.EaseOut, 0.75f)]
    [InlineData(AnimationEase.EaseInOut, 0.5f)]
    [InlineData(AnimationEase.OutBack, 1.0876975f)]
    public void Eases_start_at_zero_end_at_one_and_shape_the_middle(AnimationEase ease, float half)
    {
        Assert.Equal(0f, AnimationEases.Evaluate(ease, 0f), 5);
        Assert.Equal(half, AnimationEases.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, AnimationEases.Evaluate(ease, 1f), 5);
    }

    // Offset keys: 0 s at 0, 0.5 s at 100 (linear), 1 s back at 0 (ease in); the object rests at x = 10.
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(15, 60f)]
    [InlineData(30, 110f)]
    [InlineData(45, 85f)]
    [InlineData(60, 10f)]
    [InlineData(90, 10f)]
    public void Animator_writes_the_keyed_value_at_each_time(int frames, float expectedX)
    {
        using var d = new HeadlessDriver();
        var obj = new SceneObject("o");
        obj.Transform.LocalPosition = new Vector3(10f, 20f, 3f);
        var a = obj.AddComponent<Animator>();
        a.AddState("Move", new AnimationClip(1f)
            .OffsetKey(0f, Vector2.Zero)
            .OffsetKey(0.5f, new Vector2(100f, 0f))
            .OffsetKey(1f, Vector2.Zero, AnimationEase.EaseIn));
        a.Play("Move");
        d.Step(frames);
        // A key's ease shapes the stretch that leads to it. Frame 45 is 0.75 s, halfway from 100
        // back to 0; EaseIn turns 0.5 into 0.25, so the offset is 75 and x is 85. Frame 90 lies
        // past the end and stays on the last key, as the clip does not loop.
        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, 2);
        Assert.Equal(20f, obj.Transform.LocalPosition.Y);
        Assert.Equal(3f, obj.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The marks rely on the builders' default arguments. Bob, for example, is sampled at a
    /// quarter, three quarters and the end of its 1.6 s cycle.
    /// </summary>
    public static TheoryData<string, float, float, float, float> BuilderSamples => new()
    {
        // clip, time, channel value expected (x, y of the track), tolerance
        { "PopIn", 0f, 0f, 0f, 1e-4f },
        { "PopIn", 0.3f, 1f, 1f, 1e-4f },
        { "PopOut", 0.25f, 0f, 0f, 1e-4f },
        { "Bob", 0.4f, 0f, 10f, 1e-4f },
        { "Bob", 1.2f, 0f, -10f, 1e-4f },
        { "Bob", 1.6f, 0f, 0f, 1e-4f },
        { "Shake", 0.08f, 12f, 0f, 1e-4f },
        { "Shake", 0.16f, -9f, 0f, 1e-4f },
        { "Shake", 0.4f, 0f, 0f, 1e-4f },
        { "Pulse", 0.6f, 1.08f, 1.08f, 1e-4f },
        { "Pulse", 1.2f, 1f, 1f, 1e-4f },
    };

    [Theory]
    [MemberData(nameof(BuilderSamples))]
    public void Ready_made_clips_hit_their_marks(string name, float time, float x, float y, float tolerance)
    {
        // Pulse is the fallback arm, so a misspelt name in the table would be tested against Pulse
        // rather than rejected.
        var (clip, track) = name switch
        {
            "PopIn" => Pick(AnimationClips.PopIn(), c => c.Scale),
            "PopOut" => Pick(AnimationClips.PopOut(), c => c.Scale),
            "Bob" => Pick(AnimationClips.Bob(), c => c.Offset),
            "Shake" => Pick(AnimationClips.Shake(), c => c.Offset),
            _ => Pick(AnimationClips.Pulse(), c => c.Scale),
        };
        Vector4 v = track.Sample(time);
        Assert.InRange(v.X, x - tolerance, x + tolerance);
        Assert.InRange(v.Y, y - tolerance, y + tolerance);
        // Fails a row whose time falls outside the clip, even if the value sampled there still
        // matches.
        Assert.True(time <= clip.Duration);
    }

    private static (AnimationClip, AnimationTrack) Pick(AnimationClip clip, Func<AnimationClip, AnimationTrack?> track) => (clip, track(clip)!);

    [Fact]
    public void Pop_in_overshoots_before_settling_and_pop_out_fades_to_nothing()
    {
        var popIn = AnimationClips.PopIn(0.3f);
        float peak = 0f;
        // Steps of 0.01 can miss the exact top, so the peak found is at most the true one and is
        // checked against a band.
        for (float t = 0f; t <= 0.3f; t += 0.01f) peak = MathF.Max(peak, popIn.Scale!.Sample(t).X);
        Assert.InRange(peak, 1.05f, 1.15f);
        Assert.False(popIn.Looping);

        var popOut = AnimationClips.PopOut();
        Assert.Equal(0f, popOut.Alpha!.Sample(popOut.Duration).X);
        Assert.True(AnimationClips.Bob().Looping && AnimationClips.Pulse().Looping);
    }

    [Fact]
    public void Keys_keep_time_order_whatever_order_they_are_added_in_and_a_retimed_key_replaces()
    {
        var clip = new AnimationClip(1f)
            .RotationKey(1f, 90f)
            .RotationKey(0f, 0f)
            .RotationKey(0.5f, 10f)
            .RotationKey(0.5f, 45f);
        // The second key at 0.5 s takes the place of the first, leaving three keys; 0.75 s is then
        // halfway from 45 to 90, which is 67.5.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, clip.Rotation!.Keys.Select(k => k.Time));
        Assert.Equal(45f, clip.Rotation.Sample(0.5f).X);
        Assert.Equal(67.5f, clip.Rotation.Sample(0.75f).X, 3);
    }

    [Fact]
    public void Invalid_clips_and_keys_are_refused()
    {
        // Assert.Throws accepts only the exact exception type, so the looping clip of zero length
        // must raise plain ArgumentException and not the out-of-range type derived from it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip(-1f));
        // NaN makes every ordering comparison false, so a check for negative lengths alone would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip(float.NaN));
        Assert.Throws<ArgumentException>(() => new AnimationClip(0f, looping: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip(0.5f).ScaleKey(0.6f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClips.Shake(swings: 0));
    }
}
