using System.Net.Http;
using System.Text;

namespace VantoLib;

/// <summary>
/// Reads an answer's body as text, refusing one larger than <see cref="MaxBytes"/> (before reading when the
/// answer says its length, else as soon as the limit is passed) and one in a charset this runtime lacks.
/// </summary>
internal static class HttpAnswerReader
{
    /// <summary>The largest body taken: 2 MB. The pages and answers the game asks for are a few kilobytes.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    public static async Task<HttpOutcome> Read(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxBytes) return TooBig();
        var encoding = EncodingOf(content, out string? failure);
        if (encoding == null) return new HttpOutcome("", failure);

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (bytes.Length + n > MaxBytes) return TooBig();
            bytes.Write(buffer, 0, n);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, encoding, detectEncodingFromByteOrderMarks: true);
        return new HttpOutcome(await reader.ReadToEndAsync(token).ConfigureAwait(false), null);
    }

    private static HttpOutcome TooBig() => new("", $"The answer is larger than {MaxBytes / (1024 * 1024)} MB.");

    /// <summary>The charset the answer names (UTF-8 when it names none), or null when the runtime has no such charset.</summary>
    private static Encoding? EncodingOf(HttpContent content, out string? failure)
    {
        failure = null;
        string? charset = content.Headers.ContentType?.CharSet?.Trim('"', '\'', ' ');
        if (string.IsNullOrEmpty(charset)) return new UTF8Encoding(false);
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            failure = $"The answer's charset '{charset}' is unknown.";
            return null;
        }
    }
}
