using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>Holds the screen saver off through the windowing library MonoGame runs on.</summary>
internal static unsafe class ScreenSaver
{
    private static readonly string[] Candidates = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib" };

    /// <summary>Returns false (and says why) when the library or its function is not found.</summary>
    public static bool Disable(out string? problem)
    {
        foreach (var name in Candidates)
        {
            if (!NativeLibrary.TryLoad(name, typeof(ScreenSaver).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_DisableScreenSaver", out var fn)) continue;
            ((delegate* unmanaged[Cdecl]<void>)fn)();
            problem = null;
            return true;
        }
        problem = "SDL2 was not found; the screen saver may start during play";
        return false;
    }
}
