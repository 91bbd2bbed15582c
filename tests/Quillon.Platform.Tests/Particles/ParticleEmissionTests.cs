/*
 * Checks when a ParticleSystem emits, how its particles move and die, and which settings it
 * refuses. Tests configure a system, call Play, step a headless driver at 60 frames a second and
 * read ParticleCount, IsEmitting, IsPlaying or the particles. Play emits the first burst at once,
 * so settings that shape it must be assigned beforehand. IsEmitting ends with the emission, while
 * IsPlaying lasts until the last particle is gone.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Headless;
using Quillon.Platform.Particles;
using static Quillon.Platform.Tests.Particles.ParticleTestKit;

namespace Quillon.Platform.Tests.Particles;

public class ParticleEmissionTests
{
    [Fact]
    public void A_burst_emits_its_count_at_play_and_all_die_by_the_longest_lifetime()
    {
        using var d = new HeadlessDriver();
        var ps = NewBurst(new SceneObject("fx"), count: 12);
        ps.Lifetime = new FloatRange(0.2f, 0.5f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        // Eleven frames are 0.183 s, just short of the shortest life of 0.2 s. The next 19 reach
        // 0.5 s, the longest life and also the end of the cycle.
        d.Step(11);
        Assert.Equal(12, ps.ParticleCount);
        d.Step(19);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Rate_emits_evenly_through_a_cycle_and_a_loop_bursts_again_at_each_cycle()
    {
        using var d = new HeadlessDriver();
        var rated = new SceneObject("rated").AddComponent<ParticleSystem>();
        rated.RateOverTime = 30f;
        // A life far longer than the test keeps everything alive, so ParticleCount equals the
        // number emitted.
        rated.Lifetime = 10f;
        rated.Play();
        d.Step(30);
        Assert.Equal(15, rated.ParticleCount);
        // At 70 frames the count has stopped at 30, one second's worth at this rate, because the
        // cycle is over and does not loop.
        d.Step(40);
        Assert.Equal(30, rated.ParticleCount);
        Assert.False(rated.IsEmitting);

        var looped = NewBurst(new SceneObject("looped"), count: 5);
        looped.Looping = true;
        looped.Lifetime = 10f;
        looped.Play();
        // Forty frames are 0.67 s; with a 0.5 s cycle that covers the bursts at 0 and 0.5 s, 5
        // particles each.
        d.Step(40);
        Assert.Equal(10, looped.ParticleCount);
        Assert.True(looped.IsEmitting);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish_their_lives()
    {
        using var d = new HeadlessDriver();
        var ps = new SceneObject("trail").AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 60f;
        ps.Lifetime = 1f;
        ps.Play();
        d.Step(30);
        int live = ps.ParticleCount;
        Assert.InRange(live, 29, 30);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // At 1.25 s in total, particles born in the first quarter second have died and the later
        // ones live on.
        d.Step(45);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 1, live - 1);
        // Now at 1.52 s, past the 1.5 s at which a particle born just before the stop would end.
        d.Step(16);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_systems_in_children_unless_told_not_to()
    {
        using var d = new HeadlessDriver();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var systems = new[] { NewBurst(root), NewBurst(mid), NewBurst(leaf) };

        systems[0].Play(withChildren: false);
        Assert.Equal(new[] { true, false, false }, systems.Select(s => s.IsEmitting));

        systems[0].Play();
        Assert.All(systems, s => Assert.True(s.IsEmitting));
        // Stopping the middle system takes its leaf along but leaves the root emitting: calls
        // reach down the tree, not up.
        systems[1].Stop();
        Assert.Equal(new[] { true, false, false }, systems.Select(s => s.IsEmitting));
        systems[0].Clear();
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        using var d = new HeadlessDriver();
        var ps = NewBurst(new SceneObject("fx"), count: 1);
        ps.StartSpeed = 0f;
        ps.Gravity = new Vector2(0f, -100f);
        ps.Play();
        d.Step(30);
        Particle p = ps.Particles[0];
        Assert.Equal(-50f, p.Velocity.Y, 2);
        Assert.Equal(0f, p.Position.X);
        // The exact fall is 12.5, but stepping by frame gives about 12.1 or 12.9 depending on
        // whether position or velocity is updated first, so the range is kept loose.
        Assert.InRange(p.Position.Y, -13.5f, -12f);
    }

    [Fact]
    public void Direction_spread_speed_and_spin_shape_each_particle()
    {
        using var d = new HeadlessDriver();
        var ps = NewBurst(new SceneObject("fx"), count: 50);
        ps.Direction = 0f;
        ps.Spread = 90f;
        ps.StartSpeed = new FloatRange(100f, 200f);
        ps.AngularVelocity = 90f;
        ps.StartRotation = 10f;
        ps.Play();
        d.Step(30);
        foreach (var p in ps.Particles.ToArray())
        {
            float angle = MathHelper.ToDegrees(MathF.Atan2(p.Velocity.Y, p.Velocity.X));
            // A spread of 90 is the whole cone, so directions reach 45 degrees to each side of 0;
            // the extra hundredth absorbs float error.
            Assert.InRange(angle, -45.01f, 45.01f);
            Assert.InRange(p.Velocity.Length(), 99.9f, 200.1f);
            // Starts at 10 degrees and turns 90 a second for half a second: 10 + 45 = 55.
            Assert.Equal(55f, p.Rotation, 2);
        }
    }

    [Fact]
    public void Storage_is_capped_by_max_particles()
    {
        using var d = new HeadlessDriver();
        var ps = NewBurst(new SceneObject("fx"), count: 50);
        ps.MaxParticles = 20;
        ps.Play();
        Assert.Equal(20, ps.ParticleCount);
        // Lowering the cap while particles are alive trims them at once, without a frame in
        // between.
        ps.MaxParticles = 8;
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        using var d = new HeadlessDriver();
        Particle[] Run(string name)
        {
            var ps = NewBurst(new SceneObject(name), count: 5);
            ps.Spread = 360f;
            ps.StartSpeed = new FloatRange(10f, 90f);
            ps.Lifetime = new FloatRange(1f, 2f);
            // The seed must be in place before Play, which draws the random values of the burst.
            ps.Seed = 42;
            ps.Play();
            return ps.Particles.ToArray();
        }
        Assert.Equal(Run("a"), Run("b"));
    }

    [Fact]
    public void Invalid_settings_are_refused_and_the_pointer_passes_through_by_default()
    {
        using var d = new HeadlessDriver();
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        Assert.False(ps.RaycastTarget);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Duration = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Lifetime = new FloatRange(0f, 1f));
        // A reversed range, least above greatest, is refused as well. The lambda holds both
        // construction and assignment, so either may throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.StartSpeed = new FloatRange(5f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.RateOverTime = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.BurstCount = -1);
    }
}
