using Microsoft.Xna.Framework;

namespace Quillon.Platform.Hosting;

/// <summary>
/// The smallest the player can make the window: a third of the 1080 x 1920 portrait canvas, 360 x 640, where
/// the smallest text of the layouts is still about 12 pixels and every button is a finger wide. Set through
/// the windowing library MonoGame runs on.
/// </summary>
internal static unsafe class WindowMinimum
{
    public static readonly Point Size = new(360, 640);

    /// <summary>The minimum for a window opened at <paramref name="asked"/>: a run that asks for a smaller size (a screenshot) keeps it.</summary>
    public static Point For(Point? asked) =>
        asked is { } a ? new Point(Math.Min(Size.X, a.X), Math.Min(Size.Y, a.Y)) : Size;

    /// <summary>Returns false (and says why) when the window or the library's function is not there.</summary>
    public static bool Set(IntPtr window, Point minimum, out string? problem)
    {
        if (window == IntPtr.Zero)
        {
            problem = "the window has no handle yet; it may be made smaller than the game can be read at";
            return false;
        }
        if (!SdlLibrary.TryGetExport("SDL_SetWindowMinimumSize", out var fn))
        {
            problem = "SDL2 was not found; the window may be made smaller than the game can be read at";
            return false;
        }
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)fn)(window, minimum.X, minimum.Y);
        problem = null;
        return true;
    }
}
