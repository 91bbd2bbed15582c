using System.Text.Json;
using System.Text.Json.Serialization;
using Quillon.Platform;

namespace Quillon.Persistence;

/// <summary>Records as JSON text, fields by their names, and JSON resources packaged with the game.</summary>
public static class Json
{
    /// <summary>The options every record goes through: fields included, names as written, indented output.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        MaxDepth = 64,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Records read at start come from generated code; any other type falls back to reflection.
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(
            StartupRecords.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    /// <summary>A new <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON of a <typeparamref name="T"/>, or is null.</exception>
    public static T JsonParsing<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse<T>(() => JsonSerializer.Deserialize<T>(json, Options));
    }

    /// <summary>A new <typeparamref name="T"/> from UTF-8 <paramref name="utf8"/> (a byte order mark is skipped).</summary>
    /// <exception cref="JsonException">The text is not JSON of a <typeparamref name="T"/>, or is null.</exception>
    public static T JsonParsing<T>(byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        int skip = utf8.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Parse<T>(() => JsonSerializer.Deserialize<T>(utf8.AsSpan(skip), Options));
    }

    private static T Parse<T>(Func<T?> read)
    {
        try
        {
            return read() ?? throw new JsonException($"The JSON text holds null instead of a {typeof(T).Name}.");
        }
        catch (InvalidOperationException e)
        {
            // Thrown for text the reader accepts but cannot turn into .NET strings (an escaped half surrogate).
            throw new JsonException($"The JSON text cannot be read as a {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>The record as indented JSON text.</summary>
    public static string MakeJson<T>(T data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The packaged JSON resource at <paramref name="filename"/> (a path without extension), or null when there is none.</summary>
    /// <exception cref="ResourceException">The resource exists but is not JSON of a <typeparamref name="T"/>; the message names it.</exception>
    public static T? ReadJsonFromFile<T>(string filename) where T : class => ReadJsonResource<T>(Engine.Current.Resources, filename);

    /// <summary>The JSON resource at <paramref name="filename"/> of <paramref name="resources"/>, or null when there is none.</summary>
    /// <exception cref="ResourceException">The resource exists but is not JSON of a <typeparamref name="T"/>; the message names it.</exception>
    public static T? ReadJsonResource<T>(ResourceStore resources, string filename) where T : class
    {
        TextAsset? asset = resources.Load<TextAsset>(filename);
        if (asset == null)
            return null;
        try
        {
            return JsonParsing<T>(asset.Bytes);
        }
        catch (JsonException e)
        {
            throw new ResourceException(filename, $"is not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Writes nothing: packaged resources are read-only.</summary>
    public static void WriteJsonToFile<T>(T data)
    {
    }
}
