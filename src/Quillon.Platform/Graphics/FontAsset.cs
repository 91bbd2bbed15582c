using FontStashSharp;

namespace Quillon.Platform.Graphics;

/// <summary>
/// A TrueType font (with optional fallback fonts in the same font system, for glyphs the first lacks),
/// rasterised on demand at each pixel size. Measuring works without a graphics device.
/// </summary>
public sealed class FontAsset
{
    private readonly FontSystem system;
    private readonly List<StbTrueTypeSharp.StbTrueType.stbtt_fontinfo> faces = new();

    public FontAsset(string name, byte[] ttf)
    {
        Name = name;
        system = new FontSystem(new FontSystemSettings
        {
            // Pages of 512 x 512 (1 MiB each), more as needed: a Korean 9x9 board takes two draw calls more than with 1024.
            TextureWidth = PageSize,
            TextureHeight = PageSize,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        AddFallback(ttf);
    }

    /// <summary>Width and height of each glyph atlas page, in pixels.</summary>
    public const int PageSize = 512;

    public string Name { get; }

    /// <summary>Adds a font consulted for glyphs the earlier ones lack.</summary>
    public void AddFallback(byte[] ttf)
    {
        if (ttf.Length < 12) throw new ArgumentException($"Font '{Name}' is too short to be a TrueType file.");
        var info = StbTrueTypeSharp.StbTrueType.CreateFont(ttf, 0)
            ?? throw new ArgumentException($"Font '{Name}' is not a TrueType or OpenType file.");
        system.AddFont(ttf);
        faces.Add(info);
    }

    /// <summary>The font at a pixel size (rounded; at least 1).</summary>
    public SpriteFontBase At(float pixelSize) => system.GetFont(MathF.Max(1f, MathF.Round(pixelSize)));

    /// <summary>Whether some face of this font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint)
    {
        if (codepoint == ' ' || codepoint == '\n') return true;
        foreach (var face in faces)
            if (StbTrueTypeSharp.StbTrueType.stbtt_FindGlyphIndex(face, codepoint) != 0) return true;
        return false;
    }
}
