/*
 * Draws a label without a screen and measures where its visible glyph pixels fall. A recording
 * draw context keeps each text call; the test then lays out the same glyphs with the same font,
 * origin and scale, and takes the highest and lowest ink over all lines. The middle of that span
 * must lie at the object's origin.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Tests.Scenes;

/// <summary>Centred labels are centred on the real ink of their glyphs, in every font of the game.</summary>
public class LabelInkTests
{
    /// <summary>
    /// Keeps only text calls, since quads and clips have no bearing on where the ink lies.
    /// </summary>
    private sealed class TextRecorder : IDrawContext
    {
        public readonly List<(SpriteFontBase Font, string Text, Vector2 Origin, float Scale)> Texts = new();
        public float CanvasScale => 0.5f;
        public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) { }
        public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color) => Texts.Add((font, text, origin, scale));
        public void PushClip(Rect world) { }
        public void PopClip() { }
    }

    [Theory]
    [InlineData(GameFonts.Maplestory, "네")]
    [InlineData(GameFonts.Maplestory, "코인 나무")]
    [InlineData(GameFonts.Maplestory, "12")]
    [InlineData(GameFonts.Chewy, "B")]
    [InlineData(GameFonts.Chewy, "Yes")]
    [InlineData(GameFonts.Boogaloo, "Coin Tree")]
    [InlineData(GameFonts.Maplestory, "두 줄의\n글")]
    public void The_middle_of_the_ink_is_the_middle_of_the_box(string fontPath, string text)
    {
        using var h = new GameHarness();
        var font = h.Engine.Resources.Load<FontAsset>(fontPath);
        var obj = new SceneObject("Label", ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(400, 260);
        var label = obj.AddComponent<Label>();
        label.Font = font;
        label.FontSize = 80;
        label.Text = text;

        var rec = new TextRecorder();
        label.Draw(rec, Affine.Identity, 1f);
        float top = float.MinValue, bottom = float.MaxValue; // canvas units, y up
        foreach (var (f, line, origin, scale) in rec.Texts)
            foreach (var g in f.GetGlyphs(line, Vector2.Zero))
            {
                // Glyphs without height, such as a space, have no ink and must not stretch the
                // span.
                if (g.Bounds.Height <= 0) continue;
                // Glyph bounds grow downwards and the canvas upwards, hence the subtraction: with
                // origin 30, top 10 and scale 0.5, the ink starts at 25.
                top = MathF.Max(top, origin.Y - g.Bounds.Top * scale);
                bottom = MathF.Min(bottom, origin.Y - g.Bounds.Bottom * scale);
            }
        Assert.InRange((top + bottom) / 2f, -1.5f, 1.5f); // the box is centred on the object's origin
    }
}
