namespace Quillon.Platform.Hosting;

/// <summary>What the game does when the window loses or regains the focus, as a phone app does on pause.</summary>
public static class WindowFocus
{
    /// <summary>
    /// Losing the focus pauses the game's sounds (every component hears the application pause);
    /// regaining it resumes them, and the click that gave the focus back presses nothing.
    /// </summary>
    public static void Changed(Engine engine, bool focused)
    {
        engine.NotifyPause(!focused);
        if (focused) engine.Input.IgnorePointerUntilReleased();
    }
}
