/*
 * Composes sprites held by a SpriteForge into PNG sheets for viewing. Write lays out the forge's
 * entries in a grid of eight columns, shrinking large ones, while Peek puts a chosen few in one
 * row unscaled. Both paint an in-memory surface, snapshot it, encode it and write the file, so the
 * sprites must be in the forge before either is called.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>All sprites on one checkered sheet, with names, for eyeballing the family.</summary>
public static class ContactSheet
{
    public static void Write(SpriteForge forge, string path)
    {
        const int cell = 200, label = 18, cols = 8;
        // Rounds up so that a partly filled last row still gets its space: 17 entries give (17 +
        // 7) / 8 = 3 rows.
        int rows = (forge.Entries.Count + cols - 1) / cols;
        var info = new SKImageInfo(cols * cell, rows * (cell + label));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(new SKColor(0xEE, 0xEE, 0xEE));
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        using var font = new SKFont(SKTypeface.Default, 13);
        using var check = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xD8) };
        for (int i = 0; i < forge.Entries.Count; i++)
        {
            var e = forge.Entries[i];
            float x = i % cols * cell, y = i / cols * (cell + label);
            // Odd rows of 20 px squares start 20 px further right, which makes the checker that
            // shows where a sprite is transparent.
            for (int cy = 0; cy < cell; cy += 20)
                for (int cx = (cy / 20) % 2 * 20; cx < cell; cx += 40)
                    c.DrawRect(x + cx, y + cy, 20, 20, check);
            var img = forge.Image(e.Name);
            // Leaves at least 4 px around the sprite, and the cap of 1 stops small ones being
            // enlarged. A 960 x 360 sprite gets k = 0.2 and is drawn at 192 x 72.
            float k = MathF.Min(1f, MathF.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height));
            float w = img.Width * k, h = img.Height * k;
            using var sampled = SKImage.FromBitmap(img);
            c.DrawImage(sampled, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText(e.Name, x + 4, y + cell + 14, font, text);
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The named sprites side by side at full size on a sky-blue ground.</summary>
    public static void Peek(SpriteForge forge, IReadOnlyList<string> names, string path)
    {
        var imgs = names.Select(forge.Image).ToList();
        // Max throws on an empty sequence, so names needs at least one entry.
        int w = imgs.Sum(i => i.Width + 10), h = imgs.Max(i => i.Height);
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xC8, 0xE1, 0xF0));
        float x = 0;
        foreach (var img in imgs)
        {
            c.DrawBitmap(img, x, 0);
            x += img.Width + 10;
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
