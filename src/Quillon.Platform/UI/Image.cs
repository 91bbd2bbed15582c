using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A picture or a plain colour filling the object's rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For <see cref="ImageType.Filled"/>: the part shown, left to right, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's aspect inside the rectangle (Simple only).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform != null) RectTransform.Size = Sprite.Size;
    }

    public override void Draw(IDrawContext context, in Affine world, float groupAlpha)
    {
        if (Color.A == 0) return;
        Rect r = LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        Color c = Tinted(groupAlpha);
        if (c.A == 0) return;
        var sprite = Sprite;
        Rectangle src = sprite?.Region ?? new Rectangle(0, 0, 1, 1);
        switch (Type)
        {
            case ImageType.Sliced when sprite != null && !sprite.Border.IsEmpty:
                NineSlice.Draw(context, sprite, world, r, c);
                break;
            case ImageType.Filled:
                float f = Math.Clamp(FillAmount, 0f, 1f);
                if (f <= 0f) return;
                if (sprite == null || sprite.Padding.IsEmpty)
                {
                    var part = new Rectangle(src.X, src.Y, Math.Max(1, (int)MathF.Round(src.Width * f)), src.Height);
                    context.DrawQuad(sprite, part, world, new Rect(r.X, r.Y, r.Width * f, r.Height), c);
                }
                else
                    DrawFilled(context, sprite, world, r, f, c);
                break;
            default:
                var frame = PreserveAspect && sprite != null ? Fit(r, sprite.Size) : r;
                context.DrawQuad(sprite, src, world, sprite?.Outer(frame) ?? frame, c);
                break;
        }
    }

    /// <summary>The left part of a padded picture: its left padding, the share of the frame, and the right padding once full.</summary>
    private static void DrawFilled(IDrawContext context, Sprite sprite, in Affine world, Rect r, float f, Color c)
    {
        Rect outer = sprite.Outer(r);
        var pad = sprite.Padding;
        float scale = outer.Width / sprite.Region.Width;
        float texels = pad.Left + sprite.Size.X * f + (f >= 1f ? pad.Right : 0f);
        int width = Math.Clamp((int)MathF.Round(texels), 1, sprite.Region.Width);
        var part = new Rectangle(sprite.Region.X, sprite.Region.Y, width, sprite.Region.Height);
        context.DrawQuad(sprite, part, world, new Rect(outer.X, outer.Y, width * scale, outer.Height), c);
    }

    private static Rect Fit(Rect r, Vector2 size)
    {
        float scale = MathF.Min(r.Width / size.X, r.Height / size.Y);
        float w = size.X * scale, h = size.Y * scale;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
