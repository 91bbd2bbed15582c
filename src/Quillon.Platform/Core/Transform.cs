using Microsoft.Xna.Framework;

namespace Quillon.Platform;

/// <summary>
/// Placement of a scene object relative to its parent: position (x, y up, z for ordering only),
/// scale and a rotation about z in degrees. World values compose up the parent chain.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Rotation about z, in degrees, counter-clockwise (y is up).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Affine LocalMatrix
    {
        get
        {
            Vector3 p = LocalPosition;
            return Affine.Compose(new Vector2(p.X, p.Y), localRotation, new Vector2(localScale.X, localScale.Y));
        }
    }

    public Affine WorldMatrix
    {
        get
        {
            Affine m = LocalMatrix;
            for (Transform? t = Parent; t != null; t = t.Parent) m = t.LocalMatrix * m;
            return m;
        }
    }

    /// <summary>The parent's world matrix (identity for a root object).</summary>
    public Affine ParentMatrix => Parent?.WorldMatrix ?? Affine.Identity;

    public Vector3 Position
    {
        get
        {
            Vector3 lp = LocalPosition;
            Vector2 w = ParentMatrix.Apply(new Vector2(lp.X, lp.Y));
            return new Vector3(w.X, w.Y, lp.Z + (Parent?.Position.Z ?? 0f));
        }
        set
        {
            Vector2 l = ParentMatrix.Inverse().Apply(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(l.X, l.Y, value.Z - (Parent?.Position.Z ?? 0f));
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? t = Parent; t != null; t = t.Parent) s *= t.localScale;
            return s;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            float r = localRotation;
            for (Transform? t = Parent; t != null; t = t.Parent) r += t.localRotation;
            return r;
        }
        set => localRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Converts a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) => WorldMatrix.Inverse().Apply(world);

    /// <summary>Converts a point of this object's local space into world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => WorldMatrix.Apply(local);

    internal void CaptureWorld(out Vector3 position, out Vector3 scale, out float rotation)
    {
        position = Position;
        scale = LossyScale;
        rotation = Rotation;
    }

    internal void RestoreWorld(Vector3 position, Vector3 scale, float rotation)
    {
        Vector3 parentScale = Parent?.LossyScale ?? Vector3.One;
        localScale = new Vector3(
            SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        Rotation = rotation;
        Position = position;
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    public override string ToString() => $"Transform({Object.Name})";
}
