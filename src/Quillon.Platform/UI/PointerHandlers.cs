using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>The primary pointer as the UI sees it during one press.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (y down).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>The canvas the press landed on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The current position in the pressed canvas's units (y up).</summary>
    public Vector2 CanvasPosition => Canvas?.ScreenToCanvas(ScreenPosition) ?? ScreenPosition;

    /// <summary>Movement since the last event in canvas units (y up).</summary>
    public Vector2 CanvasDelta => Canvas == null ? ScreenDelta : new Vector2(ScreenDelta.X, -ScreenDelta.Y) / Canvas.Scale;

    public bool Dragging { get; internal set; }

    /// <summary>The front-most object under the pointer when it was pressed.</summary>
    public SceneObject? PressedObject { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Pressed and released over the same handler without dragging.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
