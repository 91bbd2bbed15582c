using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Quillon.Platform.Input;

/// <summary>Input driven by code: tests and the headless driver press, move and release at screen points.</summary>
public sealed class ScriptedInput : IInputProvider, ITextInputProvider
{
    private readonly TypedTextQueue typed = new();
    private readonly HashSet<Keys> keys = new();
    private PointerSample state;
    private PadButtons pad;

    public void Press(Vector2 screen)
    {
        state.Position = screen;
        state.Held = true;
    }

    public void MoveTo(Vector2 screen) => state.Position = screen;

    public void Release() => state.Held = false;

    /// <summary>
    /// Adds up until polled: 1 then 2 reads as 3.
    /// </summary>
    public void Scroll(float delta) => state.ScrollDelta += delta;

    public void KeyDown(Keys key) => keys.Add(key);

    public void KeyUp(Keys key) => keys.Remove(key);

    public void PadDown(PadButtons buttons) => pad |= buttons;

    public void PadUp(PadButtons buttons) => pad &= ~buttons;

    public PadButtons PollPad() => pad;

    /// <summary>Types <paramref name="text"/>: the next poll hands its characters over, as the window's text input would.</summary>
    public void Type(string text) => typed.Add(text);

    public void TakeTyped(System.Text.StringBuilder into) => typed.TakeTyped(into);

    public void Poll(ref PointerSample pointer, bool[] keysHeld)
    {
        pointer.Held = state.Held;
        pointer.Position = state.Position;
        pointer.ScrollDelta = state.ScrollDelta;
        // Scroll is handed over once, so the next Poll reads zero; position, button and keys
        // persist until changed.
        state.ScrollDelta = 0f;
        Array.Clear(keysHeld);
        foreach (var k in keys)
            if ((int)k < keysHeld.Length) keysHeld[(int)k] = true;
    }
}
