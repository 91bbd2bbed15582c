/*
 * Tests SpriteForge.Add on tiny sprites: the PNG it writes and the two kinds of call it refuses.
 * xUnit makes a new instance for each case, so each has its own temporary folder, deleted by
 * Dispose.
 */
using ArtForge;
using SkiaSharp;

namespace ArtForge.Tests;

public sealed class SpriteForgeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("artforge-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_sprite_is_written_as_a_straight_alpha_png_of_its_size()
    {
        var f = new SpriteForge(dir);
        f.Add("half", 8, 6, null, "test", c =>
        {
            using var p = new SKPaint { Color = new SKColor(255, 0, 0, 128) };
            c.DrawRect(0, 0, 8, 6, p);
        });
        using var bmp = SKBitmap.Decode(Path.Combine(dir, "half.png"));
        Assert.Equal((8, 6), (bmp.Width, bmp.Height));
        var px = bmp.GetPixel(3, 3);
        // Premultiplied red at alpha 128 would be about 128. Reading 255 shows that the file holds
        // the colour without alpha multiplied in.
        Assert.Equal(255, px.Red);
        Assert.InRange(px.Alpha, 127, 129);
    }

    [Theory]
    [InlineData(32, 32, 16, 16, 4, 4)]
    [InlineData(32, 32, 4, 4, 20, 12)]
    public void A_border_that_leaves_no_middle_is_refused(int w, int h, int l, int r, int t, int b)
    {
        // The first case uses up the width (16 + 16 = 32), the second the height (20 + 12 = 32),
        // so a middle of exactly zero is refused too.
        var f = new SpriteForge(dir);
        var e = Assert.Throws<ArgumentException>(() => f.Add("tight", w, h, new Border(l, r, t, b), "test", _ => { }));
        Assert.Contains("tight", e.Message);
    }

    [Fact]
    public void A_name_cannot_be_drawn_twice()
    {
        var f = new SpriteForge(dir);
        f.Add("once", 4, 4, null, "test", _ => { });
        Assert.Throws<InvalidOperationException>(() => f.Add("once", 4, 4, null, "test", _ => { }));
    }
}
