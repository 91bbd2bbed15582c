using Microsoft.Xna.Framework;

namespace Quillon.Platform;

/// <summary>An axis-aligned rectangle in some local space.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors within the parent's rectangle.
/// The anchored position is the pivot's offset from the anchor reference point (the point between
/// the anchors interpolated by the pivot); the size is the anchors' span plus <see cref="SizeDelta"/>.
/// </summary>
/// <remarks>
/// A rectangle depends on every parent's up the tree, and drawing asks for it several times per object and
/// frame: it is kept until some rectangle's anchors, pivot, size or parent change (anywhere: one shared count
/// of changes, bumped only when a value really changes, marks every kept rectangle stale).
/// </remarks>
public sealed class RectTransform : Transform
{
    private static int layoutChanges;

    private float z;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private int keptAt = -1;
    private Rect kept;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Marks every kept rectangle stale (an object moved to another parent).</summary>
    internal static void LayoutChanged() => Interlocked.Increment(ref layoutChanges);

    private static void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        LayoutChanged();
    }

    /// <summary>The parent's rectangle in the parent's local space (empty at the origin when the parent is no UI object).</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    public Vector2 Size
    {
        get
        {
            Rect pr = ParentRect;
            return new Vector2(
                pr.Width * (AnchorMax.X - AnchorMin.X) + SizeDelta.X,
                pr.Height * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y);
        }
        set
        {
            Rect pr = ParentRect;
            SizeDelta = new Vector2(
                value.X - pr.Width * (AnchorMax.X - AnchorMin.X),
                value.Y - pr.Height * (AnchorMax.Y - AnchorMin.Y));
        }
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>This object's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            int now = Volatile.Read(ref layoutChanges);
            if (keptAt == now) return kept;
            Vector2 s = Size;
            kept = new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
            keptAt = now;
            return kept;
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            Rect pr = ParentRect;
            return new Vector2(
                pr.X + pr.Width * (AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X),
                pr.Y + pr.Height * (AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y));
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference + AnchoredPosition;
            return new Vector3(p.X, p.Y, z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            z = value.Z;
        }
    }

    /// <summary>Stretches to fill the parent: anchors (0,0)-(1,1), no size offset, centred pivot.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle's four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Rect r = Rect;
        Affine m = WorldMatrix;
        corners[0] = m.Apply(new Vector2(r.XMin, r.YMin));
        corners[1] = m.Apply(new Vector2(r.XMin, r.YMax));
        corners[2] = m.Apply(new Vector2(r.XMax, r.YMax));
        corners[3] = m.Apply(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));
}
