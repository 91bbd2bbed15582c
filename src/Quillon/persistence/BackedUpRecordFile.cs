using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Where a record was loaded from.</summary>
internal enum RecordSource
{
    File,
    Backup,
    Defaults,
}

/// <summary>
/// One record kept under a key in a save file, with a copy of the previous file made before each write
/// ("playData.txt" and "playData.backup").
/// </summary>
/// <remarks>
/// Loading falls back to the copy when the file cannot be read, and to a new record when neither can; every file
/// that could not be read is moved aside (kept, under a timestamped name), so it is never copied over a good
/// backup and never read again.
/// </remarks>
internal sealed class BackedUpRecordFile<T>(GameStorage storage, string file, string backup, string key) where T : class, new()
{
    public string File { get; } = file;

    public string Backup { get; } = backup;

    /// <summary>Whether the file or its copy is there.</summary>
    public bool Exists => storage.SaveFiles.Exists(File) || storage.SaveFiles.Exists(Backup);

    /// <summary>The record from the file, else from the copy, else a new one; <paramref name="problems"/> gets a line per damaged file.</summary>
    public T Load(SaveFileOptions options, List<string> problems, out RecordSource source)
    {
        if (TryLoadOrMoveAside(File, options, problems, out T? record))
        {
            source = RecordSource.File;
            return record;
        }
        if (TryLoadOrMoveAside(Backup, options, problems, out record))
        {
            source = RecordSource.Backup;
            return record;
        }
        source = RecordSource.Defaults;
        return new T();
    }

    /// <summary>Copies the file to the backup name; a file that cannot be read is moved aside instead, keeping the backup.</summary>
    public void BackUp(SaveFileOptions options)
    {
        var problems = new List<string>();
        if (!TryLoadOrMoveAside(File, options, problems, out _))
        {
            foreach (string problem in problems)
                Console.Error.WriteLine($"[storage] before saving: {problem}");
            return;
        }
        storage.SaveFiles.Copy(File, Backup);
    }

    /// <summary>Writes <paramref name="record"/> to the file.</summary>
    public void Write(T record, SaveFileOptions options) => storage.SaveFiles.Save(key, record, File, options);

    // False when the file is missing, or could not be read and was moved aside (with a line in problems).
    private bool TryLoadOrMoveAside(string name, SaveFileOptions options, List<string> problems, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
    {
        record = null;
        if (!storage.SaveFiles.Exists(name))
            return false;
        try
        {
            record = storage.SaveFiles.Load<T>(key, name, options);
            return true;
        }
        catch (SaveFileException e)
        {
            string movedTo = storage.MoveFileAside(name);
            problems.Add($"{e.Message} It was moved to '{movedTo}'.");
            return false;
        }
    }
}
