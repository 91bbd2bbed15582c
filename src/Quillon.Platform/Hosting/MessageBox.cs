using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>The desktop's own message box, which needs no window of the game's (SDL's simple message box).</summary>
public static class MessageBox
{
    private const uint Error = 0x10;

    /// <summary>Shows <paramref name="message"/> and waits for the player to close it; false when no box could be shown.</summary>
    public static unsafe bool TryShowError(string title, string message)
    {
        if (!SdlLibrary.TryGetExport("SDL_ShowSimpleMessageBox", out var show)) return false;
        IntPtr t = Marshal.StringToCoTaskMemUTF8(title), m = Marshal.StringToCoTaskMemUTF8(message);
        try
        {
            return ((delegate* unmanaged[Cdecl]<uint, IntPtr, IntPtr, IntPtr, int>)show)(Error, t, m, IntPtr.Zero) == 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(t);
            Marshal.FreeCoTaskMem(m);
        }
    }
}

/// <summary>
/// Shows a problem that stops the start in the desktop's message box. An engine carries one (as a service) only
/// where a person is there to read it: never in a run a script drives, which would wait on the box for good.
/// </summary>
public sealed class ProblemBox(string title)
{
    /// <summary>Shows <paramref name="message"/> and waits for it to be closed; false (and a line on stderr) when no box could be shown.</summary>
    public bool Show(string message)
    {
        if (MessageBox.TryShowError(title, message)) return true;
        Console.Error.WriteLine("warning: the message box could not be shown");
        return false;
    }
}
