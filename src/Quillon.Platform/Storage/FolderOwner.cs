using System.Runtime.InteropServices;

namespace Quillon.Platform.Storage;

/// <summary>Who owns a file or folder, from the system's <c>lstat</c> (the link itself, never its target).</summary>
/// <remarks>
/// .NET offers no owner of a file, so the C library answers. Only the owner's id is read out of the system's
/// status record, at its place for the systems the game ships on (Linux on x86-64 and ARM64, macOS); elsewhere,
/// and on Windows, the owner is unknown and the checks that need it are skipped.
/// </remarks>
internal static class FolderOwner
{
    // Far larger than any system's status record, so the call never writes past it.
    private const int StatBufferSize = 512;

    /// <summary>The effective user id of this process, or null where it is not known.</summary>
    public static uint? CurrentUser() => UidOffset() is null ? null : geteuid();

    /// <summary>The owner's user id of <paramref name="path"/> (not following a link), or null where it is not known.</summary>
    public static uint? Of(string path)
    {
        if (UidOffset() is not int offset)
            return null;
        var buffer = new byte[StatBufferSize];
        if (lstat(path, buffer) != 0)
            throw new IOException($"the status of '{path}' could not be read (error {Marshal.GetLastPInvokeError()})");
        return BitConverter.ToUInt32(buffer, offset);
    }

    private static int? UidOffset()
    {
        if (OperatingSystem.IsLinux())
            return RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 => 28,   // dev 8, ino 8, nlink 8, mode 4, then uid
                Architecture.Arm64 => 24, // dev 8, ino 8, mode 4, nlink 4, then uid
                _ => null,
            };
        if (OperatingSystem.IsMacOS())
            return 16; // dev 4, mode 2, nlink 2, ino 8, then uid
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc")]
    private static extern uint geteuid();
}
