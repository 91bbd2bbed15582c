using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>
/// Vertical scrolling of a content rect inside a viewport: dragged with the pointer, clamped so the
/// content never leaves the viewport, gliding on with inertia after release. Code can set or tween
/// <see cref="Content"/>'s anchored position directly; the clamp applies while the view moves it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool dragging;
    private float velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window (default: this object's rect).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float Velocity => velocity;
    public bool IsDragging => dragging;

    private RectTransform View => Viewport ?? RectTransform ?? throw new InvalidOperationException($"ScrollView '{Name}' needs a rect transform.");

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = 0;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        float dy = e.CanvasDelta.Y;
        MoveBy(dy);
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt > 0) velocity = MathHelper.Lerp(velocity, dy / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (!Inertia) velocity = 0;
    }

    public void StopMovement() => velocity = 0;

    protected internal override void OnUpdate()
    {
        if (Content == null) return;
        var input = Engine.Input;
        if (input.ScrollDelta != 0 && IsPointerOver(input.PointerPosition))
        {
            velocity = 0;
            MoveBy(-input.ScrollDelta * WheelStep);
        }
        if (dragging || velocity == 0) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0;
        if (!MoveBy(velocity * dt)) velocity = 0;
    }

    private bool IsPointerOver(Vector2 screen)
    {
        var canvas = Object.GetComponentInParent<Canvas>();
        return canvas != null && View.ContainsWorldPoint(canvas.ScreenToCanvas(screen));
    }

    /// <summary>Moves the content by dy canvas units, clamped; false when the clamp stopped it.</summary>
    public bool MoveBy(float dy)
    {
        if (Content == null) return false;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + new Vector2(0, dy);
        Clamp();
        return MathF.Abs(Content.AnchoredPosition.Y - (before.Y + dy)) < 0.001f;
    }

    /// <summary>How far the content can move: the range of its anchored y.</summary>
    public (float Min, float Max) Range
    {
        get
        {
            if (Content == null) return (0, 0);
            Rect view = View.Rect;
            float y = Content.AnchoredPosition.Y;
            // Content's vertical extent in the viewport's space (content is a child of the viewport).
            float bottom = Content.LocalPosition.Y + Content.Rect.YMin;
            float top = Content.LocalPosition.Y + Content.Rect.YMax;
            float height = top - bottom;
            if (height <= view.Height)
            {
                float align = y + (view.YMax - top);
                return (align, align);
            }
            // top >= view top  and  bottom <= view bottom
            return (y + (view.YMax - top), y + (view.YMin - bottom));
        }
    }

    public void Clamp()
    {
        if (Content == null) return;
        var (min, max) = Range;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, Math.Clamp(p.Y, min, max));
    }

    /// <summary>0 at the bottom of the content, 1 at its top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (min, max) = Range;
            return max <= min ? 1f : 1f - (Content!.AnchoredPosition.Y - min) / (max - min);
        }
        set
        {
            if (Content == null) return;
            var (min, max) = Range;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(p.X, MathHelper.Lerp(max, min, Math.Clamp(value, 0f, 1f)));
        }
    }
}
