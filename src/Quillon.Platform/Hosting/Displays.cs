using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Hosting;

/// <summary>The displays attached now, as rectangles of the desktop in pixels.</summary>
internal static unsafe class Displays
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect { public int X, Y, W, H; }

    /// <summary>Every display's bounds; the primary display's mode at (0, 0) when the windowing library cannot tell.</summary>
    public static IReadOnlyList<Rectangle> Current()
    {
        var list = new List<Rectangle>();
        if (SdlLibrary.TryGetExport("SDL_GetNumVideoDisplays", out var count) && SdlLibrary.TryGetExport("SDL_GetDisplayBounds", out var bounds))
        {
            int n = ((delegate* unmanaged[Cdecl]<int>)count)();
            for (int i = 0; i < n; i++)
            {
                SdlRect r;
                if (((delegate* unmanaged[Cdecl]<int, SdlRect*, int>)bounds)(i, &r) == 0 && r.W > 0 && r.H > 0)
                    list.Add(new Rectangle(r.X, r.Y, r.W, r.H));
            }
        }
        if (list.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            list.Add(new Rectangle(0, 0, mode.Width, mode.Height));
        }
        return list;
    }
}
