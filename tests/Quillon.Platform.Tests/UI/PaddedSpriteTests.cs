using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Tests.Particles;
using Quillon.Platform.UI;

namespace Quillon.Platform.Tests.UI;

/// <summary>
/// A picture with a transparent margin (its shadow's room) shows its frame where an unpadded one would:
/// the margin spills over the rectangle instead of shrinking the picture inside it.
/// </summary>
public sealed class PaddedSpriteTests
{
    // A 100 x 80 frame drawn with 10 px of room left and right, 4 on top and 16 below: a 120 x 100 texture.
    private static readonly SpriteBorder Pad = new(10, 10, 4, 16);

    private static (Rect Union, List<RecordingDrawContext.Quad> Quads) DrawIn(Sprite sprite, ImageType type, Vector2 size, float fill = 1f)
    {
        using var d = new HeadlessDriver();
        var recorder = new RecordingDrawContext();
        var renderer = new UIRenderer();
        d.Draw = e => renderer.Draw(e, recorder);
        var canvas = Canvas.Create();
        var img = UITestKit.Box(canvas.Object, "picture", Vector2.Zero, size);
        img.Sprite = sprite;
        img.Type = type;
        img.FillAmount = fill;
        d.Step();
        var quads = recorder.Quads.ToList();
        float x0 = quads.Min(q => q.Local.XMin), x1 = quads.Max(q => q.Local.XMax);
        float y0 = quads.Min(q => q.Local.YMin), y1 = quads.Max(q => q.Local.YMax);
        return (new Rect(x0, y0, x1 - x0, y1 - y0), quads);
    }

    [Theory]
    // Simple: the margin scales with the picture (rectangle twice the frame: margins doubled).
    [InlineData(ImageType.Simple, 200f, 160f, 20f, 20f, 8f, 32f)]
    // Sliced: borders keep their pixel size, and so does the margin.
    [InlineData(ImageType.Sliced, 300f, 160f, 10f, 10f, 4f, 16f)]
    public void The_frame_fills_the_rectangle_and_the_margin_spills_over_it(
        ImageType type, float w, float h, float left, float right, float top, float bottom)
    {
        var sprite = new Sprite(new TextureAsset("plate", 120, 100), border: new SpriteBorder(40, 40, 34, 46), name: "plate", padding: Pad);
        Assert.Equal(new Vector2(100, 80), sprite.Size);
        var (union, _) = DrawIn(sprite, type, new Vector2(w, h));
        Assert.Equal(-w / 2 - left, union.XMin, 3);
        Assert.Equal(w / 2 + right, union.XMax, 3);
        Assert.Equal(h / 2 + top, union.YMax, 3);     // y grows upwards: the top margin is above
        Assert.Equal(-h / 2 - bottom, union.YMin, 3);
    }

    [Fact]
    public void A_sliced_rectangle_smaller_than_the_borders_shrinks_margin_and_borders_alike()
    {
        var sprite = new Sprite(new TextureAsset("plate", 120, 100), border: new SpriteBorder(40, 40, 34, 46), name: "plate", padding: Pad);
        // the frame's borders are 30 + 30 wide; a 30 px wide rectangle halves them, and the side margins with them
        var (union, _) = DrawIn(sprite, ImageType.Sliced, new Vector2(30, 80));
        Assert.Equal(-15f - 5f, union.XMin, 3);
        Assert.Equal(15f + 5f, union.XMax, 3);
    }

    [Fact]
    public void A_half_filled_padded_picture_shows_its_left_margin_and_half_its_frame()
    {
        var sprite = new Sprite(new TextureAsset("gauge", 120, 100), name: "gauge", padding: Pad);
        var (union, quads) = DrawIn(sprite, ImageType.Filled, new Vector2(100, 80), fill: 0.5f);
        Assert.Equal(-50f - 10f, union.XMin, 3);
        Assert.Equal(0f, union.XMax, 3);
        Assert.Equal(10 + 50, Assert.Single(quads).Source.Width);
    }

    [Fact]
    public void Padding_that_leaves_nothing_of_the_picture_is_refused_naming_it()
    {
        var e = Assert.Throws<ArgumentException>(() =>
            new Sprite(new TextureAsset("thin", 20, 20), name: "thin", padding: new SpriteBorder(10, 10, 0, 0)));
        Assert.Contains("thin", e.Message);
    }
}
