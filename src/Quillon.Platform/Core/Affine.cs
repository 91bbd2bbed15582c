using Microsoft.Xna.Framework;

namespace Quillon.Platform;

/// <summary>A 2D affine transform: x' = A*x + C*y + Tx, y' = B*x + D*y + Ty.</summary>
public readonly struct Affine
{
    public readonly float A, B, C, D, Tx, Ty;

    public Affine(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate * Rotate(degrees) * Scale.</summary>
    public static Affine Compose(Vector2 translation, float rotationDegrees, Vector2 scale)
    {
        if (rotationDegrees == 0f)
            return new Affine(scale.X, 0, 0, scale.Y, translation.X, translation.Y);
        float r = MathHelper.ToRadians(rotationDegrees);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Affine(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, translation.X, translation.Y);
    }

    /// <summary>The transform that applies <paramref name="inner"/> first, then <paramref name="outer"/>.</summary>
    public static Affine operator *(Affine outer, Affine inner) => new(
        outer.A * inner.A + outer.C * inner.B,
        outer.B * inner.A + outer.D * inner.B,
        outer.A * inner.C + outer.C * inner.D,
        outer.B * inner.C + outer.D * inner.D,
        outer.A * inner.Tx + outer.C * inner.Ty + outer.Tx,
        outer.B * inner.Tx + outer.D * inner.Ty + outer.Ty);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public Vector2 ApplyVector(Vector2 v) => new(A * v.X + C * v.Y, B * v.X + D * v.Y);

    public float Determinant => A * D - B * C;

    public Affine Inverse()
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return new Affine(0, 0, 0, 0, 0, 0);
        float inv = 1f / det;
        float a = D * inv, b = -B * inv, c = -C * inv, d = A * inv;
        return new Affine(a, b, c, d, -(a * Tx + c * Ty), -(b * Tx + d * Ty));
    }

    /// <summary>Length of the transformed unit axes (rotation removed).</summary>
    // Most of what is drawn is neither turned nor mirrored: (A, D) and 0 are then exactly what the general forms give.
    private bool Upright => B == 0f && C == 0f && A > 0f;

    public Vector2 Scale => Upright ? new(A, D) : new(MathF.Sqrt(A * A + B * B), MathF.Sign(Determinant == 0 ? 1 : Determinant) * MathF.Sqrt(C * C + D * D));

    public float RotationDegrees => Upright ? 0f : MathHelper.ToDegrees(MathF.Atan2(B, A));
}
