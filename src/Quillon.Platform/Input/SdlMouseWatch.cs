using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Input;

/// <summary>
/// Catches left-button presses as the windowing library delivers them, so a click that is pressed and
/// released between two frames (a touchpad tap) is not lost to once-a-frame polling.
/// </summary>
internal static unsafe class SdlMouseWatch
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static int installed;
    private static int pressed;
    private static int pressX, pressY;

    /// <summary>Starts watching; false (with the reason) when the library is not found.</summary>
    public static bool Install(out string? problem)
    {
        problem = null;
        if (Interlocked.Exchange(ref installed, 1) == 1) return true;
        if (Hosting.SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
            return true;
        }
        problem = "SDL2 was not found; very short clicks may be missed";
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type (u32), timestamp, windowID, which (u32 each), button (u8), state, clicks, pad, x (i32), y (i32).
        byte* e = (byte*)sdlEvent;
        if (*(uint*)e == MouseButtonDown && e[16] == LeftButton)
        {
            Volatile.Write(ref pressX, *(int*)(e + 20));
            Volatile.Write(ref pressY, *(int*)(e + 24));
            Volatile.Write(ref pressed, 1);
        }
        return 1;
    }

    /// <summary>True once for each press seen since the last call, with the press's window position.</summary>
    public static bool TakePress(out Vector2 position)
    {
        position = new Vector2(Volatile.Read(ref pressX), Volatile.Read(ref pressY));
        return Interlocked.Exchange(ref pressed, 0) == 1;
    }
}
