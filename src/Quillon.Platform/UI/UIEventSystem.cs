using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>
/// Routes the primary pointer to UI handlers once per frame: a press goes to the front-most hit
/// (handlers are looked up from that object through its parents, so a blocking panel stops it),
/// a move past <see cref="DragThreshold"/> starts a drag on the nearest drag handler, and a release
/// over the same click handler without a drag is a click.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    private readonly List<RaycastHit> hits = new(8);
    private readonly PointerEventData data = new();
    private IPointerDownHandler? downHandler;
    private IPointerUpHandler? upHandler;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;
    private bool eligibleForClick;
    private Vector2 lastPosition;

    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static UIEventSystem Of(Engine engine) => engine.GetService<UIEventSystem>();

    /// <summary>True while a press that landed on a UI graphic is held.</summary>
    public bool PointerOverUI => data.PressedObject != null;

    public void Update(Engine engine)
    {
        var input = engine.Input;
        Vector2 pos = input.PointerPosition;
        if (input.PointerPressed) Press(engine, pos);
        else if (input.PointerHeld && data.PressedObject != null) Move(pos);
        if (input.PointerReleased && (data.PressedObject != null || data.Dragging)) Release(engine, pos);
    }

    private void Press(Engine engine, Vector2 pos)
    {
        hits.Clear();
        UIRaycaster.RaycastAll(engine, pos, hits);
        data.ScreenPosition = data.PressScreenPosition = lastPosition = pos;
        data.ScreenDelta = Vector2.Zero;
        data.Dragging = false;
        if (hits.Count == 0)
        {
            data.PressedObject = null;
            data.Canvas = null;
            return;
        }
        var target = hits[0].Object;
        data.PressedObject = target;
        data.Canvas = hits[0].Canvas;
        downHandler = UIRaycaster.FindHandler<IPointerDownHandler>(target);
        upHandler = UIRaycaster.FindHandler<IPointerUpHandler>(target);
        clickHandler = UIRaycaster.FindHandler<IPointerClickHandler>(target);
        dragHandler = UIRaycaster.FindHandler<IDragHandler>(target);
        eligibleForClick = true;
        downHandler?.OnPointerDown(data);
    }

    private void Move(Vector2 pos)
    {
        data.ScreenPosition = pos;
        data.ScreenDelta = pos - lastPosition;
        if (data.ScreenDelta == Vector2.Zero) return;
        lastPosition = pos;
        if (!data.Dragging && dragHandler != null && Vector2.Distance(pos, data.PressScreenPosition) >= DragThreshold)
        {
            data.Dragging = true;
            if (dragHandler != clickHandler) eligibleForClick = false;
            (dragHandler as IBeginDragHandler)?.OnBeginDrag(data);
        }
        if (data.Dragging) dragHandler?.OnDrag(data);
    }

    private void Release(Engine engine, Vector2 pos)
    {
        Move(pos);
        upHandler?.OnPointerUp(data);
        if (data.Dragging) (dragHandler as IEndDragHandler)?.OnEndDrag(data);
        else if (eligibleForClick && clickHandler != null)
        {
            hits.Clear();
            UIRaycaster.RaycastAll(engine, pos, hits);
            if (hits.Count > 0 && UIRaycaster.FindHandler<IPointerClickHandler>(hits[0].Object) == clickHandler)
                clickHandler.OnPointerClick(data);
        }
        data.PressedObject = null;
        data.Dragging = false;
        downHandler = null;
        upHandler = null;
        clickHandler = null;
        dragHandler = null;
    }
}
