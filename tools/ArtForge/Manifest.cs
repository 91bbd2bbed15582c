/*
 * Turns the list of sprite entries into one indented JSON document, headed by a note that explains
 * the fields, and writes it to the given path. Write reshapes each entry into an anonymous object,
 * so the names and order of those members are the file format. It has to run after the sprites are
 * drawn, because it lists just the entries it is handed.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ArtForge;

/// <summary>Writes Textures/manifest.json: every sprite with its size, 9-slice border and purpose.</summary>
public static class Manifest
{
    /// <summary>
    /// The relaxed encoder leaves the angle brackets in the note readable instead of writing them
    /// as unicode escapes, and the ignore condition keeps a missing border or pad in the file as an
    /// explicit null.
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
                 + "pad = the transparent margin (left, right, top, bottom) around the frame the sprite was drawn for, "
                 + "where its shadow fades out: the game draws it outside the rectangle it gives the sprite (null: none). "
                 + "Parts of one figure (mascot_*) share one canvas size and overlay at the same position.",
            sprites = entries.Select(e => new
            {
                name = e.Name,
                file = e.Name + ".png",
                width = e.Width,
                height = e.Height,
                border = e.Border is null ? null : new { left = e.Border.Left, right = e.Border.Right, top = e.Border.Top, bottom = e.Border.Bottom },
                purpose = e.Purpose,
                pad = e.Pad is null ? null : new { left = e.Pad.Left, right = e.Pad.Right, top = e.Pad.Top, bottom = e.Pad.Bottom },
                anchors = e.Anchors,
            }),
        };
        // The sprites query is lazy and runs here, inside Serialize; an existing file is
        // overwritten.
        File.WriteAllText(path, JsonSerializer.Serialize(doc, Options) + "\n");
    }
}
