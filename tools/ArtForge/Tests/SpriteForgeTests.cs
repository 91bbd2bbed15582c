/*
 * Checks SpriteForge.Add with tiny drawings whose padding can be worked out by hand, and checks
 * the input it refuses. Each test makes its own forge over the temporary folder of its test
 * instance. Results are read both from the PNG on disk and from the forge's entries.
 */
using ArtForge;
using SkiaSharp;

namespace ArtForge.Tests;

public sealed class SpriteForgeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("artforge-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_sprite_is_written_as_a_straight_alpha_png_with_a_clear_ring_around_what_it_draws()
    {
        var f = new SpriteForge(dir);
        f.Add("half", 8, 6, null, "test", c =>
        {
            using var p = new SKPaint { Color = new SKColor(255, 0, 0, 128) };
            c.DrawRect(0, 0, 8, 6, p);
        });
        f.Add("inside", 8, 6, null, "test", c =>
        {
            using var p = new SKPaint { Color = SKColors.Red };
            c.DrawRect(2, 2, 4, 2, p);
        });
        f.Add("shadowed", 20, 20, null, "test", c =>
        {
            using var p = new SKPaint { Color = SKColors.Black, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            // The rectangle spans x 4 to 16 and y 10 to 22 in a 20 x 20 frame: 4 px clear on
            // either side, 2 px over the bottom, and 10 px below the top, farther than this blur
            // reaches.
            c.DrawRect(4, 10, 12, 12, p);
        });
        using var bmp = SKBitmap.Decode(Path.Combine(dir, "half.png"));
        // The drawing fills the frame exactly, and touching an edge already calls for one clear
        // pixel there, so 8 x 6 grows to 10 x 8.
        Assert.Equal((10, 8), (bmp.Width, bmp.Height));
        var px = bmp.GetPixel(4, 4);
        // Full red beside an alpha near 128 shows that the colour is not multiplied by alpha;
        // otherwise it would read about 128.
        Assert.Equal(255, px.Red);
        Assert.InRange(px.Alpha, 127, 129);
        Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
        var e = f.Entries.ToDictionary(x => x.Name);
        Assert.Equal(Border.All(1), e["half"].Pad);
        Assert.Null(e["inside"].Pad);   // nothing reaches the edge: drawn as it was
        // the blur runs past the sides and the bottom: room there, none on top
        var shadow = e["shadowed"].Pad!;
        Assert.Equal(0, shadow.Top);
        Assert.True(shadow.Bottom > 4 && shadow.Left == shadow.Right && shadow.Left < shadow.Bottom, shadow.ToString());
    }

    /// <summary>
    /// Borders that add up to exactly the size are refused too: 16 + 16 = 32 across in the first
    /// case, 20 + 12 = 32 down in the second.
    /// </summary>
    [Theory]
    [InlineData(32, 32, 16, 16, 4, 4)]
    [InlineData(32, 32, 4, 4, 20, 12)]
    public void A_border_that_leaves_no_middle_is_refused(int w, int h, int l, int r, int t, int b)
    {
        var f = new SpriteForge(dir);
        var e = Assert.Throws<ArgumentException>(() => f.Add("tight", w, h, new Border(l, r, t, b), "test", _ => { }));
        Assert.Contains("tight", e.Message);
    }

    [Fact]
    public void A_name_cannot_be_drawn_twice()
    {
        var f = new SpriteForge(dir);
        f.Add("once", 4, 4, null, "test", _ => { });
        // The first call succeeds although it draws nothing; the second throws because the name is
        // already taken.
        Assert.Throws<InvalidOperationException>(() => f.Add("once", 4, 4, null, "test", _ => { }));
    }
}
