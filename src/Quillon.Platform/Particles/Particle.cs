using Microsoft.Xna.Framework;

namespace Quillon.Platform.Particles;

/// <summary>Where particles live: in the emitter's space (they move with it) or in world space (they stay put).</summary>
public enum ParticleSpace { Local, World }

/// <summary>One live particle. Position and velocity are in the system's simulation space; angles in degrees.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>Fixed storage for the particles of one system: nothing is allocated while it plays.</summary>
internal sealed class ParticleBuffer
{
    private Particle[] items;

    public ParticleBuffer(int capacity) => items = new Particle[capacity];

    public int Count { get; private set; }
    public int Capacity => items.Length;
    public ReadOnlySpan<Particle> Live => items.AsSpan(0, Count);

    public void Resize(int capacity)
    {
        if (capacity == items.Length) return;
        var next = new Particle[capacity];
        Count = Math.Min(Count, capacity);
        Array.Copy(items, next, Count);
        items = next;
    }

    /// <summary>Adds a particle unless the buffer is full.</summary>
    public bool TryAdd(in Particle p)
    {
        if (Count == items.Length) return false;
        items[Count++] = p;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>Ages every particle by <paramref name="dt"/>, drops the dead and moves the rest.</summary>
    public void Step(float dt, Vector2 gravity)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref Particle p = ref items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                items[i] = items[--Count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }
}
