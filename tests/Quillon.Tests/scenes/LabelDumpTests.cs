/*
 * Draws a two-line label through a LabelDump at half scale, then checks the recorded lines first
 * in memory and then in the JSON file that Write produces. The dump wraps a drawing target that
 * paints nothing, so the test needs no graphics device. Begin has to come before the draw and End
 * before the lines are read.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Tests.Scenes;

/// <summary>The list of drawn text a screenshot run writes: where each line is on the screen and in what colours.</summary>
public class LabelDumpTests
{
    /// <summary>
    /// Plays both the host and the context it hands out, so Begin can return this and keep the
    /// scale for CanvasScale.
    /// </summary>
    private sealed class NoDrawing : IDrawContextHost, IDrawContext
    {
        public float CanvasScale { get; private set; }
        public IDrawContext Begin(float canvasScale) { CanvasScale = canvasScale; return this; }
        public void End() { }
        public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) { }
        public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color) { }
        public void PushClip(Rect world) { }
        public void PopClip() { }
    }

    [Fact]
    public void Each_line_is_listed_with_its_screen_box_straight_colours_rim_and_pixel_size()
    {
        using var h = new GameHarness();
        var obj = new SceneObject("Label", ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(600, 300);
        obj.RectTransform.AnchoredPosition = new Vector2(540, 960);   // centred on a 1080 x 1920 canvas
        var label = obj.AddComponent<Label>();
        label.Font = h.Engine.Resources.Load<FontAsset>(GameFonts.Chewy);
        label.FontSize = 60;
        label.Text = "Great\nwords";
        label.Color = new Color(200, 100, 50);
        label.Outline = new Color(60, 30, 10);

        // drawn at half size: a 540 x 960 screen
        var dump = new LabelDump(new NoDrawing(), 960);
        // At scale 0.5 the 600 x 300 box becomes 300 x 150 pixels and its centre (540, 960)
        // becomes (270, 480).
        var context = dump.Begin(0.5f);
        label.Draw(context, obj.Transform.WorldMatrix, 1f);
        dump.End();

        Assert.Equal(2, dump.Lines.Count);
        foreach (var line in dump.Lines)
        {
            // inside the label's box on the screen (y down): 150 x 75 px round the screen's centre (270, 480)
            Assert.InRange(line.X, 270 - 150, 270);
            Assert.InRange(line.X + line.Width, 270, 270 + 150);
            Assert.InRange(line.Y, 480 - 75, 480 + 75);
            Assert.InRange(line.Y + line.Height, 480 - 75, 480 + 75);
            // Font size 60 times the scale 0.5 gives 30 pixels.
            Assert.Equal(30f, line.PixelSize, 2);
        }
        Assert.True(dump.Lines[0].Y < dump.Lines[1].Y, "the first line is above the second");

        string file = Path.Combine(Path.GetTempPath(), $"labels-{Guid.NewGuid():N}.json");
        try
        {
            dump.Write(file, 540, 960);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var first = doc.RootElement.GetProperty("labels")[0];
            Assert.Equal("Great", first.GetProperty("text").GetString());
            // Channels are written as hex RRGGBBAA: 200, 100, 50 is C8, 64, 32, and the opaque
            // alpha is FF.
            Assert.Equal("#C86432FF", first.GetProperty("color").GetString());
            Assert.Equal("#3C1E0AFF", first.GetProperty("edge").GetString());
            // The label was given no shadow, which is written as fully transparent rather than
            // left out.
            Assert.Equal("#00000000", first.GetProperty("shadow").GetString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
