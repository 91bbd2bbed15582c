using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
    private static readonly RecordTypeResolvers Generated = new();

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Generated readers and writers first (no reflection at start-up), reflection for any other record.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(Generated, Services.ServiceRecordJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>
    /// Adds generated readers and writers (a <see cref="JsonSerializerContext"/>) for record types, used before
    /// reflection for types not met yet. They must write what reflection writes: fields included, by their names.
    /// </summary>
    public static void AddRecordTypes(IJsonTypeInfoResolver types) => Generated.Add(types);

    private static readonly JsonDocumentOptions ContainerOptions = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    private readonly DataFolder folder;
    private readonly SaveFileCipher? sealer;
    private readonly AtomicFile atomicFile;
    private readonly Func<string, byte[]> readAllBytes;

    private const int ReadAttempts = 3;
    private const int RetryPauseMilliseconds = 20;

    /// <summary>A library over <paramref name="folder"/>, sealing encrypted files under <paramref name="settings"/>.</summary>
    public SaveFileLibrary(DataFolder folder, SaveFileSettings settings)
        : this(folder, settings, AtomicFile.Default)
    {
    }

    internal SaveFileLibrary(DataFolder folder, SaveFileSettings settings, AtomicFile atomicFile, Func<string, byte[]>? readAllBytes = null)
        : this(folder, new SaveFileCipher(settings ?? throw new ArgumentNullException(nameof(settings))), atomicFile, readAllBytes)
    {
    }

    private SaveFileLibrary(DataFolder folder, SaveFileCipher? sealer, AtomicFile atomicFile, Func<string, byte[]>? readAllBytes)
    {
        this.readAllBytes = readAllBytes ?? File.ReadAllBytes;
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        this.sealer = sealer;
        this.atomicFile = atomicFile;
    }

    /// <summary>A library over <paramref name="folder"/> for plain files only: asked for an encrypted file, it throws.</summary>
    public static SaveFileLibrary PlainOnly(DataFolder folder) => new(folder, (SaveFileCipher?)null, AtomicFile.Default, null);

    private SaveFileCipher Cipher => sealer
        ?? throw new InvalidOperationException("This save-file library keeps plain files only; it was made without a password.");

    /// <summary>Whether the file <paramref name="file"/> exists.</summary>
    public bool Exists(string file) => File.Exists(PathOf(file));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in <paramref name="file"/>, keeping the file's other keys.</summary>
    public void Save<T>(string key, T value, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(value);
        WriteBytes(file, ComposeWith(key, ToRecord(value), file, options));
    }

    /// <summary>A record as it is stored: a copy of <paramref name="value"/> that later changes to it do not reach.</summary>
    public static JsonNode? ToRecord<T>(T value) => JsonSerializer.SerializeToNode(value, RecordOptions);

    /// <summary>The bytes <paramref name="file"/> holds with <paramref name="record"/> under <paramref name="key"/>, its other keys kept; nothing is written.</summary>
    /// <exception cref="SaveFileException">The file is there but cannot be read.</exception>
    public byte[] ComposeWith(string key, JsonNode? record, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(options);
        byte[]? existing = ReadBytes(file);
        SaveFileContent content = existing == null ? new SaveFileContent([], null) : Decode(existing, file, options);
        content.Records[key] = record;
        return Encode(content.Records, options, content.Seal);
    }

    /// <summary>The record under <paramref name="key"/> in <paramref name="file"/>; a missing file or key is an error.</summary>
    public T Load<T>(string key, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(options);
        byte[] bytes = ReadBytes(file) ?? throw new SaveFileException(PathOf(file), "does not exist");
        return Record<T>(Decode(bytes, file, options).Records, key, file);
    }

    /// <summary>The record under <paramref name="key"/> of a decoded file, checked against its ranges.</summary>
    public T Record<T>(JsonObject records, string key, string file)
    {
        ArgumentNullException.ThrowIfNull(records);
        string path = PathOf(file);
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
        if (value == null)
            throw new SaveFileException(path, $"holds null under the key '{key}'");
        if (value is ICheckedRecord checkedRecord && checkedRecord.RangeProblem() is { } problem)
            throw new SaveFileException(path, $"the record under the key '{key}' is out of range: {problem}");
        return value;
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> byte for byte; a missing source copies nothing.</summary>
    public void Copy(string source, string target)
    {
        if (PathOf(source) == PathOf(target))
            return;
        byte[]? bytes = ReadBytes(source);
        if (bytes == null)
            return;
        WriteBytes(target, bytes);
    }

    /// <summary>The bytes of <paramref name="file"/>, or null when it does not exist.</summary>
    /// <remarks>
    /// A read that fails (the file in use, an input-output error) is tried again a few times; one that still
    /// fails is a <see cref="SaveFileFault.Unreadable"/> error, never taken for damage.
    /// </remarks>
    public byte[]? ReadBytes(string file)
    {
        string path = PathOf(file);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return File.Exists(path) ? readAllBytes(path) : null;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt >= ReadAttempts)
                    throw new SaveFileException(path, $"could not be read ({ReadAttempts} tries): " + e.Message, e, SaveFileFault.Unreadable);
                Thread.Sleep(RetryPauseMilliseconds * attempt);
            }
        }
    }

    /// <summary>Replaces <paramref name="file"/> with <paramref name="bytes"/> atomically.</summary>
    public void WriteBytes(string file, ReadOnlySpan<byte> bytes)
    {
        string path = PathOf(file);
        try
        {
            PrivateFolders.Ensure(Path.GetDirectoryName(path)!);
            atomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be written: " + e.Message, e, SaveFileFault.Unwritable);
        }
    }

    /// <summary>The records of a file's bytes, with the seal it was made with (encrypted files).</summary>
    public SaveFileContent Decode(byte[] bytes, string file, SaveFileOptions options)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string path = PathOf(file);
        SealInfo? seal = null;
        bool isSealed = SaveFileCipher.IsSealed(bytes);
        if (options.Encryption == SaveFileEncryption.Aes)
        {
            if (!isSealed)
                throw new SaveFileException(path, "is not encrypted, but it was asked for with AES encryption");
            bytes = Cipher.Open(bytes, path, out SealInfo info);
            seal = info;
        }
        else if (isSealed)
        {
            throw new SaveFileException(path, "is AES-encrypted, but it was asked for without encryption");
        }
        return new SaveFileContent(ParseRecords(path, bytes), seal);
    }

    /// <summary>The bytes of a file holding <paramref name="records"/>, sealed when asked, keeping the salt of <paramref name="seal"/>.</summary>
    public byte[] Encode(JsonObject records, SaveFileOptions options, SealInfo? seal)
    {
        ArgumentNullException.ThrowIfNull(records);
        byte[] content = Utf8Text.Encoding.GetBytes(records.ToJsonString(RecordOptions));
        return options.Encryption == SaveFileEncryption.Aes ? Cipher.Seal(content, seal) : content;
    }

    /// <summary>Seals <paramref name="content"/> (JSON text of the records) into <paramref name="target"/>, reusing its buffer; answers the seal.</summary>
    public SealInfo Seal(ReadOnlySpan<byte> content, SealInfo? seal, ReusableBytes target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Span<byte> span = target.Reset(SaveFileCipher.SealedSize(content.Length));
        return Cipher.Seal(content, seal, span);
    }

    /// <summary>Whether <paramref name="file"/> exists and is sealed under another save password (files of the current format only).</summary>
    public bool IsUnderAnotherPassword(string file) => ReadBytes(file) is { } bytes && Cipher.IsUnderAnotherPassword(bytes);

    /// <summary>The options records are written with (fields by name).</summary>
    public static JsonSerializerOptions RecordJson => RecordOptions;

    private string PathOf(string file) => SaveFileNames.Resolve(folder.PlaceOf(file), file);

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
}

/// <summary>The records of one save file, and the seal it was made with (null for a plain file).</summary>
public sealed record SaveFileContent(JsonObject Records, SealInfo? Seal);

/// <summary>The record types added by <see cref="SaveFileLibrary.AddRecordTypes"/>, asked in the order added.</summary>
internal sealed class RecordTypeResolvers : IJsonTypeInfoResolver
{
    private volatile IJsonTypeInfoResolver[] resolvers = [];
    private readonly object gate = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (gate)
        {
            if (Array.IndexOf(resolvers, resolver) < 0) resolvers = [.. resolvers, resolver];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in resolvers)
            if (resolver.GetTypeInfo(type, options) is { } info) return info;
        return null;
    }
}
