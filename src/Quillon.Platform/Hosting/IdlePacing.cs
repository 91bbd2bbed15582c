using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.Input;

namespace Quillon.Platform.Hosting;

/// <summary>
/// When a window draws. A window nobody can see (minimised, hidden) draws nothing. Otherwise a frame is drawn
/// while something changes on screen (the frame's <see cref="FrameFingerprint"/>), the player gives input or the
/// window's size changes, and for <see cref="StillAfter"/> after that; then, still, only every
/// <see cref="RefreshEvery"/> in case the window system lost the picture. In the background the whole loop runs
/// at most <see cref="BackgroundFramesPerSecond"/> times a second (the host's part).
/// </summary>
public sealed class IdlePacing
{
    public static readonly TimeSpan StillAfter = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(2);
    public const int BackgroundFramesPerSecond = 10;

    /// <summary>What the loop sleeps each turn while the window is in the background.</summary>
    public static TimeSpan BackgroundSleep => TimeSpan.FromSeconds(1.0 / BackgroundFramesPerSecond);

    private int lastPrint;
    private bool any;
    private TimeSpan lastChange;
    private TimeSpan lastDrawn;

    /// <summary>Frames left undrawn so far.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>True once nothing has changed for <see cref="StillAfter"/>.</summary>
    public bool Resting { get; private set; }

    private readonly FrameFingerprint fingerprint = new();
    private Point size;
    private int print;
    private int framesSinceLook;
    private const int FramesBetweenLooks = 6;

    /// <summary>
    /// Whether to draw <paramref name="engine"/>'s frame at <paramref name="now"/>, after its update, in a back buffer of
    /// <paramref name="backBuffer"/>; <paramref name="must"/> draws it whatever changed (input, a screenshot asked).
    /// </summary>
    public bool ShouldDraw(Engine engine, TimeSpan now, Point backBuffer, bool must, bool seen)
    {
        bool resized = backBuffer != size;
        size = backBuffer;
        // While the picture moves, a look every few frames tells when it stops; at rest every frame is looked at.
        if (!seen) print = 0;
        else if (Resting || ++framesSinceLook >= FramesBetweenLooks)
        {
            framesSinceLook = 0;
            print = fingerprint.Of(engine);
        }
        return ShouldDraw(now, print, must, resized, seen);
    }

    /// <summary>Whether to draw the frame at <paramref name="now"/> (wall time), after its update.</summary>
    public bool ShouldDraw(TimeSpan now, int fingerprint, bool input, bool resized, bool visible)
    {
        bool changed = !any || fingerprint != lastPrint || input || resized;
        any = true;
        lastPrint = fingerprint;
        if (changed) lastChange = now;
        Resting = now - lastChange >= StillAfter;
        bool draw = visible && (!Resting || now - lastDrawn >= RefreshEvery);
        if (draw) lastDrawn = now;
        else FramesSkipped++;
        return draw;
    }

    /// <summary>True when the player did anything this frame: a key or pad button down, the pointer held, moved or scrolled.</summary>
    public static bool Active(InputState input) =>
        input.AnyKeyDown || input.PointerHeld || input.PointerReleased || input.PointerDelta != Vector2.Zero
        || input.ScrollDelta != 0f || input.PadHeld((PadButtons)~0);
}
