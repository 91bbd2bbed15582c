using System.Diagnostics;
using Xunit.Abstractions;

namespace Quillon.Tests.Persistence;

/// <summary>
/// A real file system that can be filled up: the folder in QUILLON_TEST_SMALL_DISK (a small tmpfs CI made),
/// else, as root, a 1 MiB tmpfs mounted here for the test. Null, with the reason written, where neither can be had.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    public const string Variable = "QUILLON_TEST_SMALL_DISK";

    private readonly string root;
    private readonly bool mounted;
    private int fillers;

    private SmallDisk(string root, bool mounted)
    {
        this.root = root;
        this.mounted = mounted;
    }

    public static SmallDisk? TryOpen(ITestOutputHelper output)
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given && Directory.Exists(given))
            return new SmallDisk(Directory.CreateTempSubdirectory(Path.Combine(given, "quillon-")).FullName, mounted: false);
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            output.WriteLine($"skipped: a full disk needs {Variable} (a small tmpfs) or root to mount one");
            return null;
        }
        string folder = Directory.CreateTempSubdirectory("quillon-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=1m,mode=0700", "tmpfs", folder) is { } problem)
        {
            Directory.Delete(folder);
            output.WriteLine($"skipped: a small tmpfs could not be mounted ({problem}); set {Variable}");
            return null;
        }
        return new SmallDisk(folder, mounted: true);
    }

    /// <summary>A new folder on the disk.</summary>
    public string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>Writes filler files until the disk refuses even one byte more.</summary>
    public void Fill()
    {
        for (int size = 64 * 1024; size >= 1; size /= 2)
        {
            while (TryWrite(Path.Combine(root, $"filler-{fillers++}"), size)) { }
        }
    }

    private static bool TryWrite(string path, int size)
    {
        try
        {
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(new byte[size]);
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (IOException)
        {
            // full at this size: the rest goes in smaller pieces
            File.Delete(path);
            return false;
        }
    }

    public void Dispose()
    {
        if (mounted)
        {
            Run("umount", root);
            Directory.Delete(root);
        }
        else
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string? Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
