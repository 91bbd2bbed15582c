using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>
/// A tween of one property from the value it has when the tween starts to an end value,
/// or, with a path (shakes and punches), through a list of offsets from the starting value.
/// </summary>
internal sealed class PropertyCore : TweenCore
{
    internal TweenProperty Property;
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Vector4 To;
    internal bool Relative;
    internal bool Snapping;

    /// <summary>Offsets visited in equal steps, the first and last zero; empty for an ordinary tween.</summary>
    internal readonly List<Vector3> Path = new();

    private Vector4 from;
    private Vector4 change;

    protected override void Startup()
    {
        from = PropertyAccess.Read(Property, Subject, Getter);
        change = Path.Count > 0 ? Vector4.Zero : (Relative ? To : To - from);
    }

    protected override void Apply(int loop, double position)
    {
        float p = (float)Progress(loop, position);
        if (Path.Count > 0)
        {
            // Shakes and punches are liveliness only: under reduced motion the thing stays where it is.
            Write(Animation.Motion.IsReduced ? from : from + new Vector4(PathOffset(p), 0f));
            return;
        }
        float e = EaseFunctions.Evaluate(Animation.Motion.Calm(Ease), p);
        Vector4 value = from + change * e;
        if (LoopType == LoopType.Incremental && loop > 0) value += change * loop;
        Write(value);
    }

    /// <summary>The offset at progress <paramref name="p"/>: eased within each step between two offsets.</summary>
    private Vector3 PathOffset(float p)
    {
        int steps = Path.Count - 1;
        float x = p * steps;
        int i = Math.Min((int)x, steps - 1);
        return Vector3.Lerp(Path[i], Path[i + 1], EaseFunctions.Evaluate(Ease, x - i));
    }

    protected override void RestoreStart() => Write(from);

    private void Write(Vector4 value)
    {
        if (Snapping) value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), value.W);
        PropertyAccess.Write(Property, Subject, Setter, value);
    }

    internal override bool HasDeadSubject() => IsGone(Subject) || IsGone(Target);

    internal override void Reset()
    {
        base.Reset();
        Subject = null;
        Getter = Setter = null;
        To = from = change = Vector4.Zero;
        Relative = Snapping = false;
        Path.Clear();
    }
}
