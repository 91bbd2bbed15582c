/*
 * Teaches an engine's resource store to turn .png files into textures and sprites, and .ttf or
 * .otf files into fonts. Install registers loader callbacks, and the store runs them later, when
 * an asset is requested. A sprite request loads the texture under the same path through the store,
 * then attaches the insets read from the manifest. The callbacks share two captured variables: the
 * inset table, filled by the first sprite load, and the pixel buffer used for uploads.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Microsoft.Xna.Framework.Graphics;

namespace Quillon.Platform.Graphics;

/// <summary>
/// Registers the loaders of pictures and fonts on an engine. With a graphics device, pictures become
/// GPU textures with premultiplied alpha; without one (headless) only their size is read.
/// 9-slice borders come from "Textures/manifest": sprites listed with { name, border: { left, right, top, bottom } }.
/// </summary>
public static class GraphicsResources
{
    public static void Install(Engine engine, GraphicsDevice? device)
    {
        var res = engine.Resources;
        Dictionary<string, (SpriteBorder Border, SpriteBorder Pad)>? borders = null;
        // One upload buffer for every picture, grown to the largest: decoding leaves nothing on the managed heap.
        byte[] upload = [];
        // The buffer is passed by reference so that a larger one allocated during a load is kept
        // for later pictures. Texture loads must therefore not overlap.
        res.RegisterLoader<TextureAsset>(new[] { ".png" }, (file, path) => LoadTexture(device, file, path, ref upload));
        // Without a device only the header is read, so there would be no use for pixels decoded
        // ahead.
        if (device != null) res.RegisterPrefetch<TextureAsset>(PictureDecoder.DecodeAhead, PictureDecoder.IsDecoded);
        res.RegisterLoader<Sprite>(new[] { ".png" }, (file, path) =>
        {
            // A missing manifest gives an empty table, which is kept and not looked up again. If
            // reading throws, the variable stays null and the next sprite load tries again.
            borders ??= LoadBorders(res);
            var tex = res.Load<TextureAsset>(path)!;
            // Manifest names are relative to the folder: "Textures/ui/button" is looked up as
            // "ui/button". An unlisted name gets empty insets.
            string name = path.StartsWith("Textures/", StringComparison.Ordinal) ? path["Textures/".Length..] : path;
            var (border, pad) = borders.GetValueOrDefault(name);
            return new Sprite(tex, null, border, name, pad);
        });
        res.RegisterLoader<FontAsset>(new[] { ".ttf", ".otf" }, static (file, path) => new FontAsset(path, File.ReadAllBytes(file)));
    }

    private static TextureAsset LoadTexture(GraphicsDevice? device, string file, string path, ref byte[] upload)
    {
        if (device == null)
        {
            var (w, h) = ReadPngSize(file);
            return new TextureAsset(path, w, h);
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var picture = PictureDecoder.Take(file);
        if (upload.Length < picture.ByteCount) upload = GC.AllocateUninitializedArray<byte>(picture.ByteCount);
        picture.Pixels.CopyTo(upload);
        var tex = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = path };
        // The length is passed because the buffer may be longer than the picture: at 4 bytes a
        // pixel, a 64x64 picture after a 256x256 one fills 16,384 of 262,144 bytes, and the rest
        // is stale.
        tex.SetData(upload, 0, picture.ByteCount);
        Hosting.FrameTrace.Picture(path, started);
        return new TextureAsset(path, tex.Width, tex.Height, tex);
    }

    /// <summary>Width and height from a PNG's header.</summary>
    public static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(file))
        {
            if (s.Read(head) != 24) throw new ResourceException(file, "too short to be a PNG picture");
        }
        ReadOnlySpan<byte> signature = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (!head[..8].SequenceEqual(signature) || head[12] != (byte)'I' || head[13] != (byte)'H')
            throw new ResourceException(file, "not a PNG picture");
        // Width and height are big-endian: bytes 00 00 01 00 mean 256. A value with the top bit
        // set reads as negative and fails the range check below.
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new ResourceException(file, $"picture size {w}x{h} is out of range");
        return (w, h);
    }

    /// <summary>Each listed sprite's 9-slice border and padding (the margin its shadow fades out in).</summary>
    private static Dictionary<string, (SpriteBorder Border, SpriteBorder Pad)> LoadBorders(ResourceStore res)
    {
        var result = new Dictionary<string, (SpriteBorder, SpriteBorder)>(StringComparer.Ordinal);
        var manifest = res.Load<TextAsset>("Textures/manifest");
        if (manifest == null) return result;
        try
        {
            using var doc = JsonDocument.Parse(manifest.Text);
            // The list is either the root array or the "sprites" member of a root object. Without
            // that member the default element is Undefined, so the table stays empty.
            var list = doc.RootElement.ValueKind == JsonValueKind.Array ? doc.RootElement
                : doc.RootElement.TryGetProperty("sprites", out var sp) ? sp : default;
            if (list.ValueKind != JsonValueKind.Array) return result;
            foreach (var e in list.EnumerateArray())
            {
                if (!e.TryGetProperty("name", out var n)) continue;
                var border = Insets(e, "border");
                var pad = Insets(e, "pad");
                // If a name is listed twice, the later entry with non-empty insets wins.
                if (!border.IsEmpty || !pad.IsEmpty) result[n.GetString()!] = (border, pad);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new ResourceException("Textures/manifest.json", "the sprite list cannot be read: " + e.Message, e);
        }
        return result;
    }

    /// <summary>Insets written { left, right, top, bottom } or [left, right, top, bottom]; none when absent or null.</summary>
    private static SpriteBorder Insets(JsonElement sprite, string member)
    {
        if (!sprite.TryGetProperty(member, out var b)) return default;
        // The object form needs all four members; a missing one throws KeyNotFoundException, which
        // LoadBorders reports as a ResourceException.
        if (b.ValueKind == JsonValueKind.Object)
            return new SpriteBorder(b.GetProperty("left").GetSingle(), b.GetProperty("right").GetSingle(),
                b.GetProperty("top").GetSingle(), b.GetProperty("bottom").GetSingle());
        if (b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
        {
            var v = b.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return new SpriteBorder(v[0], v[1], v[2], v[3]);
        }
        return default;
    }
}
