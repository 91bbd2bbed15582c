/*
 * Pairs a path with raw bytes and decodes text on request.
 */
namespace Quillon.Platform;

/// <summary>A packaged text or binary file.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }
    public byte[] Bytes { get; }
    /// <summary>
    /// Each read decodes anew, dropping leading byte-order marks.
    /// </summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
