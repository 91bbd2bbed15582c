using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Quillon.Platform.Input;

/// <summary>Where this frame's raw input comes from: the real mouse, keyboard and game pads, or a script in tests.</summary>
public interface IInputProvider
{
    /// <summary>Fills the current pointer state (screen pixels, y down) and the held keys.</summary>
    void Poll(ref PointerSample pointer, bool[] keysHeld);

    /// <summary>The game pad buttons held now, of every pad connected; a provider with no pads holds none.</summary>
    PadButtons PollPad() => PadButtons.None;
}

/// <summary>The primary pointer at one poll.</summary>
public struct PointerSample
{
    public bool Held;
    public Vector2 Position;
    public float ScrollDelta;
}

/// <summary>
/// The input of the current frame, polled once at the start of the frame.
/// Pointer positions are screen pixels with y down; <see cref="Display"/> converts them to canvas points.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 256;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly StringBuilder typed = new();
    private PointerSample pointer;
    private PointerSample previousPointer;
    private PadButtons pad;
    private PadButtons previousPad;
    private int ignoreFrames;
    private bool swallowing;

    public IInputProvider? Provider { get; set; }

    public bool PointerHeld => pointer.Held;
    public bool PointerPressed => pointer.Held && !previousPointer.Held;
    public bool PointerReleased => !pointer.Held && previousPointer.Held;
    public Vector2 PointerPosition => pointer.Position;
    public Vector2 PointerDelta => pointer.Position - previousPointer.Position;
    public float ScrollDelta => pointer.ScrollDelta;

    /// <summary>The characters typed since the last frame (when the provider is also an <see cref="ITextInputProvider"/>).</summary>
    public StringBuilder Typed => typed;

    public bool GetKey(Keys key) => (int)key < KeyCount && held[(int)key];
    public bool GetKeyDown(Keys key) => (int)key < KeyCount && held[(int)key] && !previous[(int)key];
    public bool GetKeyUp(Keys key) => (int)key < KeyCount && !held[(int)key] && previous[(int)key];

    /// <summary>True while any of <paramref name="buttons"/> is held.</summary>
    public bool PadHeld(PadButtons buttons) => (pad & buttons) != 0;

    /// <summary>True on the frame one of <paramref name="buttons"/> went down.</summary>
    public bool PadPressed(PadButtons buttons) => (pad & ~previousPad & buttons) != 0;

    /// <summary>True on the frame one of <paramref name="buttons"/> came up.</summary>
    public bool PadReleased(PadButtons buttons) => (~pad & previousPad & buttons) != 0;

    /// <summary>The pad's direction pressed this frame as a step (x right, y up), or (0, 0); a diagonal gives both.</summary>
    public (int X, int Y) PadStep()
    {
        if (!PadPressed(PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right)) return (0, 0);
        int x = (PadHeld(PadButtons.Right) ? 1 : 0) - (PadHeld(PadButtons.Left) ? 1 : 0);
        int y = (PadHeld(PadButtons.Up) ? 1 : 0) - (PadHeld(PadButtons.Down) ? 1 : 0);
        return (x, y);
    }

    /// <summary>The back key held: Escape, or a pad's B.</summary>
    public bool BackHeld => GetKey(Keys.Escape) || PadHeld(PadButtons.B);

    /// <summary>The back key pressed this frame: Escape, or a pad's B.</summary>
    public bool BackPressed => GetKeyDown(Keys.Escape) || PadPressed(PadButtons.B);

    /// <summary>True on a frame a key or a pad button went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if ((pad & ~previousPad) != 0) return true;
            for (int i = 0; i < KeyCount; i++)
                if (held[i] && !previous[i]) return true;
            return false;
        }
    }

    /// <summary>
    /// A press under way now or begun within the next two polls is not seen until it is released: the
    /// click that brings the window back into focus must not also press what lies under it.
    /// </summary>
    public void IgnorePointerUntilReleased() => ignoreFrames = 2;

    internal void Poll()
    {
        previousPointer = pointer;
        Array.Copy(held, previous, KeyCount);
        pointer.ScrollDelta = 0f;
        previousPad = pad;
        Provider?.Poll(ref pointer, held);
        pad = Provider?.PollPad() ?? PadButtons.None;
        typed.Clear();
        (Provider as ITextInputProvider)?.TakeTyped(typed);
        if (ignoreFrames == 0 && !swallowing) return;
        swallowing = pointer.Held;
        pointer.Held = false;
        if (ignoreFrames > 0) ignoreFrames--;
    }
}
