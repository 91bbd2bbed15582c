using Microsoft.Xna.Framework;

namespace Quillon.Platform.Hosting;

/// <summary>
/// Where the game is drawn inside the window: the whole window while it is portrait enough; in a
/// landscape window a 9 : 16 column in the middle, full height, with the sides left to a backdrop.
/// </summary>
public static class PortraitViewport
{
    /// <summary>Windows wider than this (width / height) get the centred column.</summary>
    public const float WidestShape = 3f / 4f;

    public static Rectangle For(Point window)
    {
        if (window.X <= 0 || window.Y <= 0 || window.X <= window.Y * WidestShape) return new Rectangle(0, 0, Math.Max(1, window.X), Math.Max(1, window.Y));
        int w = Math.Max(1, (int)MathF.Round(window.Y * 9f / 16f));
        return new Rectangle((window.X - w) / 2, 0, w, window.Y);
    }
}
