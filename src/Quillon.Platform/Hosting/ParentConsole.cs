using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quillon.Platform.Hosting;

/// <summary>
/// A Windows GUI program gets no console, so what it prints would go nowhere when a player starts it from one
/// (for --help or --version). Joined to the console of the program that started it, its output appears there.
/// An output already redirected (to a pipe or a file) is inherited as it is and left alone.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;
    private const uint GenericWrite = 0x40000000, FileShareWrite = 0x2, OpenExisting = 3;

    /// <summary>On Windows, writes the console's output and error to the starting program's console where they go nowhere; elsewhere nothing.</summary>
    public static void Join()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool output = Missing(StdOutput), error = Missing(StdError);
        if (!output && !error) return;
        if (!AttachConsole(AttachParentProcess)) return; // started from the desktop: there is no console to join
        IntPtr console = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (console == IntPtr.Zero || console == new IntPtr(-1)) return;
        if (output)
        {
            SetStdHandle(StdOutput, console);
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        }
        if (error)
        {
            SetStdHandle(StdError, console);
            Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
        }
    }

    [SupportedOSPlatform("windows")]
    private static bool Missing(int which)
    {
        IntPtr handle = GetStdHandle(which);
        return handle == IntPtr.Zero || handle == new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
