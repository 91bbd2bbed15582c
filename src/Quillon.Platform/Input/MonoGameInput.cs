using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Quillon.Platform.Input;

/// <summary>The real mouse (left button = the finger), the first touch where the backend reports touches, the keyboard and the game pads.</summary>
public sealed class MonoGameInput : IInputProvider, ITextInputProvider
{
    private readonly TypedTextQueue typed = new();
    private readonly Game game;
    private readonly Keys[] pressed = new Keys[32];
    private readonly HashSet<Keys> keysPressedSincePoll = new();
    private int lastWheel;
    private bool wheelInitialised;

    /// <param name="warn">Told when the window's pointer watch cannot be set up (the pointer is then read once a frame only).</param>
    public MonoGameInput(Game game, Action<string> warn)
    {
        this.game = game;
        // Key presses are also caught as they arrive, so a key tapped between two frames still counts.
        game.Window.KeyDown += (_, e) => keysPressedSincePoll.Add(e.Key);
        game.Window.TextInput += (_, e) => typed.Add(e.Character);
        game.Deactivated += (_, _) => SdlMouseWatch.ReleaseButton();
        if (!SdlMouseWatch.Install(out var problem)) warn(problem!);
    }

    /// <summary>Where the game's picture starts in the window: pointer positions are measured from here.</summary>
    public Point Origin { get; set; }

    public void TakeTyped(System.Text.StringBuilder into) => typed.TakeTyped(into);

    public void Poll(ref PointerSample pointer, bool[] keysHeld)
    {
        var mouse = Mouse.GetState(game.Window);
        bool active = game.IsActive;
        bool held = mouse.LeftButton == ButtonState.Pressed;
        var position = new Vector2(mouse.X, mouse.Y);
        // The window's own events win over the library's cached global state, which synthetic motion never updates.
        if (SdlMouseWatch.TryGetPointer(out var seen, out bool seenHeld))
        {
            position = seen;
            held |= seenHeld;
        }
        pointer.Held = active && held;
        pointer.Position = position - new Vector2(Origin.X, Origin.Y);
        // A click pressed and released since the last frame shows as held for one frame at the press point.
        if (SdlMouseWatch.TakePress(out var press) && !pointer.Held && active)
        {
            pointer.Held = true;
            pointer.Position = press - new Vector2(Origin.X, Origin.Y);
        }
        if (!wheelInitialised) { lastWheel = mouse.ScrollWheelValue; wheelInitialised = true; }
        pointer.ScrollDelta = active ? (mouse.ScrollWheelValue - lastWheel) / 120f : 0f;
        lastWheel = mouse.ScrollWheelValue;

        if (TouchPanel.GetCapabilities().IsConnected)
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0)
            {
                var t = touches[0];
                pointer.Held = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
                pointer.Position = t.Position - new Vector2(Origin.X, Origin.Y);
            }
        }

        Array.Clear(keysHeld);
        if (!active)
        {
            keysPressedSincePoll.Clear();
            return;
        }
        var kb = Keyboard.GetState();
        int n = Math.Min(kb.GetPressedKeyCount(), pressed.Length);
        kb.GetPressedKeys(pressed);
        for (int i = 0; i < n; i++)
            if ((int)pressed[i] < keysHeld.Length) keysHeld[(int)pressed[i]] = true;
        foreach (var k in keysPressedSincePoll)
            if ((int)k < keysHeld.Length) keysHeld[(int)k] = true;
        keysPressedSincePoll.Clear();
    }

    // Every pad counts: a player picks up whichever is plugged in. Nothing is read while the window is in the background.
    private const int PadsRead = 4;
    private const float StickDirection = 0.5f;

    public PadButtons PollPad()
    {
        if (!game.IsActive) return PadButtons.None;
        var held = PadButtons.None;
        for (int i = 0; i < PadsRead; i++)
        {
            var s = GamePad.GetState(i);
            if (!s.IsConnected) continue;
            held |= Pad(s);
        }
        return held;
    }

    private static PadButtons Pad(GamePadState s)
    {
        var held = PadButtons.None;
        void If(bool down, PadButtons b) { if (down) held |= b; }
        If(s.Buttons.A == ButtonState.Pressed, PadButtons.A);
        If(s.Buttons.B == ButtonState.Pressed, PadButtons.B);
        If(s.Buttons.X == ButtonState.Pressed, PadButtons.X);
        If(s.Buttons.Y == ButtonState.Pressed, PadButtons.Y);
        If(s.Buttons.LeftShoulder == ButtonState.Pressed, PadButtons.LeftShoulder);
        If(s.Buttons.RightShoulder == ButtonState.Pressed, PadButtons.RightShoulder);
        If(s.Buttons.Start == ButtonState.Pressed, PadButtons.Start);
        If(s.Buttons.Back == ButtonState.Pressed, PadButtons.Back);
        var stick = s.ThumbSticks.Left;
        If(s.DPad.Up == ButtonState.Pressed || stick.Y > StickDirection, PadButtons.Up);
        If(s.DPad.Down == ButtonState.Pressed || stick.Y < -StickDirection, PadButtons.Down);
        If(s.DPad.Left == ButtonState.Pressed || stick.X < -StickDirection, PadButtons.Left);
        If(s.DPad.Right == ButtonState.Pressed || stick.X > StickDirection, PadButtons.Right);
        return held;
    }
}
