/*
 * Serialises the sprite entries to an indented JSON file, in the order of the list. Write projects
 * each entry to an anonymous object whose property names become the JSON keys, so renaming one
 * there changes the file format for its readers.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ArtForge;

/// <summary>Writes Textures/manifest.json: every sprite with its size, 9-slice border and purpose.</summary>
public static class Manifest
{
    /// <summary>
    /// The relaxed encoder keeps characters such as the angle brackets in the note readable.
    /// Ignoring never means that a missing border or anchor set is written as null and its key
    /// stays present.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static void Write(IReadOnlyList<SpriteEntry> entries, string path)
    {
        var doc = new
        {
            note = "PNG sprites, straight alpha, loaded by path \"Textures/<name>\". border = 9-slice insets in pixels "
                 + "(left, right, top, bottom) or null. anchors = named points in pixels from the top-left corner. "
                 + "Parts of one figure (mascot_*) share one canvas size and overlay at the same position.",
            sprites = entries.Select(e => new
            {
                name = e.Name,
                file = e.Name + ".png",
                width = e.Width,
                height = e.Height,
                border = e.Border is null ? null : new { left = e.Border.Left, right = e.Border.Right, top = e.Border.Top, bottom = e.Border.Bottom },
                purpose = e.Purpose,
                anchors = e.Anchors,
            }),
        };
        // Replaces an existing file; the directory must already exist.
        File.WriteAllText(path, JsonSerializer.Serialize(doc, Options) + "\n");
    }
}
