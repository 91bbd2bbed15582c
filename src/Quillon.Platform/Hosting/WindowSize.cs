using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.Hosting;

/// <summary>
/// The size the window system really gave the window. The windowing library reports the size it last asked for
/// (a fullscreen request with no window manager to carry it out leaves the window as it was, yet is reported
/// as the display's size), so on X11 the window's geometry is asked of the X server itself.
/// </summary>
internal static unsafe class WindowSize
{
    private const int SubsystemX11 = 2;
    private static bool x11Missing;

    /// <summary>False when the window has no size yet or nothing can tell it.</summary>
    public static bool TryGet(IntPtr window, out Point size)
    {
        size = Point.Zero;
        if (window == IntPtr.Zero) return false;
        if (TryX11(window, out size)) return true;
        if (!SdlLibrary.TryGetExport("SDL_GetWindowSize", out var fn)) return false;
        int w, h;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)fn)(window, &w, &h);
        size = new Point(w, h);
        return w > 0 && h > 0;
    }

    private static bool TryX11(IntPtr window, out Point size)
    {
        size = Point.Zero;
        if (x11Missing || !OperatingSystem.IsLinux() || !SdlLibrary.TryGetExport("SDL_GetWindowWMInfo", out var wmInfo)) return false;
        // SDL_SysWMinfo: the caller's version (3 bytes), the subsystem (int at 4), then for X11 the display
        // pointer (at 8) and the window id (at 16); the union is padded to 64 bytes.
        byte* info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        info[0] = 2; info[1] = 0; info[2] = 22;
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)wmInfo)(window, info) == 0) return false;
        if (*(int*)(info + 4) != SubsystemX11) return false;
        IntPtr display = *(IntPtr*)(info + 8);
        nuint xwindow = *(nuint*)(info + 16);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry))
        {
            x11Missing = true;
            return false;
        }
        nuint root;
        int x, y;
        uint w, h, border, depth;
        int ok = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry)(
            display, xwindow, &root, &x, &y, &w, &h, &border, &depth);
        size = new Point((int)w, (int)h);
        return ok != 0 && w > 0 && h > 0;
    }
}
