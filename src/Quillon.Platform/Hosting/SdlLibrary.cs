using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>Finds functions of the SDL2 library that MonoGame DesktopGL runs on.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Candidates = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib" };

    /// <summary>The address of an exported SDL function, or false when the library or the function is not found.</summary>
    /// <remarks>
    /// A build can hold two copies of the library (a Release build keeps the framework's runtimes/ folder beside
    /// the published copy), and a function of a copy the window does not run on does nothing: an event watch
    /// there never hears a thing. So the copy already mapped into the process comes first.
    /// </remarks>
    public static bool TryGetExport(string function, out IntPtr address)
    {
        string? loaded = LoadedCopy(File.Exists("/proc/self/maps") ? File.ReadLines("/proc/self/maps") : []);
        if (loaded != null && NativeLibrary.TryLoad(loaded, out var running) && NativeLibrary.TryGetExport(running, function, out address))
            return true;
        foreach (var name in Candidates)
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, null, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, function, out address)) return true;
        }
        address = IntPtr.Zero;
        return false;
    }

    /// <summary>The path of the SDL2 library among a process's memory map lines (/proc/self/maps), or null.</summary>
    internal static string? LoadedCopy(IEnumerable<string> mapLines)
    {
        foreach (string line in mapLines)
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            string name = Path.GetFileName(path);
            // libSDL2-2.0.so.0 and its versioned names, or the bare libSDL2.so; not SDL2_image and the like.
            if (name.StartsWith("libSDL2-", StringComparison.Ordinal) || name.StartsWith("libSDL2.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
