using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// When the scene starts, makes its canvas match the width on a screen narrower than the target shape
/// and the height otherwise, by the same rule as the window's own canvas scaling.
/// </summary>
public sealed class CanvasResolution : Component
{
    public Canvas? canvasScaler;
    public float targetWidth = 1080f;
    public float targetHeight = 1920f;

    protected override void OnStart()
    {
        canvasScaler = GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"CanvasResolution on '{Name}' needs a canvas on the same object.");
        canvasScaler.MatchWidthOrHeight = CanvasScaling.MatchFor(Engine.Display.ScreenSize, new Vector2(targetWidth, targetHeight));
    }
}
