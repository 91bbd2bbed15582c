using System.Globalization;

namespace Quillon.Platform.Storage;

/// <summary>
/// Moves the files a data folder keeps in its config folder (<see cref="DataFolder.ConfigFiles"/>) there from the
/// data folder, where earlier builds wrote them: each is copied beside its new place, read back and compared, put
/// in place by a rename, and only then removed from the data folder. A run stopped at any point leaves the file
/// whole in one place or both; the next start finishes the move.
/// </summary>
public static class SettingsMove
{
    /// <summary>The suffix of a copy on its way; a leftover one is written over.</summary>
    public const string CopySuffix = ".moving";

    /// <summary>The marker of the copy that lost to a newer one, kept beside where it was.</summary>
    public const string OlderMarker = ".older-";

    /// <summary>
    /// Moves what there is to move and answers one line per file moved or set aside. When both places hold a file
    /// and they differ, the one written last wins and the other is kept as NAME.older-STAMP, never removed.
    /// </summary>
    /// <param name="stop">A test's hook, told "copied" (the copy written, not yet in place) and "placed" (in place,
    /// the old one not yet removed) with the file's name; it throws to stop the move there as a kill would.</param>
    /// <exception cref="IOException">A file could not be read, copied or removed; the data folder's copy is then kept.</exception>
    public static IReadOnlyList<string> Run(DataFolder folder, DateTimeOffset now, Action<string, string>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var done = new List<string>();
        if (folder.ConfigPath == folder.Path) return done;
        ConfigFolder.EnsureExists(folder);
        foreach (string name in folder.ConfigFiles.Order(StringComparer.Ordinal))
        {
            string from = Path.Combine(folder.Path, name), to = Path.Combine(folder.ConfigPath, name);
            if (!File.Exists(from)) continue;
            if (File.Exists(to))
            {
                byte[] old = File.ReadAllBytes(from);
                if (old.AsSpan().SequenceEqual(File.ReadAllBytes(to)))
                {
                    File.Delete(from); // the move was stopped after its copy was in place
                    continue;
                }
                if (File.GetLastWriteTimeUtc(to) >= File.GetLastWriteTimeUtc(from))
                {
                    done.Add($"{name}: the copy in {folder.Path} is older than the one in {folder.ConfigPath} and was kept as {SetAside(from, now)}");
                    continue;
                }
                done.Add($"{name}: the copy in {folder.ConfigPath} is older than the one in {folder.Path} and was kept as {SetAside(to, now)}");
            }
            Copy(from, to, name, stop);
            File.Delete(from);
            done.Add($"{name}: moved from {folder.Path} to {folder.ConfigPath}");
        }
        return done;
    }

    private static void Copy(string from, string to, string name, Action<string, string>? stop)
    {
        string copy = to + CopySuffix;
        byte[] bytes = File.ReadAllBytes(from);
        using (var stream = new FileStream(copy, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // The time it was last written goes with it: a later start compares copies by it.
        File.SetLastWriteTimeUtc(copy, File.GetLastWriteTimeUtc(from));
        if (!File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes))
        {
            File.Delete(copy);
            throw new IOException($"the copy of {from} in {to} did not read back as written; the file stays where it was");
        }
        stop?.Invoke("copied", name);
        File.Move(copy, to, overwrite: true);
        stop?.Invoke("placed", name);
    }

    private static string SetAside(string path, DateTimeOffset now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + OlderMarker + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = $"{path}{OlderMarker}{stamp}-{n}";
        File.Move(path, target);
        return Path.GetFileName(target);
    }
}
