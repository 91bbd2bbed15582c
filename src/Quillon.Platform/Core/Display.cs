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

    /// <summary>The reference resolution the UI is laid out on.</summary>
    public Vector2 ReferenceResolution { get; set; } = CanvasScaling.DefaultReference;

    /// <summary>Screen pixels per canvas unit under the default matching rule.</summary>
    public float CanvasScale => CanvasScaling.ScaleFactor(ScreenSize, ReferenceResolution);

    /// <summary>The canvas size in canvas units (covers the whole screen).</summary>
    public Vector2 CanvasSize => ScreenSize / CanvasScale;

    /// <summary>Screen pixels (y down, origin top-left) to canvas units (y up, origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = CanvasScale;
        return new Vector2(screen.X / s, (ScreenHeight - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = CanvasScale;
        return new Vector2(canvas.X * s, ScreenHeight - canvas.Y * s);
    }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} is not positive.");
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        Resized?.Invoke(this);
    }
}
