using SkiaSharp;

namespace ArtForge;

/// <summary>Insets of a 9-slice sprite in pixels: the parts that keep their size when it stretches.</summary>
public sealed record Border(int Left, int Right, int Top, int Bottom)
{
    public static Border All(int v) => new(v, v, v, v);
}

/// <summary>One drawn sprite as listed in the manifest.</summary>
public sealed record SpriteEntry(
    string Name, int Width, int Height, Border? Border, string Purpose,
    IReadOnlyDictionary<string, float[]>? Anchors);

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

    public void Add(string name, int width, int height, Border? border, string purpose,
        Action<SKCanvas> draw, IReadOnlyDictionary<string, float[]>? anchors = null)
    {
        if (images.ContainsKey(name))
            throw new InvalidOperationException($"sprite '{name}' is drawn twice");
        if (border is not null && (border.Left + border.Right >= width || border.Top + border.Bottom >= height))
            throw new ArgumentException($"sprite '{name}': 9-slice border {border} leaves no middle in {width}x{height}");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }

        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(Path.Combine(outDir, name + ".png")))
            data.SaveTo(file);

        images[name] = bmp;
        entries.Add(new SpriteEntry(name, width, height, border, purpose, anchors));
    }
}
