using Quillon.Platform.Particles;

namespace Quillon.Platform.Tests.Particles;

internal static class ParticleTestKit
{
    /// <summary>A seeded burst-only system that emits straight up and lives one second.</summary>
    public static ParticleSystem NewBurst(SceneObject obj, int count = 10)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Seed = 7;
        ps.RateOverTime = 0f;
        ps.BurstCount = count;
        ps.Duration = 0.5f;
        ps.Lifetime = 1f;
        ps.Spread = 0f;
        return ps;
    }
}
