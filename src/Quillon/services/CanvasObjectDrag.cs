using Microsoft.Xna.Framework;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Reports drags that begin on a UI object tagged <see cref="CanvasTagWatcher.WatcherTag"/> ("Tile" by
/// default): the start (object and canvas point), every held frame (start point and current point, in
/// canvas units from the canvas's centre) and the release (in screen pixels). Reports nothing unless
/// <see cref="DragEnable"/> turned it on.
/// </summary>
public sealed class CanvasObjectDrag : CanvasTagWatcher
{
    /// <summary>The screen the canvas is seen through (the engine's camera role); may be set by the scene, never read here.</summary>
    public Display? myCamera;
    public Vector2 dragBeginPos;
    public bool dragMode;
    public Action<SceneObject, Vector2>? eventDragDown;
    public Action<Vector2, Vector2>? eventDragMove;
    public Action<Vector2>? eventDragUp;
    public float canvasWidth;
    public float canvasHeight;
    public float canvasWidth_h;
    public float canvasHeight_h;

    private bool initialized;

    public CanvasObjectDrag() => WatcherTag = "Tile";

    /// <summary>Takes the canvas's hit tester and reads the canvas's size.</summary>
    public void InitDrag()
    {
        PrepareHitTest();
        mycanvas!.Layout();
        Vector2 size = mycanvas.RectTransform!.Size;
        canvasWidth = size.X;
        canvasHeight = size.Y;
        canvasWidth_h = canvasWidth / 2f;
        canvasHeight_h = canvasHeight / 2f;
        initialized = true;
    }

    /// <summary>Turns reporting on or off (turning it on the first time prepares the drag).</summary>
    public void DragEnable(bool enable)
    {
        if (enable && !initialized) InitDrag();
        dragMode = enable;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerHeld) TouchMove(input.PointerPosition);
        if (input.PointerPressed) TouchDown(input.PointerPosition);
        if (input.PointerReleased) TouchUp(input.PointerPosition);
    }

    internal void TouchDown(Vector2 point)
    {
        if (!dragMode) return;
        var obj = GetSelectedObject(point);
        if (obj == null) return;
        dragBeginPos = ScreenToCanvasPoint(point);
        eventDragDown?.Invoke(obj, dragBeginPos);
    }

    internal void TouchMove(Vector2 point)
    {
        if (dragMode) eventDragMove?.Invoke(dragBeginPos, ScreenToCanvasPoint(point));
    }

    internal void TouchUp(Vector2 point)
    {
        if (dragMode) eventDragUp?.Invoke(point);
    }

    /// <summary>A screen point (pixels, y down) in canvas units with the origin at the canvas's centre, y up.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 point)
    {
        var display = Engine.Display;
        float x = point.X / display.ScreenWidth;
        float y = (display.ScreenHeight - point.Y) / display.ScreenHeight;
        return new Vector2(canvasWidth * x - canvasWidth_h, y * canvasHeight - canvasHeight_h);
    }
}
