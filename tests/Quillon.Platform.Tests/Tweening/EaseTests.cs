/*
 * Checks EaseFunctions.Evaluate against curve values worked out apart from it. The Halfway table
 * feeds a theory that pins each ease at progress 0, 0.5 and 1, and a second test compares the
 * table with the Ease enum, so an ease added without a row fails there. A last theory samples a
 * few curves away from those three points.
 */
using Quillon.Platform.Tweening;

namespace Quillon.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>Every ease at progress 0.5, from the closed forms of the standard curves.</summary>
    public static TheoryData<Ease, float> Halfway => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Every_ease_starts_at_zero_meets_its_known_halfway_value_and_ends_at_one(Ease ease, float half)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        // The halfway value gets a tolerance for float rounding, while both ends must match
        // exactly.
        Assert.Equal(half, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Fact]
    public void The_table_covers_every_ease_and_progress_outside_zero_to_one_is_clamped()
    {
        var covered = Halfway.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
        // Progress is clamped, not the result: the table expects OutBack to overshoot to 1.0876975
        // at 0.5.
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.InBack, 1.5f));
    }

    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75^2 = 0.4375, and InOutCubic at 0.75 is 1 - 0.5^3 / 2 = 0.9375.
    /// The OutBounce rows fall on different arcs of the curve; the first is 7.5625 * 0.2^2 =
    /// 0.3025.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Curves_between_the_ends_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
}
