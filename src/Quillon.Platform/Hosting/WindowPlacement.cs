using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Xna.Framework;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Hosting;

/// <summary>Where the window was and how large, and whether it was fullscreen: kept in "window.json" of the data folder.</summary>
public sealed record WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game lays out sensibly in.</summary>
    public static readonly Point MinimumSize = new(270, 480);

    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Fullscreen { get; init; }

    public Rectangle Bounds => new(X, Y, Width, Height);

    /// <summary>
    /// This placement moved onto a display that exists now: on the display it overlaps most (else the first),
    /// no larger than that display and no smaller than <see cref="MinimumSize"/>, wholly inside it.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<Rectangle> displays)
    {
        if (displays.Count == 0) return this;
        var display = DisplayUnder(Bounds, displays);
        int w = Math.Clamp(Width, Math.Min(MinimumSize.X, display.Width), display.Width);
        int h = Math.Clamp(Height, Math.Min(MinimumSize.Y, display.Height), display.Height);
        int x = Math.Clamp(X, display.Left, display.Right - w);
        int y = Math.Clamp(Y, display.Top, display.Bottom - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>The display that <paramref name="bounds"/> overlaps most; the first one when it overlaps none.</summary>
    public static Rectangle DisplayUnder(Rectangle bounds, IReadOnlyList<Rectangle> displays)
    {
        var display = displays[0];
        long best = 0;
        foreach (var d in displays)
        {
            var overlap = Rectangle.Intersect(d, bounds);
            long area = (long)overlap.Width * overlap.Height;
            if (area > best) { best = area; display = d; }
        }
        return display;
    }

    /// <summary>The placement saved in <paramref name="folder"/>, or null when there is none or it cannot be read (said to <paramref name="warn"/>).</summary>
    public static WindowPlacement? Load(string folder, Action<string> warn)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (read == null || read.Width <= 0 || read.Height <= 0)
                throw new JsonException("the window size is missing or not positive");
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"{path} cannot be read ({e.Message}); the window opens at its default place.");
            return null;
        }
    }

    /// <summary>Writes this placement to <paramref name="folder"/> atomically.</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.Default.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
