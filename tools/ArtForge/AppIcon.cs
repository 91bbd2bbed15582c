using Forge;
using SkiaSharp;

namespace ArtForge;

/// <summary>The game's own icon (window, desktop entry): a cream letter tile with a gold "Q" on a sky square.</summary>
public static class AppIcon
{
    /// <summary>
    /// The side of the square Paint draws in; its coordinates are fixed numbers, so changing this
    /// alone would crop the picture or leave a margin.
    /// </summary>
    public const int Size = 256;

    public static void Draw(SpriteForge f)
    {
        using var face = Logo.LoadChewy("icon");
        f.Add("app_icon", Size, Size, null, "the game's icon for the window and the desktop entry: a letter tile with Q on a sky square",
            c => Paint(c, face));
    }

    /// <summary>The sizes desktops look for in the hicolor icon theme.</summary>
    public static readonly int[] DesktopSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes a Windows icon holds: the shell's list, small views and tiles.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// Draws the icon afresh at each of <see cref="DesktopSizes"/> (scaled drawing, not a resampled picture) into
    /// <paramref name="root"/>/hicolor/NxN/apps/<paramref name="name"/>.png; answers the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteDesktopIcons(string root, string name)
    {
        using var face = Logo.LoadChewy("icon");
        var written = new List<string>();
        foreach (int size in DesktopSizes)
        {
            string dir = Path.Combine(root, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            string file = Path.Combine(dir, name + ".png");
            File.WriteAllBytes(file, Png(size, face));
            written.Add(file);
        }
        return written;
    }

    /// <summary>The PNG entries of a macOS icon file: type and side. ic10 is the 512 pt icon at double density.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>
    /// Writes a macOS icon file (Contents/Resources/*.icns of an app bundle): the "icns" magic and the file's length,
    /// then one entry per <see cref="IcnsEntries"/>, each its type, its length (header included) and a PNG drawn
    /// afresh at that size; every length is big-endian.
    /// </summary>
    public static void WriteIcns(string file)
    {
        using var face = Logo.LoadChewy("icon");
        var entries = IcnsEntries.Select(e => (e.Type, Data: Png(e.Size, face))).ToList();
        using var output = new MemoryStream();
        output.Write("icns"u8);
        WriteLength(output, 8 + entries.Sum(e => 8 + e.Data.Length));
        foreach (var (type, data) in entries)
        {
            output.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteLength(output, 8 + data.Length);
            output.Write(data);
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, output.ToArray());
    }

    private static void WriteLength(Stream s, int length)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b, length);
        s.Write(b);
    }

    // Scaled drawing, not a resampled picture: every size is sharp.
    /// <summary>Writes the Windows icon, <see cref="WindowsSizes"/> each drawn afresh, to <paramref name="file"/>.</summary>
    public static void WriteWindowsIcon(string file)
    {
        using var face = Logo.LoadChewy("icon");
        byte[] ico = IcoFile.Write([.. WindowsSizes.Select(size => (size, Png(size, face)))]);
        string temporary = file + ".tmp";
        File.WriteAllBytes(temporary, ico);
        File.Move(temporary, file, overwrite: true);
    }

    private static byte[] Png(int size, SKTypeface face)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / (float)Size);
            Paint(canvas, face);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Paint(SKCanvas c, SKTypeface face)
    {
        using (var square = Shapes.RoundRect(8, 8, 248, 248, 56))
        using (var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 248),
                [Palette.SkyTop, Palette.Mix(Palette.SkyTop, Palette.SkyBottom, 0.7f)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawPath(square, sky);
        }
        using (var tile = Shapes.RoundRect(40, 34, 216, 206, 42))
            Look.Raised(c, tile, Palette.Cream, 14, Palette.Mix(Palette.Tan, Palette.CreamDeep, 0.15f), 0.5f, shadow: 0.8f,
                glossRect: new SKRect(56, 42, 200, 100));

        using var font = new SKFont(face, 170) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var raw = font.GetTextPath("Q", new SKPoint(0, 0));
        // The letter is centred by the bounds of its outline, not by font metrics, which would
        // include the space around the glyph.
        var b = raw.TightBounds;
        using var letter = new SKPath(raw);
        // Puts the middle of the letter at (128, 118): centred across the tile, which runs from 40
        // to 216, and 2 units above the middle of its 34 to 206 height.
        letter.Offset(128 - b.MidX, 118 - b.MidY);
        // The rim goes down before the fill, which then covers the part lying inside the letter
        // and leaves only the outer edge showing.
        using (var rim = Shapes.Stroke(letter, 14))
        using (var rimPaint = Look.Fill(new SKColor(0x7A, 0x3C, 0x14)))
            c.DrawPath(rim, rimPaint);
        // The gradient spans the moved letter's own bounds, so the full run from gold to orange
        // falls within it.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, letter.Bounds.Top), new SKPoint(0, letter.Bounds.Bottom),
                [new SKColor(0xFF, 0xD6, 0x3A), new SKColor(0xF2, 0x6B, 0x1C)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(letter, fill);
    }
}
