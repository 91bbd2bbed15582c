using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Input;

/// <summary>
/// Follows the mouse through the events the windowing library delivers to the window: where the pointer
/// is and whether the left button is down, so any input source (a real mouse, a touchpad, synthetic
/// motion from a test tool) reaches drags, and a click pressed and released between two frames is not
/// lost to once-a-frame polling.
/// </summary>
internal static unsafe class SdlMouseWatch
{
    internal const uint MouseMotion = 0x400;
    internal const uint MouseButtonDown = 0x401;
    internal const uint MouseButtonUp = 0x402;
    internal const int EventSize = 56; // sizeof(SDL_Event)
    private const byte LeftButton = 1;

    private static int installed;
    private static int pressed;
    private static int pressX, pressY;
    private static int seen;
    private static int held;
    private static int lastX, lastY;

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
        Record(new ReadOnlySpan<byte>((void*)sdlEvent, EventSize));
        return 1;
    }

    /// <summary>Takes one event in the library's layout; other event types are ignored.</summary>
    internal static void Record(ReadOnlySpan<byte> e)
    {
        // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (u32 each), x, y (i32) at 20 and 24.
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (u32 each), button, state, clicks, pad (u8), x, y (i32) at 20 and 24.
        uint type = MemoryMarshal.Read<uint>(e);
        if (type != MouseMotion && type != MouseButtonDown && type != MouseButtonUp) return;
        if (type != MouseMotion && e[16] != LeftButton) return;
        int x = MemoryMarshal.Read<int>(e[20..]), y = MemoryMarshal.Read<int>(e[24..]);
        Volatile.Write(ref lastX, x);
        Volatile.Write(ref lastY, y);
        if (type == MouseButtonDown)
        {
            Volatile.Write(ref pressX, x);
            Volatile.Write(ref pressY, y);
            Volatile.Write(ref pressed, 1);
            Volatile.Write(ref held, 1);
        }
        else if (type == MouseButtonUp)
        {
            Volatile.Write(ref held, 0);
        }
        Volatile.Write(ref seen, 1);
    }

    /// <summary>True once for each press seen since the last call, with the press's window position.</summary>
    public static bool TakePress(out Vector2 position)
    {
        position = new Vector2(Volatile.Read(ref pressX), Volatile.Read(ref pressY));
        return Interlocked.Exchange(ref pressed, 0) == 1;
    }

    /// <summary>The pointer as the window's events left it; false before the first mouse event.</summary>
    public static bool TryGetPointer(out Vector2 position, out bool leftHeld)
    {
        position = new Vector2(Volatile.Read(ref lastX), Volatile.Read(ref lastY));
        leftHeld = Volatile.Read(ref held) == 1;
        return Volatile.Read(ref seen) == 1;
    }

    /// <summary>Forgets the button (the window lost focus, so its release may never arrive).</summary>
    public static void ReleaseButton() => Volatile.Write(ref held, 0);
}
