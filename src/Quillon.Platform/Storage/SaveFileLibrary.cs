using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quillon.Platform.Storage;

/// <summary>Named files in the data folder holding records under keys, as JSON, plain or AES-encrypted.</summary>
/// <remarks>
/// A file is a JSON object with one property per key; a record is encoded with System.Text.Json, fields
/// included, by their names. Saving a key rewrites its whole file atomically and keeps the other keys. File
/// names are relative to the data folder, with '/' between subfolders; a name reaching outside it is refused.
/// Every failure is a <see cref="SaveFileException"/> naming the file and the problem. Not thread-safe: the
/// game uses it from its main thread only.
/// </remarks>
public sealed class SaveFileLibrary
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonDocumentOptions ContainerOptions = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    private readonly DataFolder folder;
    private readonly SaveFileCipher cipher;
    private readonly AtomicFile atomicFile;

    /// <summary>A library over <paramref name="folder"/>, sealing encrypted files under <paramref name="settings"/>.</summary>
    public SaveFileLibrary(DataFolder folder, SaveFileSettings settings)
        : this(folder, settings, AtomicFile.Default)
    {
    }

    internal SaveFileLibrary(DataFolder folder, SaveFileSettings settings, AtomicFile atomicFile)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(settings);
        this.folder = folder;
        cipher = new SaveFileCipher(settings);
        this.atomicFile = atomicFile;
    }

    /// <summary>Whether the file <paramref name="file"/> exists.</summary>
    public bool Exists(string file) => File.Exists(PathOf(file));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in <paramref name="file"/>, keeping the file's other keys.</summary>
    public void Save<T>(string key, T value, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(options);
        string path = PathOf(file);
        SealInfo? seal = null;
        JsonObject records = File.Exists(path) ? ReadRecords(path, options, out seal) : [];
        records[key] = JsonSerializer.SerializeToNode(value, RecordOptions);

        byte[] content = Utf8Text.Encoding.GetBytes(records.ToJsonString(RecordOptions));
        byte[] bytes = options.Encryption == SaveFileEncryption.Aes ? cipher.Seal(content, seal) : content;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            atomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be written: " + e.Message, e);
        }
    }

    /// <summary>The record under <paramref name="key"/> in <paramref name="file"/>; a missing file or key is an error.</summary>
    public T Load<T>(string key, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(options);
        string path = PathOf(file);
        if (!File.Exists(path))
            throw new SaveFileException(path, "does not exist");
        JsonObject records = ReadRecords(path, options, out _);
        if (!records.TryGetPropertyValue(key, out JsonNode? node))
            throw new SaveFileException(path, $"holds no record under the key '{key}'");
        T? value;
        try
        {
            value = node.Deserialize<T>(RecordOptions);
        }
        catch (JsonException e)
        {
            throw new SaveFileException(path, $"the record under the key '{key}' is not a {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new SaveFileException(path, $"holds null under the key '{key}'");
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> byte for byte; a missing source copies nothing.</summary>
    public void Copy(string source, string target)
    {
        string from = PathOf(source);
        string to = PathOf(target);
        if (!File.Exists(from) || from == to)
            return;
        byte[] bytes = ReadBytes(from);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            atomicFile.WriteAllBytes(to, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(to, $"could not be written as a copy of '{source}': " + e.Message, e);
        }
    }

    private string PathOf(string file) => SaveFileNames.Resolve(folder.Path, file);

    private JsonObject ReadRecords(string path, SaveFileOptions options, out SealInfo? seal)
    {
        byte[] bytes = ReadBytes(path);
        seal = null;
        bool isSealed = SaveFileCipher.IsSealed(bytes);
        if (options.Encryption == SaveFileEncryption.Aes)
        {
            if (!isSealed)
                throw new SaveFileException(path, "is not encrypted, but it was asked for with AES encryption");
            bytes = cipher.Open(bytes, path, out SealInfo info);
            seal = info;
        }
        else if (isSealed)
        {
            throw new SaveFileException(path, "is AES-encrypted, but it was asked for without encryption");
        }
        return ParseRecords(path, bytes);
    }

    private static JsonObject ParseRecords(string path, byte[] json)
    {
        ReadOnlySpan<byte> text = Utf8Text.WithoutBom(json).Span;
        if (Utf8Text.JsonProblem(text, ContainerOptions.MaxDepth) is { } problem)
            throw new SaveFileException(path, problem);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: ContainerOptions);
        }
        catch (JsonException e)
        {
            throw new SaveFileException(path, "it is not valid JSON (" + e.Message + ")", e);
        }
        return root as JsonObject
            ?? throw new SaveFileException(path, "does not hold records by key (its JSON is not an object)");
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be read: " + e.Message, e);
        }
    }
}
