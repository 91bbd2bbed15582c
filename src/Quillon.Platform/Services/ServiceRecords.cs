using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>The services' own small JSON records, in the "services" folder of the data folder.</summary>
internal sealed class ServiceRecords
{
    private readonly SaveFileLibrary library;

    public ServiceRecords(ServiceSettings settings) =>
        library = new SaveFileLibrary(new DataFolder(settings.RecordFolder), SaveFileSettings.Default);

    /// <summary>The record under <paramref name="key"/> in <paramref name="file"/>, or <paramref name="fallback"/> when the file does not exist yet.</summary>
    public T Load<T>(string file, string key, Func<T> fallback) =>
        library.Exists(file) ? library.Load<T>(key, file, SaveFileOptions.Plain) : fallback();

    public void Save<T>(string file, string key, T value) => library.Save(key, value, file, SaveFileOptions.Plain);
}
