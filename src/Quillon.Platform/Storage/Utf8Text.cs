using System.Text;

namespace Quillon.Platform.Storage;

/// <summary>The UTF-8 form the stored text files use: no byte-order mark written, one tolerated on reading.</summary>
internal static class Utf8Text
{
    /// <summary>UTF-8 that writes no byte-order mark and refuses unpaired surrogates.</summary>
    public static UTF8Encoding Encoding { get; } = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes after a leading byte-order mark, if there is one (a file saved by a text editor).</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes.AsMemory(3) : bytes;
}
