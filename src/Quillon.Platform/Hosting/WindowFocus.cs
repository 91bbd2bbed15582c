namespace Quillon.Platform.Hosting;

/// <summary>What the game does when the window loses or regains the focus, as a phone app does on pause.</summary>
public static class WindowFocus
{
    /// <summary>
    /// Losing the focus pauses the game's sounds (every component hears the application pause) and its game
    /// time, so nothing animates in a window in the background and it need not be drawn again; regaining it
    /// resumes them, and the click that gave the focus back presses nothing. The world's clocks (the coin
    /// tree, the daily bonus) go by the wall clock and lose nothing.
    /// </summary>
    public static void Changed(Engine engine, bool focused)
    {
        engine.Time.Paused = !focused;
        engine.NotifyPause(!focused);
        if (focused) engine.Input.IgnorePointerUntilReleased();
    }
}
