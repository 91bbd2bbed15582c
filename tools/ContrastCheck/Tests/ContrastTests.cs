using ContrastCheck;

namespace ContrastCheck.Tests;

public sealed class ContrastTests
{
    private static readonly Rgba Orange = Rgba.Parse("#F08A24"), White = Rgba.Parse("#FFFFFF"), Brown = Rgba.Parse("#4A2E1A");

    /// <summary>A 60 x 30 screen of <paramref name="ground"/> with a 20 x 10 block of glyph pixels in <paramref name="ink"/> and soft edges of both.</summary>
    private static Shot Screen(Rgba ground, Rgba ink)
    {
        var data = new byte[60 * 30 * 4];
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 60; x++)
            {
                bool glyph = x is >= 20 and < 40 && y is >= 10 and < 20 && (x + y) % 3 != 0;
                bool blend = !glyph && x is >= 18 and < 42 && y is >= 8 and < 22;
                var c = glyph ? ink : blend ? ink with { A = 128 } : ground;
                if (blend) c = c.Over(ground);
                int i = (y * 60 + x) * 4;
                (data[i], data[i + 1], data[i + 2], data[i + 3]) = (c.R, c.G, c.B, 255);
            }
        return new Shot(60, 30, data);
    }

    private static LabelLine Line(Rgba color, float size, Rgba? edge = null) =>
        new("Go", 10, 5, 40, 20, size, color, edge ?? default, default);

    [Theory]
    // white on the orange button: under 4.5, and under 3 even when large
    [InlineData("#FFFFFF", "#F08A24", 18f, Verdict.Fail, 2.4, 2.6)]
    [InlineData("#FFFFFF", "#F08A24", 30f, Verdict.Fail, 2.4, 2.6)]
    // dark ink on cream passes
    [InlineData("#4A2E1A", "#FFF4DD", 18f, Verdict.Pass, 11, 14)]
    // 3.4 : 1 passes only as large text
    [InlineData("#FFFFFF", "#E95C58", 18f, Verdict.Fail, 3.2, 3.6)]
    [InlineData("#FFFFFF", "#E95C58", 24f, Verdict.Pass, 3.2, 3.6)]
    public void A_line_is_measured_against_the_pixels_behind_its_glyphs(string ink, string ground, float size, Verdict verdict, double min, double max)
    {
        var m = Contrast.Of(Screen(Rgba.Parse(ground), Rgba.Parse(ink)), Line(Rgba.Parse(ink), size), 540);
        Assert.Equal(verdict, m.Verdict);
        Assert.InRange(m.Ratio, min, max);
        Assert.Equal(Rgba.Parse(ground), m.Behind);
    }

    [Fact]
    public void Sizes_are_judged_at_a_540_px_wide_screen()
    {
        var shot = Screen(Rgba.Parse("#E95C58"), White);
        Assert.Equal(Verdict.Fail, Contrast.Of(shot, Line(White, 24f), 1080).Verdict);
        Assert.Equal(Verdict.Pass, Contrast.Of(shot, Line(White, 48f), 1080).Verdict);
    }

    [Fact]
    public void A_solid_rim_round_the_glyphs_is_what_the_text_is_measured_against()
    {
        var m = Contrast.Of(Screen(Orange, White), Line(White, 18f, Brown), 540);
        Assert.Equal(Verdict.Pass, m.Verdict);
        Assert.Equal(Brown, m.Behind);
    }

    [Fact]
    public void A_line_covered_by_something_drawn_later_is_not_judged()
    {
        // the game drew white text, but the screenshot shows only orange and brown there (a popup over it)
        var m = Contrast.Of(Screen(Orange, Brown), Line(White, 18f), 540);
        Assert.Equal(Verdict.Hidden, m.Verdict);
    }

    [Fact]
    public void A_line_caught_in_the_middle_of_a_fade_is_not_judged()
    {
        // a stage number fading out under the map's top bar, drawn at two thirds of its opacity
        var m = Contrast.Of(Screen(Orange, White), Line(White with { A = 169 }, 18f), 540);
        Assert.Equal(Verdict.Hidden, m.Verdict);
    }

    [Fact]
    public void Colours_read_with_or_without_alpha_and_bad_ones_are_refused()
    {
        Assert.Equal(new Rgba(0x12, 0x34, 0x56, 0xFF), Rgba.Parse("#123456"));
        Assert.Equal(new Rgba(0x12, 0x34, 0x56, 0x80), Rgba.Parse("#12345680"));
        Assert.Throws<FormatException>(() => Rgba.Parse("#12345"));
        Assert.Equal(21.0, Rgba.Ratio(Rgba.Parse("#000000"), White), 3);
    }
}
