/*
 * Carries one animated value between a tween and whatever it drives, with a Vector4 as the common
 * form so that floats, vectors and colours can all be handled alike. The enum value alone decides
 * how the subject or delegate is cast and which components count. Read packs the current value and
 * Write unpacks one the same way, so the two switches must agree case by case. No state is kept
 * here: the property, subject and delegates that Tweens puts on a core have to match each other.
 */
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Tweening;

/// <summary>What a property tween drives; values travel as a <see cref="Vector4"/> whatever their width.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    LocalPositionX,
    LocalPositionY,
    LocalScale,
    Rotation,
    LocalRotation,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    SizeDelta,
    /// <summary>
    /// Goes through an IColorTarget subject, while ColorValue goes through delegates.
    /// </summary>
    Color,
    Alpha,
    /// <summary>
    /// From here on there is no subject: Tweens.Custom passes null for it and supplies a getter and
    /// setter instead.
    /// </summary>
    Float,
    Vector2,
    Vector3,
    ColorValue,
}

/// <summary>Reads and writes each <see cref="TweenProperty"/> on its subject: a transform, a colour target or getter and setter delegates.</summary>
internal static class PropertyAccess
{
    /// <summary>
    /// A single number always travels in X, even for a Y axis, and unused components are zero. The
    /// getter matters only to the last four cases and may be null for the others.
    /// </summary>
    public static Vector4 Read(TweenProperty property, object? subject, Delegate? getter)
    {
        switch (property)
        {
            case TweenProperty.Position: return new Vector4(AsTransform(subject).Position, 0f);
            case TweenProperty.LocalPosition: return new Vector4(AsTransform(subject).LocalPosition, 0f);
            case TweenProperty.PositionX: return new Vector4(AsTransform(subject).Position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY: return new Vector4(AsTransform(subject).Position.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPositionX: return new Vector4(AsTransform(subject).LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalPositionY: return new Vector4(AsTransform(subject).LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScale: return new Vector4(AsTransform(subject).LocalScale, 0f);
            case TweenProperty.Rotation: return new Vector4(AsTransform(subject).Rotation, 0f, 0f, 0f);
            case TweenProperty.LocalRotation: return new Vector4(AsTransform(subject).LocalRotation, 0f, 0f, 0f);
            case TweenProperty.AnchoredPosition: return new Vector4(AsRect(subject).AnchoredPosition, 0f, 0f);
            case TweenProperty.AnchoredPositionX: return new Vector4(AsRect(subject).AnchoredPosition.X, 0f, 0f, 0f);
            case TweenProperty.AnchoredPositionY: return new Vector4(AsRect(subject).AnchoredPosition.Y, 0f, 0f, 0f);
            case TweenProperty.SizeDelta: return new Vector4(AsRect(subject).SizeDelta, 0f, 0f);
            case TweenProperty.Color: return AsColorTarget(subject).Color.ToVector4();
            // The alpha byte becomes a fraction, so 51 reads as 0.2, and Write turns 0.2 back into
            // 51.
            case TweenProperty.Alpha: return new Vector4(AsColorTarget(subject).Color.A / 255f, 0f, 0f, 0f);
            // The cast needs the exact delegate type, which holds because each Tweens.To overload
            // pairs its own delegate types with one property.
            case TweenProperty.Float: return new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f);
            case TweenProperty.Vector2: return new Vector4(((Func<Vector2>)getter!)(), 0f, 0f);
            case TweenProperty.Vector3: return new Vector4(((Func<Vector3>)getter!)(), 0f);
            case TweenProperty.ColorValue: return ((Func<Color>)getter!)().ToVector4();
            // The compiler does not enforce completeness, so a new enum member needs a case both
            // here and in Write, or it throws at run time.
            default: throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown tween property.");
        }
    }

    public static void Write(TweenProperty property, object? subject, Delegate? setter, Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Position: AsTransform(subject).Position = Xyz(v); break;
            case TweenProperty.LocalPosition: AsTransform(subject).LocalPosition = Xyz(v); break;
            case TweenProperty.PositionX: AsTransform(subject).Position = WithAxis(AsTransform(subject).Position, 0, v.X); break;
            // The new Y value is in v.X, as Read packed it. The position is read afresh on each
            // write, so separate X and Y tweens can drive one transform without undoing each
            // other.
            case TweenProperty.PositionY: AsTransform(subject).Position = WithAxis(AsTransform(subject).Position, 1, v.X); break;
            case TweenProperty.LocalPositionX:
                AsTransform(subject).LocalPosition = WithAxis(AsTransform(subject).LocalPosition, 0, v.X);
                break;
            case TweenProperty.LocalPositionY:
                AsTransform(subject).LocalPosition = WithAxis(AsTransform(subject).LocalPosition, 1, v.X);
                break;
            case TweenProperty.LocalScale: AsTransform(subject).LocalScale = Xyz(v); break;
            case TweenProperty.Rotation: AsTransform(subject).Rotation = v.X; break;
            case TweenProperty.LocalRotation: AsTransform(subject).LocalRotation = v.X; break;
            case TweenProperty.AnchoredPosition: AsRect(subject).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchoredPositionX:
                AsRect(subject).AnchoredPosition = new Vector2(v.X, AsRect(subject).AnchoredPosition.Y);
                break;
            case TweenProperty.AnchoredPositionY:
                AsRect(subject).AnchoredPosition = new Vector2(AsRect(subject).AnchoredPosition.X, v.X);
                break;
            case TweenProperty.SizeDelta: AsRect(subject).SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenProperty.Color: AsColorTarget(subject).Color = ToColor(v); break;
            case TweenProperty.Alpha:
            {
                var target = AsColorTarget(subject);
                // Red, green and blue are taken from the colour as it is now, so changes made to
                // them meanwhile survive. A Color tween writes all four channels, alpha included,
                // so on the same target the later write wins.
                Color c = target.Color;
                target.Color = new Color(c.R, c.G, c.B, ToByte(v.X));
                break;
            }
            case TweenProperty.Float: ((Action<float>)setter!)(v.X); break;
            case TweenProperty.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case TweenProperty.Vector3: ((Action<Vector3>)setter!)(Xyz(v)); break;
            case TweenProperty.ColorValue: ((Action<Color>)setter!)(ToColor(v)); break;
            default: throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown tween property.");
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Axis 0 replaces X and any other number replaces Y; Z is kept either way.
    /// </summary>
    private static Vector3 WithAxis(Vector3 p, int axis, float value) =>
        axis == 0 ? new Vector3(value, p.Y, p.Z) : new Vector3(p.X, value, p.Z);

    /// <summary>Rounds to the nearest byte (the framework's own conversion truncates, so 0.9999 would give 254).</summary>
    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    /// <summary>
    /// Each channel is clamped before the byte cast, so an overshooting 1.1 gives 255 instead of
    /// wrapping round.
    /// </summary>
    private static Color ToColor(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    /// <summary>
    /// A null subject passes the cast and fails only when a member is used; one of another type
    /// throws InvalidCastException here.
    /// </summary>
    private static Transform AsTransform(object? subject) => (Transform)subject!;

    private static RectTransform AsRect(object? subject) => (RectTransform)subject!;

    private static IColorTarget AsColorTarget(object? subject) => (IColorTarget)subject!;
}
