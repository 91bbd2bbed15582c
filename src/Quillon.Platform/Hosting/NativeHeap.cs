using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>
/// Gives the C heap's free memory back to the system (glibc's malloc_trim) once the start-up's short-lived
/// native buffers (decoded pictures, the window's set-up) are freed; elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without malloc_trim (musl): its heap stays as it is.
        }
        catch (DllNotFoundException)
        {
        }
    }
}
