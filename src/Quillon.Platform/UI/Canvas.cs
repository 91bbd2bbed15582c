using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>
/// A screen-overlay canvas: its object's rect covers the screen in canvas units (reference resolution,
/// matching width or height by the screen's shape). Its subtree is drawn in hierarchy order;
/// canvases with a higher <see cref="SortOrder"/> lie in front.
/// </summary>
public sealed class Canvas : Component
{
    private static long nextSerial;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (Engine.HasCurrent) CanvasRegistry.Of(Engine.Current).Invalidate();
        }
    }

    /// <summary>Reference resolution of this canvas.</summary>
    public Vector2 ReferenceResolution { get; set; } = CanvasScaling.DefaultReference;

    /// <summary>0 matches the width, 1 the height; null picks by the screen's shape each frame.</summary>
    public float? MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    internal long Serial { get; private set; }

    protected internal override void OnCreated()
    {
        Serial = Interlocked.Increment(ref nextSerial);
        UIEventSystem.Of(Engine);
        Layout();
    }

    protected internal override void OnEnabled() => CanvasRegistry.Of(Engine).Add(this);

    protected internal override void OnDisabled() => CanvasRegistry.Of(Engine).Remove(this);

    /// <summary>Fits the canvas rect to the screen. Run by the registry before hit tests and drawing.</summary>
    public void Layout()
    {
        var rt = RectTransform ?? throw new InvalidOperationException($"Canvas '{Name}' needs a UI object (a rect transform).");
        Vector2 screen = Engine.Display.ScreenSize;
        float match = MatchWidthOrHeight ?? CanvasScaling.MatchFor(screen, ReferenceResolution);
        Scale = CanvasScaling.ScaleFactor(screen, ReferenceResolution, match);
        Vector2 size = screen / Scale;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.LocalScale = Vector3.One;
        rt.LocalRotation = 0;
        if (Object.Parent == null) rt.LocalPosition = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0);
    }

    /// <summary>Screen pixels (y down) to this canvas's world units (y up, origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (Engine.Display.ScreenHeight - screen.Y) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, Engine.Display.ScreenHeight - canvas.Y * Scale);

    /// <summary>Creates a root UI object carrying a canvas.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name, ui: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
