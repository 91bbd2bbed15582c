using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Lines of a text broken to fit a width, with their widths, at one pixel size.</summary>
internal sealed class TextLayout
{
    public readonly List<string> Lines = new();
    public readonly List<float> Widths = new();
    public float LineHeight;
    public float PixelSize;

    public float Height => Lines.Count * LineHeight;

    /// <summary>
    /// How far (pixels, downwards) the middle of the glyphs' real ink sits below the middle of the line boxes;
    /// fonts differ (a Hangul face with a deep descent draws high in its box). 0 when nothing is inked.
    /// </summary>
    public float InkShift;

    /// <summary>Measures <see cref="InkShift"/> from the glyph rectangles of the lines at this font.</summary>
    public void MeasureInk(SpriteFontBase font)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < Lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(Lines[i])) continue;
            foreach (var g in font.GetGlyphs(Lines[i], Vector2.Zero))
            {
                if (g.Bounds.Height <= 0) continue;
                top = MathF.Min(top, i * LineHeight + g.Bounds.Top);
                bottom = MathF.Max(bottom, i * LineHeight + g.Bounds.Bottom);
            }
        }
        InkShift = top > bottom ? 0f : (top + bottom) * 0.5f - Height * 0.5f;
    }

    public float MaxWidth
    {
        get
        {
            float m = 0;
            for (int i = 0; i < Widths.Count; i++) m = MathF.Max(m, Widths[i]);
            return m;
        }
    }

    /// <summary>Breaks <paramref name="text"/> at '\n' and, when <paramref name="wrapWidth"/> is positive, at spaces (or anywhere in a word too long for a line).</summary>
    public void Build(SpriteFontBase font, string text, float wrapWidth, float lineSpacing)
    {
        Lines.Clear();
        Widths.Clear();
        PixelSize = font.FontSize;
        LineHeight = font.LineHeight * lineSpacing;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0) { Add(font, paragraph); continue; }
            Wrap(font, paragraph, wrapWidth);
        }
    }

    private void Add(SpriteFontBase font, string line)
    {
        Lines.Add(line);
        Widths.Add(line.Length == 0 ? 0 : font.MeasureString(line).X);
    }

    private void Wrap(SpriteFontBase font, string paragraph, float width)
    {
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (font.MeasureString(candidate).X <= width) { current = candidate; continue; }
            if (current.Length > 0) Add(font, current);
            current = word;
            // A word wider than the line is broken between characters.
            while (current.Length > 1 && font.MeasureString(current).X > width)
            {
                int cut = current.Length - 1;
                while (cut > 1 && font.MeasureString(current[..cut]).X > width) cut--;
                Add(font, current[..cut]);
                current = current[cut..];
            }
        }
        Add(font, current);
    }

    public static Vector2 AnchorFactors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new(0, 1),
        TextAnchor.UpperCenter => new(0.5f, 1),
        TextAnchor.UpperRight => new(1, 1),
        TextAnchor.MiddleLeft => new(0, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1, 0.5f),
        TextAnchor.LowerLeft => new(0, 0),
        TextAnchor.LowerCenter => new(0.5f, 0),
        _ => new(1, 0),
    };
}
