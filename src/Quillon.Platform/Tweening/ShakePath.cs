using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>Builds the offset paths of shakes and punches: zero, a number of swings, zero again.</summary>
internal static class ShakePath
{
    /// <summary>
    /// Random swings in the x-y plane, each roughly opposite the one before (within ± <paramref name="randomness"/> degrees),
    /// reaching <paramref name="strength"/> per axis, shrinking towards the end when <paramref name="fadeOut"/>.
    /// </summary>
    public static void Shake(List<Vector3> path, Random random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int steps = StepCount(duration, vibrato);
        randomness = Math.Clamp(randomness, 0f, 180f);
        float angle = random.NextSingle() * 360f;
        path.Add(Vector3.Zero);
        for (int i = 1; i < steps; i++)
        {
            float scale = fadeOut ? Fade(i, steps) : 1f;
            float radians = MathHelper.ToRadians(angle);
            path.Add(new Vector3(MathF.Cos(radians) * strength.X * scale, MathF.Sin(radians) * strength.Y * scale, 0f));
            angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
        }
        path.Add(Vector3.Zero);
    }

    /// <summary>
    /// Swings along <paramref name="punch"/>: the full punch, then back past zero by <paramref name="elasticity"/> of the
    /// decaying amount, forth again, and so on.
    /// </summary>
    public static void Punch(List<Vector3> path, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int steps = StepCount(duration, vibrato);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        path.Add(Vector3.Zero);
        for (int i = 1; i < steps; i++)
        {
            float side = (i & 1) == 1 ? 1f : -elasticity;
            path.Add(punch * (Fade(i, steps) * side));
        }
        path.Add(Vector3.Zero);
    }

    /// <summary>Swings per second times the duration, at least two steps (one swing and the way back).</summary>
    private static int StepCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));

    /// <summary>1 for the first swing, falling linearly towards the last.</summary>
    private static float Fade(int i, int steps) => (float)(steps - i) / (steps - 1);
}
