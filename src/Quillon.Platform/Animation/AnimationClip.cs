using Microsoft.Xna.Framework;

namespace Quillon.Platform.Animation;

/// <summary>
/// A short procedural animation of one object: keyframed tracks over <see cref="Duration"/> seconds for
/// its local position offset, local scale factor, local rotation offset (degrees), and the tint and alpha
/// of its graphic. Every value is relative to the object's rest pose (see <see cref="Animator"/>):
/// an offset of zero, a scale factor of one, a white tint and an alpha of one leave it as it is.
/// A clip holds no playback state and can be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(float duration, bool looping = false)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip's duration must be a finite number of seconds, zero or more.");
        if (looping && duration == 0f)
            throw new ArgumentException("A looping clip needs a duration above zero.", nameof(looping));
        Duration = duration;
        Looping = looping;
    }

    public float Duration { get; }

    /// <summary>Motion for liveliness only (a shake, hop, bob or pulse): held at rest under reduced motion, for the same time.</summary>
    public bool Decorative { get; set; }
    public bool Looping { get; }

    /// <summary>Offset from the rest position, in the parent's units (x, y).</summary>
    public AnimationTrack? Offset { get; private set; }

    /// <summary>Factor of the rest scale (x, y).</summary>
    public AnimationTrack? Scale { get; private set; }

    /// <summary>Degrees added to the rest rotation.</summary>
    public AnimationTrack? Rotation { get; private set; }

    /// <summary>Factor of the rest colour's red, green and blue.</summary>
    public AnimationTrack? Tint { get; private set; }

    /// <summary>Factor of the rest alpha (of the object's canvas group when it has one, else of its graphic).</summary>
    public AnimationTrack? Alpha { get; private set; }

    public AnimationClip OffsetKey(float time, Vector2 offset, AnimationEase ease = AnimationEase.Linear) =>
        AddKey(Offset ??= new(), time, new Vector4(offset, 0f, 0f), ease);

    public AnimationClip ScaleKey(float time, Vector2 factor, AnimationEase ease = AnimationEase.Linear) =>
        AddKey(Scale ??= new(), time, new Vector4(factor, 0f, 0f), ease);

    public AnimationClip ScaleKey(float time, float factor, AnimationEase ease = AnimationEase.Linear) =>
        ScaleKey(time, new Vector2(factor), ease);

    public AnimationClip RotationKey(float time, float degrees, AnimationEase ease = AnimationEase.Linear) =>
        AddKey(Rotation ??= new(), time, new Vector4(degrees, 0f, 0f, 0f), ease);

    public AnimationClip TintKey(float time, Color tint, AnimationEase ease = AnimationEase.Linear) =>
        AddKey(Tint ??= new(), time, new Vector4(tint.ToVector3(), 0f), ease);

    public AnimationClip AlphaKey(float time, float alpha, AnimationEase ease = AnimationEase.Linear) =>
        AddKey(Alpha ??= new(), time, new Vector4(alpha, 0f, 0f, 0f), ease);

    private AnimationClip AddKey(AnimationTrack track, float time, Vector4 value, AnimationEase ease)
    {
        if (!(time >= 0f && time <= Duration))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key's time must lie within the clip (0 to {Duration} s).");
        track.Add(time, value, ease);
        return this;
    }
}
