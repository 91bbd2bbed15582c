using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Hosting;

/// <summary>Gives the window the game's icon through the windowing library.</summary>
internal static unsafe class WindowIcon
{
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines, as a texture holds them.
    private const uint Rgba32 = 0x16762004;

    /// <summary>Decodes the icon at <paramref name="path"/> on a worker thread, for <see cref="Set"/>.</summary>
    public static Task<Graphics.DecodedPicture>? DecodeAhead(string path) =>
        File.Exists(path) ? Task.Run(() => Graphics.PictureDecoder.Decode(path, premultiply: false)) : null;

    /// <summary>Sets the picture decoded from <paramref name="path"/> as the window's icon; false with the reason when it cannot.</summary>
    public static bool Set(GameWindow window, Task<Graphics.DecodedPicture>? decoding, string path, out string? problem)
    {
        problem = null;
        if (decoding == null) { problem = $"the window icon {path} is missing"; return false; }
        if (!SdlLibrary.TryGetExport("SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !SdlLibrary.TryGetExport("SDL_SetWindowIcon", out var setIcon)
            || !SdlLibrary.TryGetExport("SDL_FreeSurface", out var free))
        {
            problem = "SDL2 was not found; the window keeps the default icon";
            return false;
        }
        Graphics.DecodedPicture picture;
        try
        {
            picture = decoding.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            problem = $"the window icon {path} cannot be read: {e.Message}";
            return false;
        }
        using var held = picture;
        var (w, h) = (picture.Width, picture.Height);
        fixed (byte* p = picture.Pixels)
        {
            var surface = ((delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)create)(p, w, h, 32, w * 4, Rgba32);
            if (surface == IntPtr.Zero) { problem = $"the window icon {path} could not be handed to SDL"; return false; }
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)setIcon)(window.Handle, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }
}
