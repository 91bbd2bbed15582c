using System.Text.Json;

namespace ContrastCheck;

/// <summary>Reads the game's list of drawn text lines: { width, height, labels: [{ text, x, y, w, h, size, color, edge, shadow }] }.</summary>
public static class LabelList
{
    public static (int ScreenWidth, List<LabelLine> Lines) Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        int width = root.GetProperty("width").GetInt32();
        var lines = root.GetProperty("labels").EnumerateArray().Select(e => new LabelLine(
            e.GetProperty("text").GetString() ?? "",
            e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
            e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle(), e.GetProperty("size").GetSingle(),
            Rgba.Parse(e.GetProperty("color").GetString()!), Rgba.Parse(e.GetProperty("edge").GetString()!),
            Rgba.Parse(e.GetProperty("shadow").GetString()!))).ToList();
        return (width, lines);
    }
}
