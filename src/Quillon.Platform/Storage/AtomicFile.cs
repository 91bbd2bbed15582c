namespace Quillon.Platform.Storage;

/// <summary>Replaces whole files so that a crash at any moment leaves either the old or the new content.</summary>
/// <remarks>
/// The new content goes to a temporary file beside the target (<c>name.tmp</c>), is flushed to the disk and
/// then renamed over the target. The temporary name is fixed per target, so one left behind by a crash is
/// overwritten by the next write instead of piling up.
/// </remarks>
public sealed class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private readonly Action<AtomicWriteStep, string>? afterStep;

    private AtomicFile(Action<AtomicWriteStep, string>? afterStep) => this.afterStep = afterStep;

    /// <summary>The writer with no hooks.</summary>
    public static AtomicFile Default { get; } = new(null);

    /// <summary>A writer that calls <paramref name="afterStep"/> after each step (with the target path); tests throw from it to simulate failures.</summary>
    internal static AtomicFile WithHook(Action<AtomicWriteStep, string> afterStep) => new(afterStep);

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        bool replaced = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="text"/> in UTF-8 (no byte-order mark).</summary>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8Text.Encoding.GetBytes(text));

    // Runs while the write's own exception is on its way out; a failed clean-up must not replace it,
    // and the next write to the same target overwrites the leftover anyway.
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
