using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.UI;

/// <summary>Draws a sprite as nine parts: fixed corners, edges stretched along one axis, a stretched centre.</summary>
internal static class NineSlice
{
    public static void Draw(IDrawContext context, Sprite sprite, in Affine world, Rect r, Color color)
    {
        var b = sprite.Border;
        var pad = sprite.Padding;
        Rectangle src = sprite.Region;
        // Borders shrink together when the rectangle is smaller than the frame's part of them are.
        float kx = MathF.Min(1f, r.Width / MathF.Max(1f, b.Left + b.Right - pad.Left - pad.Right));
        float ky = MathF.Min(1f, r.Height / MathF.Max(1f, b.Top + b.Bottom - pad.Top - pad.Bottom));
        float l = b.Left * kx, rr = b.Right * kx, t = b.Top * ky, bo = b.Bottom * ky;
        // The padding (a shadow fading out) spills over the rectangle at the borders' scale.
        r = new Rect(r.X - pad.Left * kx, r.Y - pad.Bottom * ky,
            r.Width + (pad.Left + pad.Right) * kx, r.Height + (pad.Top + pad.Bottom) * ky);

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - t, r.YMin + bo, r.YMin }; // top to bottom
        Span<int> sx = stackalloc int[] { src.X, src.X + (int)b.Left, src.Right - (int)b.Right, src.Right };
        Span<int> sy = stackalloc int[] { src.Y, src.Y + (int)b.Top, src.Bottom - (int)b.Bottom, src.Bottom };

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row] - ys[row + 1];
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (w <= 0.01f || h <= 0.01f || sw <= 0 || sh <= 0) continue;
                context.DrawQuad(sprite, new Rectangle(sx[col], sy[row], sw, sh), world, new Rect(xs[col], ys[row + 1], w, h), color);
            }
        }
    }
}
