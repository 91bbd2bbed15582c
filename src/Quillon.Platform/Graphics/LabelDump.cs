using System.Globalization;
using System.Text.Json;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Quillon.Platform.Storage;
using Quillon.Platform.UI;

namespace Quillon.Platform.Graphics;

/// <summary>
/// Draws through another host and writes down every line of text drawn: its screen box (pixels, y down),
/// its colours and its size in pixels. A screenshot run saves the list beside the picture, so a checker
/// can measure each label against the pixels behind it without knowing the game.
/// </summary>
public sealed class LabelDump : IDrawContextHost, IDrawContext, ILabelWitness
{
    private readonly IDrawContextHost inner;
    private readonly float screenHeight;
    private IDrawContext? current;

    public LabelDump(IDrawContextHost inner, float screenHeight)
    {
        this.inner = inner;
        this.screenHeight = screenHeight;
    }

    /// <summary>One line of text as it was drawn.</summary>
    public readonly record struct Line(string Text, float X, float Y, float Width, float Height, Color Color, Color Edge, Color Shadow, float PixelSize);

    public List<Line> Lines { get; } = [];

    public float CanvasScale => current?.CanvasScale ?? 1f;

    public IDrawContext Begin(float canvasScale)
    {
        current = inner.Begin(canvasScale);
        return this;
    }

    public void End() => inner.End();

    public void DrawQuad(Sprite? sprite, Rectangle source, in Affine world, Rect local, Color color) =>
        current!.DrawQuad(sprite, source, world, local, color);

    public void DrawText(SpriteFontBase font, string text, in Affine world, Vector2 origin, float scale, Color color) =>
        current!.DrawText(font, text, world, origin, scale, color);

    public void PushClip(Rect world) => current!.PushClip(world);

    public void PopClip() => current!.PopClip();

    public void Saw(string line, in Affine world, Rect box, Color color, Color edge, Color shadow, float size)
    {
        float s = CanvasScale;
        Vector2 a = world.Apply(new Vector2(box.XMin, box.YMin)), b = world.Apply(new Vector2(box.XMax, box.YMax));
        float x0 = MathF.Min(a.X, b.X) * s, x1 = MathF.Max(a.X, b.X) * s;
        float top = screenHeight - MathF.Max(a.Y, b.Y) * s, bottom = screenHeight - MathF.Min(a.Y, b.Y) * s;
        Lines.Add(new Line(line, x0, top, x1 - x0, bottom - top, color, edge, shadow, size * s * MathF.Abs(world.Scale.Y)));
    }

    /// <summary>Draws a frame through a dump and writes its list to <paramref name="path"/>.</summary>
    public static void DrawAndWrite(UIRenderer renderer, Engine engine, IDrawContextHost host, Microsoft.Xna.Framework.Graphics.Viewport screen, string path)
    {
        var dump = new LabelDump(host, screen.Height);
        renderer.Draw(engine, dump);
        dump.Write(path, screen.Width, screen.Height);
        Console.WriteLine($"labels: {Path.GetFullPath(path)} ({dump.Lines.Count} lines)");
    }

    /// <summary>Writes the list as JSON (atomically): the screen's size and one entry per line of text.</summary>
    public void Write(string path, int screenWidth, int screenHeight)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", screenWidth);
            w.WriteNumber("height", screenHeight);
            w.WriteStartArray("labels");
            foreach (var l in Lines)
            {
                w.WriteStartObject();
                w.WriteString("text", l.Text);
                w.WriteNumber("x", MathF.Round(l.X, 1));
                w.WriteNumber("y", MathF.Round(l.Y, 1));
                w.WriteNumber("w", MathF.Round(l.Width, 1));
                w.WriteNumber("h", MathF.Round(l.Height, 1));
                w.WriteNumber("size", MathF.Round(l.PixelSize, 1));
                w.WriteString("color", Hex(l.Color));
                w.WriteString("edge", Hex(l.Edge));
                w.WriteString("shadow", Hex(l.Shadow));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        AtomicFile.Default.WriteAllBytes(path, buffer.ToArray());
    }

    // Colours are drawn premultiplied and written straight, as #RRGGBBAA.
    private static string Hex(Color c)
    {
        static byte Straight(byte v, byte a) => a == 0 ? (byte)0 : (byte)Math.Min(255, (int)MathF.Round(v * 255f / a));
        return string.Create(CultureInfo.InvariantCulture,
            $"#{Straight(c.R, c.A):X2}{Straight(c.G, c.A):X2}{Straight(c.B, c.A):X2}{c.A:X2}");
    }
}
