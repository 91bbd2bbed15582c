namespace Quillon.Platform.Hosting;

/// <summary>Holds the screen saver off through the windowing library MonoGame runs on.</summary>
internal static unsafe class ScreenSaver
{
    /// <summary>Returns false (and says why) when the library or its function is not found.</summary>
    public static bool Disable(out string? problem)
    {
        if (SdlLibrary.TryGetExport("SDL_DisableScreenSaver", out var fn))
        {
            ((delegate* unmanaged[Cdecl]<void>)fn)();
            problem = null;
            return true;
        }
        problem = "SDL2 was not found; the screen saver may start during play";
        return false;
    }
}
