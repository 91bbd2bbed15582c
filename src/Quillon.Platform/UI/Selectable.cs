/*
 * Gives controls such as Button and Slider their pressed state. A press saves the current scale or
 * colour and then changes it; release or disabling writes the saved value back. IsPressed guards
 * both ways back, so nothing is restored unless a press came first.
 */
using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

public enum PressedLook { None, Scale, Tint }

/// <summary>Base of pointer-driven controls: interactable flag and a pressed look (scale or tint of a target graphic).</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 restScale = Vector3.One;
    private Color restColor = Color.White;

    public bool Interactable { get; set; } = true;
    public PressedLook Look { get; set; } = PressedLook.Scale;
    public float PressedScale { get; set; } = 0.93f;
    public Color PressedTint { get; set; } = new(200, 200, 200, 255);

    /// <summary>The graphic tinted when pressed (default: the first graphic on the object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed { get; private set; }

    /// <summary>
    /// Keeps a graphic that was already assigned; if none is found either, the Tint look does
    /// nothing.
    /// </summary>
    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        IsPressed = true;
        ApplyLook(true);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // Tests IsPressed, not Interactable, so a control switched off during a press still gets
        // its look back.
        if (!IsPressed) return;
        IsPressed = false;
        ApplyLook(false);
    }

    protected internal override void OnDisabled()
    {
        // Without this, a control disabled while held would keep its pressed look, as the later
        // pointer-up returns early.
        if (IsPressed) ApplyLook(false);
        IsPressed = false;
    }

    private void ApplyLook(bool pressed)
    {
        switch (Look)
        {
            case PressedLook.Scale:
                if (pressed)
                {
                    restScale = Transform.LocalScale;
                    Transform.LocalScale = restScale * PressedScale;
                }
                else Transform.LocalScale = restScale;
                break;
            case PressedLook.Tint when TargetGraphic != null:
                if (pressed)
                {
                    restColor = TargetGraphic.Color;
                    // Multiplies channel by channel: a red of 100 under a tint of 200 becomes
                    // about 78, and tint alpha 255 leaves alpha unchanged.
                    TargetGraphic.Color = new Color(restColor.ToVector4() * PressedTint.ToVector4());
                }
                else TargetGraphic.Color = restColor;
                break;
        }
    }
}
