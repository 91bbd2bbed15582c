namespace ArtForge;

/// <summary>
/// The Windows icon container: a directory of pictures, each entry here a whole PNG file (which Windows reads
/// at every size since Vista), so the sizes stay as sharp as they were drawn.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6, EntryBytes = 16;

    /// <summary>The .ico bytes of <paramref name="pictures"/>: each a square size (1-256 px) with its PNG.</summary>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 pictures.", nameof(pictures));
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)pictures.Count);
        int offset = HeaderBytes + EntryBytes * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"An icon picture is 1 to 256 px square, not {size}.", nameof(pictures));
            w.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
            w.Write(png);
        w.Flush();
        return file.ToArray();
    }
}
