using System.Diagnostics;
using System.Globalization;

namespace Quillon.Platform.Storage;

/// <summary>
/// Keeps one game at a time on a data folder: the lock file "instance.lock" in the folder holds the owner's
/// process id, and a byte range of it is locked by the operating system while the owner runs. The system drops
/// that lock when the owner ends, crashed or killed included, so a lock left behind never blocks the next start:
/// its pid is stale and the next game takes the file over. The file itself stays (emptied on a clean exit), so
/// two starts never race over creating it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // Locked beyond the pid so that others can still read who holds the folder.
    private const long LockedByte = 1L << 20;

    private readonly FileStream file;

    private DataFolderLock(FileStream file, string path)
    {
        this.file = file;
        Path = path;
    }

    /// <summary>The lock file's path.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder and the lock file when missing), or answers
    /// null with the id of the process that holds it (null when it could not be read) in <paramref name="owner"/>.
    /// Nothing else in the folder is touched either way.
    /// </summary>
    public static DataFolderLock? TryTake(DataFolder folder, out int? owner)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = System.IO.Path.Combine(folder.EnsureExists(), FileName);
        var file = Open(path);
        try
        {
            owner = ReadOwner(file);
            if (!TryLock(file, owner))
            {
                file.Dispose();
                return null;
            }
            owner = null;
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush(flushToDisk: true);
            return new DataFolderLock(file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    // The lock file is emptied and written, so it must be a file of its own: a link planted under its name would
    // have the game empty whatever it points at. The folder is checked private, so nobody can plant one between
    // this look and the open.
    private static FileStream Open(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
            throw new IOException($"the lock file '{path}' is a link (to '{target}'), which the game does not follow; remove it");
        if (Directory.Exists(path))
            throw new IOException($"the lock file '{path}' is a folder; remove it");
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.ReadWrite | FileShare.Delete,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFolders.FileMode;
        var file = new FileStream(path, options);
        // Lock files of older versions were made 0644.
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(file.SafeFileHandle) & ~PrivateFolders.FileMode) != 0)
            File.SetUnixFileMode(file.SafeFileHandle, PrivateFolders.FileMode);
        return file;
    }

    private static bool TryLock(FileStream file, int? owner)
    {
        // No byte-range locks on macOS: there the pid decides, stale when no such process runs.
        if (OperatingSystem.IsMacOS())
            return owner is not int pid || pid == Environment.ProcessId || !IsRunning(pid);
        try
        {
            file.Lock(LockedByte, 1);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int? ReadOwner(FileStream file)
    {
        var buffer = new byte[32];
        file.Position = 0;
        int n = file.Read(buffer);
        file.Position = 0;
        string text = System.Text.Encoding.ASCII.GetString(buffer, 0, n).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Empties the lock file and lets the folder go.</summary>
    public void Dispose()
    {
        if (!file.CanWrite) return;
        file.SetLength(0);
        file.Flush(flushToDisk: true);
        if (!OperatingSystem.IsMacOS()) file.Unlock(LockedByte, 1);
        file.Dispose();
    }
}
