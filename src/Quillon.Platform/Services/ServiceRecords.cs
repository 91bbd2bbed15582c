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
}
