using Microsoft.Xna.Framework;

namespace Quillon.Platform;

/// <summary>The screen the engine draws on: its size in pixels and the run-wide display settings.</summary>
public sealed class Display
{
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Keep the screen saver off while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Frames per second the window aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public event Action<Display>? Resized;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is not positive.");
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        Resized?.Invoke(this);
    }
}
