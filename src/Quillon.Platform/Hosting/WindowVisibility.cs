namespace Quillon.Platform.Hosting;

/// <summary>Whether a window can be seen at all: not minimised and not hidden, asked of SDL.</summary>
internal static unsafe class WindowVisibility
{
    private const uint Hidden = 0x8, Minimized = 0x40;
    private static IntPtr getFlags;
    private static bool looked;

    /// <summary>True when the window is minimised or hidden; false when it is shown or nothing can tell.</summary>
    public static bool Unseen(IntPtr window)
    {
        // Asked every frame: the function is looked up once.
        if (!looked) { looked = true; SdlLibrary.TryGetExport("SDL_GetWindowFlags", out getFlags); }
        if (window == IntPtr.Zero || getFlags == IntPtr.Zero) return false;
        uint flags = ((delegate* unmanaged[Cdecl]<IntPtr, uint>)getFlags)(window);
        return (flags & (Hidden | Minimized)) != 0;
    }
}
