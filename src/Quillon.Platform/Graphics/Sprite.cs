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

/// <summary>A region of a texture, with an optional 9-slice border.</summary>
public sealed class Sprite
{
    public Sprite(TextureAsset texture, Rectangle? region = null, SpriteBorder border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rectangle(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public TextureAsset Texture { get; }
    public Rectangle Region { get; }
    public SpriteBorder Border { get; }
    public Vector2 Size => new(Region.Width, Region.Height);

    public override string ToString() => $"Sprite({Name})";
}
