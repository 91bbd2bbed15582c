using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>The desktop clipboard, reached through the SDL2 library MonoGame DesktopGL runs on.</summary>
public sealed unsafe class Clipboard
{
    /// <summary>When set, text goes here instead of to the system clipboard (tests, headless runs).</summary>
    public Action<string>? Override { get; set; }

    /// <summary>The text last handed to <see cref="SetText"/> successfully, or null.</summary>
    public string? LastText { get; private set; }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false (with the reason) when no clipboard answers.</summary>
    public bool SetText(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Override != null)
        {
            Override(text);
            LastText = text;
            problem = null;
            return true;
        }
        if (!SdlLibrary.TryGetExport("SDL_SetClipboardText", out var fn))
        {
            problem = "SDL2 was not found, so there is no clipboard to copy to";
            return false;
        }
        IntPtr utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            int result = ((delegate* unmanaged[Cdecl]<IntPtr, int>)fn)(utf8);
            if (result != 0)
            {
                problem = "the system clipboard refused the text";
                return false;
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
        LastText = text;
        problem = null;
        return true;
    }
}
