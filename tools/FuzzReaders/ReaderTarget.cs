namespace Quillon.FuzzReaders;

/// <summary>How a reader took one input.</summary>
public enum Verdict
{
    /// <summary>Read as it stands.</summary>
    Accepted,
    /// <summary>Damage found and dealt with (left out, moved aside, restored): the game goes on.</summary>
    Mended,
    /// <summary>Refused with a message naming the file, stopping what read it, as the reader is meant to.</summary>
    Refused,
    /// <summary>Read without complaint but holding values outside what the game allows.</summary>
    AcceptedOutOfRange,
}

/// <summary>
/// One reader of the game, fed through the game's own code. Made and run on one worker thread (the engine
/// is per thread); <see cref="Run"/> writes the input where the reader looks and reads it.
/// </summary>
public abstract class ReaderTarget : IDisposable
{
    private readonly string scratch = MakeScratch();

    /// <summary>
    /// Under /dev/shm where there is one: the saves flush every file to the disk, and on a memory file
    /// system that costs nothing, so the run measures the readers rather than the disk.
    /// </summary>
    private static string MakeScratch()
    {
        string shm = "/dev/shm";
        string parent = Directory.Exists(shm) ? shm : Path.GetTempPath();
        return Directory.CreateDirectory(Path.Combine(parent, "fuzzreaders-" + Guid.NewGuid().ToString("N")[..12])).FullName;
    }

    public abstract string Name { get; }

    /// <summary>The sound files the inputs are made from.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Reads <paramref name="input"/>, made from seed <paramref name="seed"/>; an exception escaping is the reader's.</summary>
    public abstract Verdict Run(int seed, byte[] input);

    /// <summary>Whether <paramref name="e"/> is a refusal the reader is meant to give (a message naming the file), not a fault.</summary>
    public virtual bool IsRefusal(Exception e) => false;

    /// <summary>A folder of this target's own, kept until it is disposed.</summary>
    protected string Scratch(string name)
    {
        string path = Path.Combine(scratch, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Empties a scratch folder for the next input.</summary>
    protected static void Clear(string folder)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    protected static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
            // A reader still holding a file: the folder is in the temporary folder and goes with it.
        }
    }
}
