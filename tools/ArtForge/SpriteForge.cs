using SkiaSharp;

namespace ArtForge;

/// <summary>Insets of a 9-slice sprite in pixels: the parts that keep their size when it stretches.</summary>
public sealed record Border(int Left, int Right, int Top, int Bottom)
{
    public static Border All(int v) => new(v, v, v, v);
}

/// <summary>
/// One drawn sprite as listed in the manifest. Width, Height, Border and Anchors are in the PNG's pixels;
/// Pad is the transparent margin around the frame the sprite was drawn for (where its shadow fades out),
/// which the game draws outside the rectangle it gives the sprite.
/// </summary>
public sealed record SpriteEntry(
    string Name, int Width, int Height, Border? Border, string Purpose,
    IReadOnlyDictionary<string, float[]>? Anchors, Border? Pad = null, bool Bleed = false);

/// <summary>
/// Renders sprites into PNG files and remembers what it wrote. Every sprite is drawn by a
/// callback on a cleared transparent canvas of its own size; the PNG is straight alpha.
/// </summary>
public sealed class SpriteForge
{
    private readonly string outDir;
    private readonly List<SpriteEntry> entries = [];
    private readonly Dictionary<string, SKBitmap> images = [];

    public SpriteForge(string outDir)
    {
        this.outDir = outDir;
        Directory.CreateDirectory(outDir);
    }

    public IReadOnlyList<SpriteEntry> Entries => entries;

    public SKBitmap Image(string name) => images.TryGetValue(name, out var bmp)
        ? bmp
        : throw new KeyNotFoundException($"sprite '{name}' has not been drawn yet");

    /// <summary>
    /// Draws a sprite for a <paramref name="width"/> x <paramref name="height"/> frame. Whatever the drawing
    /// spills over the frame (a shadow's blur, a glow) is kept: the PNG grows by a transparent margin on that
    /// side, so no shadow is cut off square at the sprite's edge. <paramref name="bleed"/> sprites (full-screen
    /// backgrounds, bands that run off the screen's sides) are cut at the frame instead.
    /// </summary>
    public void Add(string name, int width, int height, Border? border, string purpose,
        Action<SKCanvas> draw, IReadOnlyDictionary<string, float[]>? anchors = null, bool bleed = false)
    {
        if (images.ContainsKey(name))
            throw new InvalidOperationException($"sprite '{name}' is drawn twice");
        if (border is not null && (border.Left + border.Right >= width || border.Top + border.Bottom >= height))
            throw new ArgumentException($"sprite '{name}': 9-slice border {border} leaves no middle in {width}x{height}");

        int m = bleed ? 0 : Margin;
        using var wide = Render(width + 2 * m, height + 2 * m, c => { c.Translate(m, m); draw(c); });
        var pad = bleed ? new Border(0, 0, 0, 0) : PadFor(wide, width, height, m);
        using var cut = new SKBitmap();
        if (!wide.ExtractSubset(cut, SKRectI.Create(m - pad.Left, m - pad.Top,
                width + pad.Left + pad.Right, height + pad.Top + pad.Bottom)))
            throw new InvalidOperationException($"sprite '{name}': the padded picture cannot be cut out");
        var bmp = cut.Copy();

        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(Path.Combine(outDir, name + ".png")))
            data.SaveTo(file);

        images[name] = bmp;
        bool padded = pad.Left + pad.Right + pad.Top + pad.Bottom > 0;
        var shifted = border is null || !padded ? border
            : new Border(border.Left + pad.Left, border.Right + pad.Right, border.Top + pad.Top, border.Bottom + pad.Bottom);
        var moved = anchors is null || !padded ? anchors
            : anchors.ToDictionary(a => a.Key, a => new[] { a.Value[0] + pad.Left, a.Value[1] + pad.Top });
        entries.Add(new SpriteEntry(name, bmp.Width, bmp.Height, shifted, purpose, moved, padded ? pad : null, bleed));
    }

    /// <summary>Room drawn around every frame; wider than the softest shadow of the set reaches.</summary>
    private const int Margin = 96;

    private static SKBitmap Render(int width, int height, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>
    /// The margin each side needs: everything drawn beyond the frame plus one clear pixel, so the PNG's
    /// outermost ring is empty; none on a side the drawing stays clear of.
    /// </summary>
    private static Border PadFor(SKBitmap wide, int width, int height, int m)
    {
        int minX = wide.Width, minY = wide.Height, maxX = -1, maxY = -1;
        var pixels = wide.GetPixelSpan();
        for (int y = 0; y < wide.Height; y++)
            for (int x = 0; x < wide.Width; x++)
            {
                if (pixels[(y * wide.Width + x) * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        if (maxX < 0) return new Border(0, 0, 0, 0);
        if (minX == 0 || minY == 0 || maxX == wide.Width - 1 || maxY == wide.Height - 1)
            throw new InvalidOperationException($"a drawing of {width}x{height} spills more than {m} px over its frame");
        static int Need(int reach) => reach >= 0 ? reach + 1 : 0;
        return new Border(Need(m - minX), Need(maxX - (m + width - 1)), Need(m - minY), Need(maxY - (m + height - 1)));
    }
}
