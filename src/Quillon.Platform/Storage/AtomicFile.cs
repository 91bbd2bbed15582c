using System.Security.Cryptography;

namespace Quillon.Platform.Storage;

/// <summary>Replaces whole files so that a crash at any moment leaves either the old or the new content.</summary>
/// <remarks>
/// The new content goes to a temporary file beside the target, is flushed to the disk and then renamed over
/// the target. The temporary file has a name of its own for every write (<c>name.tmp-</c> and random hex
/// digits) and is created exclusively (<c>O_EXCL</c>): a link or file planted under that name makes the write
/// fail instead of being followed, and two writers never share one. Files are created readable and writable by
/// their owner only (0600) and folders are made 0700 (<see cref="PrivateFolders"/>).
/// </remarks>
public sealed class AtomicFile
{
    /// <summary>What every temporary name starts with after the target's name.</summary>
    public const string TempSuffix = ".tmp-";

    private readonly Action<AtomicWriteStep, string>? afterStep;

    private AtomicFile(Action<AtomicWriteStep, string>? afterStep) => this.afterStep = afterStep;

    /// <summary>The writer with no hooks.</summary>
    public static AtomicFile Default { get; } = new(null);

    /// <summary>A writer that calls <paramref name="afterStep"/> after each step (with the target path); tests throw from it to simulate failures.</summary>
    internal static AtomicFile WithHook(Action<AtomicWriteStep, string> afterStep) => new(afterStep);

    /// <summary>A new temporary name beside <paramref name="path"/>.</summary>
    public static string TempNameFor(string path) => path + TempSuffix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempNameFor(path);
        bool replaced = false;
        try
        {
            using (var stream = new FileStream(temp, PrivateFolders.NewFileOptions()))
            {
                afterStep?.Invoke(AtomicWriteStep.TempCreated, path);
                stream.Write(bytes);
                afterStep?.Invoke(AtomicWriteStep.Written, path);
                stream.Flush(flushToDisk: true);
                afterStep?.Invoke(AtomicWriteStep.Flushed, path);
            }
            File.Move(temp, path, overwrite: true);
            replaced = true;
            afterStep?.Invoke(AtomicWriteStep.Replaced, path);
        }
        finally
        {
            if (!replaced)
                DeleteLeftover(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short by a crash left in <paramref name="folder"/> (the names
    /// of <see cref="TempNameFor"/>, and the fixed "name.tmp" of older versions) once they are at least
    /// <paramref name="minimumAge"/> old, so a write still running elsewhere keeps its own. Answers how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder, TimeSpan minimumAge)
    {
        if (!Directory.Exists(folder))
            return 0;
        int removed = 0;
        DateTime cutoff = DateTime.UtcNow - minimumAge;
        foreach (string path in Directory.EnumerateFiles(folder))
        {
            if (!IsTempName(Path.GetFileName(path)) || File.GetLastWriteTimeUtc(path) > cutoff)
                continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[storage] a leftover temporary file '{path}' could not be removed: {e.Message}");
            }
        }
        return removed;
    }

    private static bool IsTempName(string name)
    {
        if (name.EndsWith(".tmp", StringComparison.Ordinal))
            return true;
        int at = name.LastIndexOf(TempSuffix, StringComparison.Ordinal);
        return at > 0 && name.Length - at - TempSuffix.Length == 16 && !name.AsSpan(at + TempSuffix.Length).ContainsAnyExcept("0123456789abcdef");
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> in UTF-8 (no byte-order mark).</summary>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8Text.Encoding.GetBytes(text));

    // Runs while the write's own exception is on its way out; a failed clean-up must not replace it.
    // Only a temporary file this write created is deleted (its name is new and was created exclusively).
    private static void DeleteLeftover(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>The steps of an atomic write, in order.</summary>
internal enum AtomicWriteStep
{
    TempCreated,
    Written,
    Flushed,
    Replaced,
}
