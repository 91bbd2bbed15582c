using System.Text;

namespace Quillon.Platform.Storage;

/// <summary>Writes a graph of <see cref="NrbfClass"/>, <see cref="NrbfArray"/> and string values as an [MS-NRBF] message.</summary>
/// <remarks>
/// The layout follows the framework's own serializer: the root record first, then every class and array it
/// reaches in the order first met, each written once and pointed at by member references; strings are written
/// in place the first time and referenced after; a class whose shape was already written reuses that metadata.
/// </remarks>
public static class NrbfWriter
{
    /// <summary>The message for <paramref name="root"/> (a class, an array or a string).</summary>
    public static byte[] Write(object root)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root);
        return buffer.ToArray();
    }

    /// <summary>Writes the message for <paramref name="root"/> (a class, an array or a string) to <paramref name="output"/>.</summary>
    public static void Write(Stream output, object root)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(root);
        if (root is not (NrbfClass or NrbfArray or string))
            throw new ArgumentException($"The root of a graph must be a class, an array or a string, not {root.GetType().Name}.", nameof(root));
        using var writer = new BinaryWriter(output, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
        try
        {
            new NrbfGraphWriter(writer).WriteMessage(root);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("A string in the graph is not valid Unicode (it holds half of a surrogate pair).", nameof(root), e);
        }
    }
}
