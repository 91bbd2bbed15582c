using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>The services' own small JSON records, in the "services" folder of the data folder.</summary>
internal sealed class ServiceRecords
{
    private readonly SaveFileLibrary library;
    private readonly DataFolder folder;
    private readonly TimeProvider clock;

    public ServiceRecords(ServiceSettings settings)
    {
        folder = new DataFolder(settings.RecordFolder);
        clock = settings.Clock;
        library = SaveFileLibrary.PlainOnly(folder);
    }

    /// <summary>The record under <paramref name="key"/> in <paramref name="file"/>, or <paramref name="fallback"/> when the file does not exist yet.</summary>
    public T Load<T>(string file, string key, Func<T> fallback) =>
        library.Exists(file) ? library.Load<T>(key, file, SaveFileOptions.Plain) : fallback();

    /// <summary>
    /// As <see cref="Load"/>, but a file that cannot be read is moved aside (<see cref="MoveAside"/>) and
    /// <paramref name="fallback"/> taken: for records the game can do without.
    /// </summary>
    public T LoadOrMoveAside<T>(string file, string key, Func<T> fallback)
    {
        try
        {
            return Load(file, key, fallback);
        }
        catch (SaveFileException e)
        {
            MoveAside(file, e.Message);
            return fallback();
        }
    }

    /// <summary>Moves a damaged record file out of the way, untouched, and says so on the error stream.</summary>
    public void MoveAside(string file, string fault)
    {
        try
        {
            string aside = DamagedFiles.MoveSaveFileAside(folder, file, clock.GetLocalNow());
            Console.Error.WriteLine($"[services] {fault}; moved aside to '{aside}'.");
        }
        catch (SaveFileException e)
        {
            // The next save writes over it: these records hold nothing the player earned.
            Console.Error.WriteLine($"[services] {fault}; {e.Problem}");
        }
    }

    public void Save<T>(string file, string key, T value) => library.Save(key, value, file, SaveFileOptions.Plain);

    /// <summary>
    /// The record under <paramref name="key"/>, or <paramref name="fallback"/> when the file or the key is not
    /// there (a key that later versions added to the file).
    /// </summary>
    public T LoadKeyOrNone<T>(string file, string key, Func<T> fallback)
    {
        if (library.ReadBytes(file) is not { } bytes) return fallback();
        var content = library.Decode(bytes, file, SaveFileOptions.Plain);
        return content.Records.ContainsKey(key) ? library.Record<T>(content.Records, key, file) : fallback();
    }

    /// <summary>Stores two records in <paramref name="file"/> in one write, keeping its other keys.</summary>
    public void SavePair<T1, T2>(string file, string key1, T1 value1, string key2, T2 value2)
    {
        var content = library.ReadBytes(file) is { } bytes ? library.Decode(bytes, file, SaveFileOptions.Plain) : new SaveFileContent([], null);
        content.Records[key1] = SaveFileLibrary.ToRecord(value1);
        content.Records[key2] = SaveFileLibrary.ToRecord(value2);
        library.WriteBytes(file, library.Encode(content.Records, SaveFileOptions.Plain, null));
    }
}
