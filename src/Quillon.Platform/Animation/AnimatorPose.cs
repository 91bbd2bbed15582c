using Microsoft.Xna.Framework;
using Quillon.Platform.UI;

namespace Quillon.Platform.Animation;

/// <summary>
/// Writes sampled clip values onto an object relative to its rest pose. A property's rest value is what
/// it holds when a track starts driving it; whenever it is found changed since the last write (a layout,
/// a tween, a pool handing the object out), that outside value becomes the new rest value. A property
/// no track drives any more goes back to its rest value, unless it was changed from outside meanwhile.
/// </summary>
internal sealed class AnimatorPose
{
    private enum Kind { Offset, Scale, Rotation, Color, GroupAlpha }

    private struct Channel
    {
        public bool Driven;
        public Vector4 Rest;
        public Vector4 Written;
    }

    private readonly Channel[] channels = new Channel[5];
    private readonly Transform transform;
    private Graphic? graphic;
    private CanvasGroup? group;

    public AnimatorPose(Transform transform) => this.transform = transform;

    public void Apply(AnimationClip clip, float time)
    {
        var obj = transform.Object;
        if (clip.Tint != null || clip.Alpha != null)
        {
            graphic = obj.GetComponent<Graphic>();
            group = obj.GetComponent<CanvasGroup>();
        }
        var alpha = clip.Alpha;
        bool alphaOnGroup = alpha != null && group != null;
        bool moves = !clip.Decorative || !Motion.IsReduced;
        Drive(Kind.Offset, moves && clip.Offset != null, moves ? clip.Offset?.Sample(time) ?? default : default);
        Drive(Kind.Scale, moves && clip.Scale != null, moves ? clip.Scale?.Sample(time) ?? default : default);
        Drive(Kind.Rotation, moves && clip.Rotation != null, moves ? clip.Rotation?.Sample(time) ?? default : default);
        bool colorDriven = graphic != null && (clip.Tint != null || (alpha != null && !alphaOnGroup));
        Drive(Kind.Color, colorDriven, colorDriven ? ColorFactor(clip, time, alphaOnGroup) : default);
        Drive(Kind.GroupAlpha, alphaOnGroup, alphaOnGroup ? alpha!.Sample(time) : default);
    }

    /// <summary>Puts every driven property back to its rest value (unless changed from outside) and lets go of it.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < channels.Length; i++) Drive((Kind)i, false, default);
    }

    private static Vector4 ColorFactor(AnimationClip clip, float time, bool alphaOnGroup)
    {
        Vector3 tint = Vector3.One;
        if (clip.Tint != null)
        {
            Vector4 s = clip.Tint.Sample(time);
            tint = new Vector3(s.X, s.Y, s.Z);
        }
        float a = alphaOnGroup || clip.Alpha == null ? 1f : clip.Alpha.Sample(time).X;
        // Graphic colours carry straight alpha: the tint scales the channels, the alpha only the alpha.
        return new Vector4(tint, a);
    }

    private void Drive(Kind kind, bool driven, Vector4 sample)
    {
        ref Channel ch = ref channels[(int)kind];
        if (!driven)
        {
            if (!ch.Driven) return;
            ch.Driven = false;
            if (HasTarget(kind) && Read(kind) == ch.Written) Write(kind, ch.Rest, Neutral(kind));
            return;
        }
        Vector4 current = Read(kind);
        if (!ch.Driven || current != ch.Written) ch.Rest = current;
        ch.Driven = true;
        Write(kind, ch.Rest, sample);
        ch.Written = Read(kind);
    }

    private bool HasTarget(Kind kind) => kind switch
    {
        Kind.Color => graphic != null && graphic.IsAlive,
        Kind.GroupAlpha => group != null && group.IsAlive,
        _ => true,
    };

    private static Vector4 Neutral(Kind kind) => kind switch
    {
        Kind.Scale or Kind.Color => Vector4.One,
        Kind.GroupAlpha => new Vector4(1f, 0f, 0f, 0f),
        _ => Vector4.Zero,
    };

    private Vector4 Read(Kind kind)
    {
        switch (kind)
        {
            case Kind.Offset:
                Vector2 p = transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
                return new Vector4(p, 0f, 0f);
            case Kind.Scale:
                return new Vector4(transform.LocalScale, 0f);
            case Kind.Rotation:
                return new Vector4(transform.LocalRotation, 0f, 0f, 0f);
            case Kind.Color:
                return graphic!.Color.ToVector4();
            default:
                return new Vector4(group!.Alpha, 0f, 0f, 0f);
        }
    }

    private void Write(Kind kind, Vector4 rest, Vector4 v)
    {
        switch (kind)
        {
            case Kind.Offset:
                var p = new Vector2(rest.X + v.X, rest.Y + v.Y);
                if (transform is RectTransform rt) rt.AnchoredPosition = p;
                else transform.LocalPosition = new Vector3(p, transform.LocalPosition.Z);
                break;
            case Kind.Scale:
                transform.LocalScale = new Vector3(rest.X * v.X, rest.Y * v.Y, rest.Z);
                break;
            case Kind.Rotation:
                transform.LocalRotation = rest.X + v.X;
                break;
            case Kind.Color:
                graphic!.Color = new Color(Vector4.Clamp(rest * v, Vector4.Zero, Vector4.One));
                break;
            default:
                group!.Alpha = rest.X * v.X;
                break;
        }
    }
}
