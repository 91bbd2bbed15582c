using System.Globalization;
using System.Text.Json;

namespace Quillon.Platform.Storage;

/// <summary>The application's private key-value store of strings, kept in one JSON file.</summary>
/// <remarks>
/// Changes live in memory until <see cref="Save"/> writes the whole store atomically; the engine saves on quit.
/// A store file that cannot be read is never overwritten: it is moved aside under a timestamped name, the
/// store starts empty and <see cref="Recovery"/> tells the game what happened. Not thread-safe.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false, MaxDepth = 4 };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    private readonly Dictionary<string, string> entries;
    private readonly Dictionary<string, string?> changes = new(StringComparer.Ordinal);
    private readonly AtomicFile atomicFile;

    private PreferenceStore(string filePath, Dictionary<string, string> entries, PreferenceStoreRecovery? recovery, AtomicFile atomicFile)
    {
        FilePath = filePath;
        this.entries = entries;
        Recovery = recovery;
        this.atomicFile = atomicFile;
    }

    /// <summary>The store file's path.</summary>
    public string FilePath { get; }

    /// <summary>Set when the store file was damaged at opening and moved aside; null otherwise.</summary>
    public PreferenceStoreRecovery? Recovery { get; }

    /// <summary>Opens the store kept in <see cref="FileName"/> inside <paramref name="folder"/>.</summary>
    public static PreferenceStore Open(DataFolder folder) => Open(Path.Combine(folder.PlaceOf(FileName), FileName));

    /// <summary>Opens the store kept in the file at <paramref name="filePath"/> (missing: an empty store).</summary>
    public static PreferenceStore Open(string filePath) => Open(filePath, AtomicFile.Default, TimeProvider.System);

    internal static PreferenceStore Open(string filePath, AtomicFile atomicFile, TimeProvider clock)
    {
        filePath = Path.GetFullPath(filePath);
        byte[]? bytes = ReadIfExists(filePath);
        if (bytes == null)
            return new PreferenceStore(filePath, [], null, atomicFile);

        string? problem = TryParse(bytes, out Dictionary<string, string> entries);
        if (problem == null)
            return new PreferenceStore(filePath, entries, null, atomicFile);

        string movedTo = DamagedFiles.MoveAside(filePath, clock.GetLocalNow(),
            static (p, e) => new PreferenceStoreException(p, "is damaged and could not be moved aside: " + e.Message, e));
        return new PreferenceStore(filePath, [], new PreferenceStoreRecovery(filePath, movedTo, problem), atomicFile);
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string Get(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.GetValueOrDefault(key, defaultValue);
    }

    /// <summary>Whether a value is stored under <paramref name="key"/> (an empty value counts).</summary>
    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any earlier value.</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = value;
        changes[key] = value;
    }

    /// <summary>Removes the value under <paramref name="key"/>; answers whether there was one.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.Remove(key))
            return false;
        changes[key] = null;
        return true;
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        foreach (string key in entries.Keys)
            changes[key] = null;
        entries.Clear();
    }

    /// <summary>Whether some entry changed since the store was last written (or its content taken to be written).</summary>
    public bool HasChanges => changes.Count > 0;

    /// <summary>Writes the whole store to its file atomically.</summary>
    public void Save() => WriteSnapshot(TakeSnapshot());

    /// <summary>
    /// The store's file content as it stands, with the entries changed since the last write (a removed entry as
    /// null); from now on those changes count as written. The content is written by <see cref="WriteSnapshot"/>,
    /// on any thread.
    /// </summary>
    public PreferenceSnapshot TakeSnapshot()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach ((string key, string value) in entries)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        var snapshot = new PreferenceSnapshot(buffer.ToArray(), new Dictionary<string, string?>(changes, StringComparer.Ordinal));
        changes.Clear();
        return snapshot;
    }

    /// <summary>Writes a content taken by <see cref="TakeSnapshot"/> to the store's file atomically.</summary>
    public void WriteSnapshot(PreferenceSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        try
        {
            PrivateFolders.Ensure(Path.GetDirectoryName(FilePath)!);
            atomicFile.WriteAllBytes(FilePath, snapshot.Content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(FilePath, "could not be written: " + e.Message, e);
        }
    }

    /// <summary>Sets and removes entries as <paramref name="changed"/> says (null: removed), as a journal replays them.</summary>
    public void Apply(IReadOnlyDictionary<string, string?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        foreach ((string key, string? value) in changed)
        {
            if (value == null) Delete(key);
            else Set(key, value);
        }
    }

    private static byte[]? ReadIfExists(string filePath)
    {
        try
        {
            return File.Exists(filePath) ? File.ReadAllBytes(filePath) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(filePath, "could not be read: " + e.Message, e);
        }
    }

    // Null when the bytes are a JSON object of strings; otherwise what is wrong with them.
    private static string? TryParse(byte[] bytes, out Dictionary<string, string> entries)
    {
        entries = [];
        ReadOnlyMemory<byte> json = Utf8Text.WithoutBom(bytes);
        if (Utf8Text.JsonProblem(json.Span, ReadOptions.MaxDepth) is { } problem)
            return problem;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"it holds a JSON {document.RootElement.ValueKind} instead of an object of entries";
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    return $"the entry \"{entry.Name}\" holds a JSON {entry.Value.ValueKind} instead of text";
                entries[entry.Name] = entry.Value.GetString()!;
            }
        }
        return null;
    }
}

/// <summary>The content of the preference store's file at one moment, and the entries changed since the write before.</summary>
public sealed record PreferenceSnapshot(byte[] Content, IReadOnlyDictionary<string, string?> Changes);

/// <summary>What <see cref="PreferenceStore.Open(string)"/> did with a store file it could not read.</summary>
/// <param name="DamagedFile">The store file that could not be read.</param>
/// <param name="MovedTo">Where that file now is, untouched.</param>
/// <param name="Problem">What is wrong with it.</param>
public sealed record PreferenceStoreRecovery(string DamagedFile, string MovedTo, string Problem)
{
    /// <summary>A sentence for the player or the log.</summary>
    public string Message =>
        $"The preference file '{DamagedFile}' could not be read: {Problem}. It was moved to '{MovedTo}' and the preferences start empty.";
}

/// <summary>The preference store's file could not be read, written or moved aside.</summary>
public sealed class PreferenceStoreException(string filePath, string problem, Exception? inner = null)
    : IOException($"The preference file '{filePath}' {problem}", inner)
{
    /// <summary>The store file concerned.</summary>
    public string FilePath { get; } = filePath;
}
