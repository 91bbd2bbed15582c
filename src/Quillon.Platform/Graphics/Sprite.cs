using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Graphics;

/// <summary>
/// A picture: a texture on the GPU when a window exists, or only its size when running headless.
/// </summary>
public sealed class TextureAsset
{
    public TextureAsset(string name, int width, int height, Texture2D? texture = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = texture;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The GPU texture (premultiplied alpha); null when headless.</summary>
    public Texture2D? Texture { get; }
}

/// <summary>9-slice insets in pixels: the parts of a sprite that do not stretch.</summary>
public readonly record struct SpriteBorder(float Left, float Right, float Top, float Bottom)
{
    public bool IsEmpty => Left <= 0 && Right <= 0 && Top <= 0 && Bottom <= 0;
}

/// <summary>
/// A region of a texture, with an optional 9-slice border (in the region's pixels) and an optional
/// padding: a transparent margin around the frame the picture was drawn for, where its shadow or glow
/// fades out. Whoever draws the sprite into a rectangle fills the rectangle with the frame and lets the
/// padding spill over it (<see cref="Outer"/>), so a padded picture shows at the same place and size.
/// </summary>
public sealed class Sprite
{
    public Sprite(TextureAsset texture, Rectangle? region = null, SpriteBorder border = default, string? name = null,
        SpriteBorder padding = default)
    {
        Texture = texture;
        Region = region ?? new Rectangle(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
        Padding = padding.Left + padding.Right < Region.Width && padding.Top + padding.Bottom < Region.Height ? padding
            : throw new ArgumentException($"sprite '{Name}': padding {padding} leaves nothing of {Region.Width}x{Region.Height}");
    }

    public string Name { get; }
    public TextureAsset Texture { get; }
    public Rectangle Region { get; }
    public SpriteBorder Border { get; }
    public SpriteBorder Padding { get; }

    /// <summary>The size of the frame the picture was drawn for: the region without its padding.</summary>
    public Vector2 Size => new(Region.Width - Padding.Left - Padding.Right, Region.Height - Padding.Top - Padding.Bottom);

    /// <summary>Where the whole region goes when its frame fills <paramref name="frame"/> (y grows upwards).</summary>
    public Rect Outer(Rect frame)
    {
        if (Padding.IsEmpty) return frame;
        var size = Size;
        float sx = frame.Width / size.X, sy = frame.Height / size.Y;
        return new Rect(frame.X - Padding.Left * sx, frame.Y - Padding.Bottom * sy,
            frame.Width + (Padding.Left + Padding.Right) * sx, frame.Height + (Padding.Top + Padding.Bottom) * sy);
    }

    public override string ToString() => $"Sprite({Name})";
}
