using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// Picks the canvas's reference width by the screen's shape when the scene starts: the first shape of
/// the table within 0.03 of the screen's width / height gives its width (the height is always 1920);
/// any other shape gets 1280 x 1920.
/// </summary>
public sealed class CanvasFitter : Component
{
    public const float ShapeTolerance = 0.03f;
    public const float ReferenceHeight = 1920f;
    public const int FallbackWidth = 1280;

    public List<Vector2> resolutions = new()
    {
        new(3f, 4f), new(3f, 4.2f), new(10f, 16f), new(3f, 5f), new(9f, 16f), new(9f, 18f),
        new(9f, 18.5f), new(9f, 19f), new(9f, 19.5f), new(9f, 20f), new(9f, 21f),
    };

    public List<int> mywidth = new() { 1280, 1280, 1450, 1400, 1280, 1280, 1280, 1280, 1280, 1280, 1280, 1280 };

    protected override void OnStart()
    {
        var canvas = GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"CanvasFitter on '{Name}' needs a canvas on the same object.");
        canvas.ReferenceResolution = ReferenceFor(Engine.Display.ScreenSize);
    }

    /// <summary>The reference resolution for a screen of the given size in pixels.</summary>
    public Vector2 ReferenceFor(Vector2 screen)
    {
        float shape = screen.X / screen.Y;
        int count = Math.Min(resolutions.Count, mywidth.Count);
        for (int i = 0; i < count; i++)
            if (MathF.Abs(shape - resolutions[i].X / resolutions[i].Y) <= ShapeTolerance) return new Vector2(mywidth[i], ReferenceHeight);
        return new Vector2(FallbackWidth, ReferenceHeight);
    }
}
