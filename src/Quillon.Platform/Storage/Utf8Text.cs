using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Quillon.Platform.Storage;

/// <summary>The UTF-8 JSON text the stored files use: no byte-order mark written, one tolerated on reading.</summary>
internal static class Utf8Text
{
    /// <summary>UTF-8 that writes no byte-order mark and refuses unpaired surrogates.</summary>
    public static UTF8Encoding Encoding { get; } = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes after a leading byte-order mark, if there is one (a file saved by a text editor).</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes.AsMemory(3) : bytes;

    /// <summary>What keeps <paramref name="json"/> from being read as JSON, or null when nothing does.</summary>
    /// <remarks>
    /// Beyond the syntax, every escaped string must decode: an escaped half of a surrogate pair is valid JSON
    /// syntax, but reading it as text fails later, far from the file it came from.
    /// </remarks>
    public static string? JsonProblem(ReadOnlySpan<byte> json, int maxDepth)
    {
        if (!Utf8.IsValid(json))
            return "it is not UTF-8 text";
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                    _ = reader.GetString();
            }
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
        catch (InvalidOperationException)
        {
            return $"it is not valid JSON (the text near byte {reader.TokenStartIndex} escapes half of a surrogate pair)";
        }
        return null;
    }
}
