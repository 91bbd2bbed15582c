using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>Finds functions of the SDL2 library that MonoGame DesktopGL runs on.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Candidates = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib" };

    /// <summary>The address of an exported SDL function, or false when the library or the function is not found.</summary>
    public static bool TryGetExport(string function, out IntPtr address)
    {
        foreach (var name in Candidates)
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, function, out address)) return true;
        }
        address = IntPtr.Zero;
        return false;
    }
}
