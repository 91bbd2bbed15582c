using System.Buffers.Binary;
using System.IO.Compression;
using Quillon.Platform;
using Quillon.Platform.Graphics;

namespace Quillon.FuzzReaders;

/// <summary>
/// Pictures, decoded as the game decodes each of its textures: a few of the packaged ones (the small ones,
/// RGBA), and made here an RGB one (read by the game's own PNG reader), a 16-bit and a 4-bit palette one (left to
/// the general decoder), as well as an 8-bit grey-and-alpha one and an interlaced one (the general decoder too). A
/// damaged picture must be refused with a message that names it.
/// </summary>
public sealed class PictureTarget : ReaderTarget
{
    private static readonly string[] Packaged = ["particle_confetti", "hint_badge", "slider_fill", "stage_star_empty", "mascot_eyes_open"];
    private readonly string file;
    private readonly List<byte[]> seeds = [];

    public PictureTarget()
    {
        file = Path.Combine(Scratch("pictures"), "picture.png");
        foreach (string name in Packaged)
            seeds.Add(File.ReadAllBytes(Path.Combine(Resources, "Textures", name + ".png")));
        seeds.Add(TinyPng.Rgb8());
        seeds.Add(TinyPng.Rgba16());
        seeds.Add(TinyPng.Palette4());
        seeds.Add(TinyPng.GreyAlpha8());
        seeds.Add(TinyPng.Interlaced());
    }

    public override string Name => "pictures";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override bool IsRefusal(Exception e) =>
        e is InvalidDataException or ResourceException && e.Message.Contains(file, StringComparison.Ordinal);

    public override Verdict Run(int seed, byte[] input)
    {
        File.WriteAllBytes(file, input);
        using var picture = PictureDecoder.Decode(file);
        if (picture.Width <= 0 || picture.Height <= 0 || picture.Pixels.Length != picture.Width * picture.Height * 4)
            return Verdict.AcceptedOutOfRange;
        return Verdict.Accepted;
    }
}

/// <summary>Small PNG files of the kinds the packaged pictures do not show, written here byte by byte.</summary>
internal static class TinyPng
{
    /// <summary>4 x 3, 8-bit RGB, one row per filter kind but the last.</summary>
    public static byte[] Rgb8()
    {
        const int w = 4, h = 3, stride = w * 3;
        var rows = new byte[h * (stride + 1)];
        for (int y = 0; y < h; y++)
        {
            rows[y * (stride + 1)] = (byte)(y + 1);
            for (int i = 0; i < stride; i++) rows[y * (stride + 1) + 1 + i] = (byte)(i * 20 + y * 7);
        }
        return Png(w, h, depth: 8, colourType: 2, rows);
    }

    /// <summary>3 x 2, 16-bit RGBA.</summary>
    public static byte[] Rgba16()
    {
        const int w = 3, h = 2, stride = w * 8;
        var rows = new byte[h * (stride + 1)];
        for (int y = 0; y < h; y++)
            for (int i = 0; i < stride; i++) rows[y * (stride + 1) + 1 + i] = (byte)(255 - i * 9 - y);
        return Png(w, h, depth: 16, colourType: 6, rows);
    }

    /// <summary>5 x 2, 4-bit palette of four colours.</summary>
    public static byte[] Palette4()
    {
        const int w = 5, h = 2;
        byte[] rows = [0, 0x01, 0x23, 0x10, 0, 0x32, 0x10, 0x20];
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255];
        return Png(w, h, depth: 4, colourType: 3, rows, palette);
    }

    /// <summary>2 x 2, 8-bit grey with alpha, the second row filtered by the row above.</summary>
    public static byte[] GreyAlpha8() => Png(2, 2, depth: 8, colourType: 4, [0, 10, 255, 200, 128, 2, 5, 0, 7, 127]);

    /// <summary>2 x 2, 8-bit RGBA, interlaced: passes 1, 6 and 7 (one pixel, one pixel, a row of two).</summary>
    public static byte[] Interlaced() =>
        Png(2, 2, depth: 8, colourType: 6, [0, 255, 0, 0, 255, 0, 0, 255, 0, 255, 0, 0, 0, 0, 255, 128, 255, 255, 255, 64], interlaced: true);

    private static byte[] Png(int w, int h, byte depth, byte colourType, byte[] rows, byte[]? palette = null, bool interlaced = false)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = depth;
        header[9] = colourType;
        header[12] = interlaced ? (byte)1 : (byte)0;
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(rows);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        if (palette != null) Chunk(png, "PLTE", palette);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. type.Select(c => (byte)c), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
