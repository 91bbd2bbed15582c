/*
 * Builds ready-configured particle systems, each on a new UI object of zero size under the given
 * parent. The caller gets the system back and decides when it plays, as neither method starts it.
 * Burst emits a fixed count at once, while Trail loops and emits at a steady rate.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;

namespace Quillon.Scenes;

/// <summary>The game's particle looks: a sparkle burst for rewards and a soft trail for the finger.</summary>
public static class Effects
{
    /// <summary>A burst of sparkles flying up and out, falling back under gravity.</summary>
    public static ParticleSystem Burst(SceneObject parent, string name, Color color, int count = 24, float speed = 520f, float size = 34f)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = Vector2.Zero;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Engine.Current.Resources.Load<Sprite>("Textures/particle_sparkle");
        ps.BurstCount = count;
        ps.Duration = 0.5f;
        ps.Lifetime = new FloatRange(0.45f, 0.8f);
        // Speeds vary so that the sparkles spread out instead of forming a ring: the default 520
        // gives 234 to 520.
        ps.StartSpeed = new FloatRange(speed * 0.45f, speed);
        ps.Direction = 90f;
        ps.Spread = 180f;
        ps.Gravity = new Vector2(0, -900f);
        ps.StartSize = size;
        ps.EndSize = size * 0.2f;
        ps.StartColor = color;
        // The same colour with zero alpha, so particles fade out without changing hue.
        ps.EndColor = new Color(color.R, color.G, color.B, (byte)0);
        ps.AngularVelocity = new FloatRange(-240f, 240f);
        // Leaves room for a second burst while the first is still alive: 48 for the default 24.
        ps.MaxParticles = count * 2;
        return ps;
    }

    /// <summary>A soft trail that follows the finger while it emits.</summary>
    public static ParticleSystem Trail(SceneObject parent, string name, Color color)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = Vector2.Zero;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Engine.Current.Resources.Load<Sprite>("Textures/trail_dot");
        ps.Looping = true;
        ps.RateOverTime = 70f;
        ps.Lifetime = new FloatRange(0.25f, 0.4f);
        ps.StartSpeed = new FloatRange(0f, 30f);
        ps.Spread = 180f;
        ps.StartSize = 46f;
        ps.EndSize = 6f;
        ps.StartColor = color;
        ps.EndColor = new Color(color.R, color.G, color.B, (byte)0);
        // Particles stay where they were emitted while the emitter moves on, which is what draws
        // the trail.
        ps.SimulationSpace = ParticleSpace.World;
        // Well above what is alive at once: 70 per second for at most 0.4 s is about 28.
        ps.MaxParticles = 64;
        return ps;
    }
}
