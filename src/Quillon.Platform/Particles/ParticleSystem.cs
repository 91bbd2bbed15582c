using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Platform.Particles;

/// <summary>
/// Emits, moves and draws small quads on a canvas, in hierarchy order like any graphic. A play runs
/// for <see cref="Duration"/> seconds of game time (again and again when <see cref="Looping"/>):
/// <see cref="BurstCount"/> particles at the start of each cycle, and <see cref="RateOverTime"/> per
/// second through it. Each particle lives a random <see cref="Lifetime"/>, leaves the emitter (a point,
/// or a disc of <see cref="EmitRadius"/>) at a random <see cref="StartSpeed"/> in a direction within
/// <see cref="Spread"/> degrees around <see cref="Direction"/> (0 is +x, 90 is up), falls with
/// <see cref="Gravity"/>, and changes size and colour from start to end values over its life.
/// <para>
/// Colours carry straight alpha like every graphic's (premultiplied only when drawn) and are tinted by
/// <see cref="Graphic.Color"/>. In <see cref="ParticleSpace.Local"/> every length is in the emitter's
/// local units and particles follow the emitter; in <see cref="ParticleSpace.World"/> lengths are world
/// units and live particles stay where they were emitted when the emitter moves.
/// </para>
/// Particle storage is fixed by <see cref="MaxParticles"/>; emission beyond it is dropped.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    private readonly ParticleBuffer buffer = new(100);
    private List<ParticleSystem>? tree;
    private Random random = new();
    private float duration = 1f;
    private int burstCount;
    private float rate = 10f;
    private FloatRange lifetime = 1f;
    private FloatRange startSpeed = 100f;
    private float cycleTime;
    private float rateCarry;

    public ParticleSystem() => RaycastTarget = false;

    public int MaxParticles
    {
        get => buffer.Capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            buffer.Resize(value);
        }
    }

    /// <summary>Seconds of one emission cycle (above zero).</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f && !float.IsInfinity(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{Name}': duration must be a finite number of seconds above zero.");
    }

    public bool Looping { get; set; }

    public int BurstCount
    {
        get => burstCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            burstCount = value;
        }
    }

    /// <summary>Particles per second through a cycle.</summary>
    public float RateOverTime
    {
        get => rate;
        set => rate = value >= 0f && !float.IsInfinity(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{Name}': the rate must be a finite number, zero or more.");
    }

    /// <summary>Seconds each particle lives (above zero).</summary>
    public FloatRange Lifetime
    {
        get => lifetime;
        set => lifetime = value.Checked(nameof(Lifetime), float.Epsilon);
    }

    public FloatRange StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value.Checked(nameof(StartSpeed));
    }

    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone particles leave in (360: every way).</summary>
    public float Spread { get; set; } = 30f;

    public float EmitRadius { get; set; }

    /// <summary>Acceleration in units per second squared (y is up, so falling is negative y).</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 16f;
    public float EndSize { get; set; } = 16f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>The picture of each particle; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Restarts the random sequence from <paramref name="value"/>, for repeatable runs.</summary>
    public int Seed { set => random = new Random(value); }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || buffer.Count > 0;

    public int ParticleCount => buffer.Count;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => buffer.Live;

    /// <summary>Starts a cycle from its beginning (its burst comes at once); live particles carry on.</summary>
    public void Play(bool withChildren = true) => ForTree(withChildren, TreeAction.Play);

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true) => ForTree(withChildren, TreeAction.Stop);

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true) => ForTree(withChildren, TreeAction.Clear);

    private enum TreeAction { Play, Stop, Clear }

    private void ForTree(bool withChildren, TreeAction action)
    {
        Do(action);
        if (!withChildren) return;
        tree ??= new List<ParticleSystem>();
        tree.Clear();
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(tree);
        for (int i = 0; i < tree.Count; i++) tree[i].Do(action);
        tree.Clear();
    }

    private void Do(TreeAction action)
    {
        switch (action)
        {
            case TreeAction.Play:
                IsEmitting = true;
                cycleTime = 0f;
                rateCarry = 0f;
                Emit(burstCount);
                break;
            case TreeAction.Stop:
                IsEmitting = false;
                break;
            default:
                buffer.Clear();
                break;
        }
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying) return;
        float dt = Engine.Time.DeltaTime;
        buffer.Step(dt, Gravity);
        if (IsEmitting) RunEmission(dt);
    }

    private void RunEmission(float dt)
    {
        float remaining = dt;
        while (IsEmitting && remaining > 0f)
        {
            float left = duration - cycleTime;
            bool cycleEnds = remaining >= left;
            float step = cycleEnds ? left : remaining;
            remaining -= step;
            cycleTime = cycleEnds ? duration : cycleTime + step;
            rateCarry += rate * step;
            int count = (int)rateCarry;
            rateCarry -= count;
            Emit(count);
            if (!cycleEnds) break;
            if (Looping)
            {
                cycleTime = 0f;
                Emit(burstCount);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        bool world = SimulationSpace == ParticleSpace.World;
        Affine toWorld = world ? Transform.WorldMatrix : Affine.Identity;
        float baseAngle = Direction + (world ? toWorld.RotationDegrees : 0f);
        float rotationOffset = world ? toWorld.RotationDegrees : 0f;
        for (int i = 0; i < count; i++)
        {
            Vector2 origin = EmitRadius > 0f ? PointInDisc(EmitRadius) : Vector2.Zero;
            float angle = MathHelper.ToRadians(baseAngle + (random.NextSingle() - 0.5f) * Spread);
            float speed = startSpeed.Sample(random);
            var p = new Particle
            {
                Position = world ? toWorld.Apply(origin) : origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = StartRotation.Sample(random) + rotationOffset,
                AngularVelocity = AngularVelocity.Sample(random),
                Lifetime = lifetime.Sample(random),
            };
            if (!buffer.TryAdd(p)) return;
        }
    }

    private Vector2 PointInDisc(float radius)
    {
        float r = radius * MathF.Sqrt(random.NextSingle());
        float a = random.NextSingle() * MathHelper.TwoPi;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public override void Draw(IDrawContext context, in Affine world, float groupAlpha)
    {
        var live = buffer.Live;
        if (live.Length == 0) return;
        Affine toCanvas = SimulationSpace == ParticleSpace.World ? WorldToCanvas(world) : world;
        var sprite = Sprite;
        Rectangle source = sprite?.Region ?? new Rectangle(0, 0, 1, 1);
        float aspect = sprite != null && sprite.Size.X > 0 ? sprite.Size.Y / sprite.Size.X : 1f;
        Vector4 tint = Color.ToVector4();
        tint.W *= Math.Clamp(groupAlpha, 0f, 1f);
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            float t = p.NormalizedAge;
            Color color = Premultiply(new Color(Color.Lerp(StartColor, EndColor, t).ToVector4() * tint));
            if (color.PackedValue == 0) continue;
            float size = MathHelper.Lerp(StartSize, EndSize, t);
            if (size <= 0f) continue;
            Affine m = toCanvas * Affine.Compose(p.Position, p.Rotation, Vector2.One);
            float h = size * aspect;
            var frame = new Rect(-size * 0.5f, -h * 0.5f, size, h);
            context.DrawQuad(sprite, source, m, sprite?.Outer(frame) ?? frame, color);
        }
    }

    /// <summary>
    /// World positions are brought back into the emitter's space and drawn through its matrix; while the
    /// emitter is squashed flat (scale zero) that cannot be undone, and world space is taken as canvas space.
    /// </summary>
    private Affine WorldToCanvas(in Affine world)
    {
        Affine emitter = Transform.WorldMatrix;
        return MathF.Abs(emitter.Determinant) < 1e-12f ? Affine.Identity : world * emitter.Inverse();
    }
}
