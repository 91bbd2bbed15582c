/*
 * Draws the complete sprite set once and checks the PNG files, the manifest and the bitmaps kept
 * in memory. GameSpritesFixture draws into a temporary folder, then writes the manifest from the
 * forge's entries; xUnit hands that one fixture to the tests of GameSpritesTests and disposes it
 * after them. Checks on files go through Dir, checks on pixels and borders through Forge. The
 * repeatability test is the exception: it draws a second set into a folder of its own and compares
 * file hashes.
 */
using System.Security.Cryptography;
using System.Text.Json;
using ArtForge;

namespace ArtForge.Tests;

/// <summary>Draws the whole set once into a temporary folder and checks what the game relies on.</summary>
public sealed class GameSpritesFixture : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("artforge-all-").FullName;
    public SpriteForge Forge { get; }

    /// <summary>
    /// DrawAll has to come before the manifest is written, because the manifest is built from the
    /// entries that drawing adds to the forge.
    /// </summary>
    public GameSpritesFixture()
    {
        Forge = new SpriteForge(Dir);
        Sprites.DrawAll(Forge);
        Manifest.Write(Forge.Entries, Path.Combine(Dir, "manifest.json"));
    }

    public void Dispose() => Directory.Delete(Dir, recursive: true);
}

/// <summary>
/// Image hands out the forge's own bitmaps, not copies, so a test must neither change nor dispose
/// them: the others read the same objects.
/// </summary>
public sealed class GameSpritesTests(GameSpritesFixture all) : IClassFixture<GameSpritesFixture>
{
    /// <summary>
    /// Names carry no extension; each one becomes a separate test case, so a missing sprite is
    /// reported by its own name.
    /// </summary>
    public static TheoryData<string> Required =>
    [
        "bg_puzzle", "bg_map", "bg_title", "tile_face", "tile_face_selected", "tile_shadow",
        "hint_cell_empty", "hint_cell_open", "hint_cell_hint", "hint_row_strip", "popup_panel", "ribbon",
        "button_primary", "button_secondary", "button_round", "icon_coin", "icon_candy", "icon_choco", "icon_lamp", "lamp_glow", "icon_trophy",
        "icon_settings", "icon_shop", "icon_retry", "icon_home", "icon_video", "icon_star", "icon_star_empty",
        "icon_lock", "icon_close", "icon_hint", "icon_sound", "icon_music", "slider_track", "slider_fill",
        "slider_handle", "mascot_body", "mascot_idle", "mascot_happy", "stage_open", "stage_cleared",
        "stage_locked", "avatar_marker", "path_dot", "block1_hill", "block2_hill", "block3_hill", "block4_hill",
        "coin_tree", "coin_tree_coin", "gift_box", "cloud_1", "cloud_2", "cloud_3", "particle_soft",
        "particle_sparkle", "shine_rays", "hand_pointer", "trail_dot", "logo", "icon_jar", "mascot_blink", "mascot_wince",
        "mascot_celebrate", "particle_confetti",
    ];

    [Theory]
    [MemberData(nameof(Required))]
    public void The_game_finds_each_sprite_it_needs(string name) =>
        Assert.True(File.Exists(Path.Combine(all.Dir, name + ".png")), $"{name}.png is missing");

    [Fact]
    public void The_manifest_lists_every_png_with_its_real_size()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(all.Dir, "manifest.json")));
        var sprites = doc.RootElement.GetProperty("sprites").EnumerateArray().ToList();
        // The forge writes one PNG per entry and refuses a repeated name, so the counts differ
        // when the manifest drops a sprite or another picture lands in the folder.
        Assert.Equal(Directory.GetFiles(all.Dir, "*.png").Length, sprites.Count);
        foreach (var s in sprites)
        {
            using var bmp = SkiaSharp.SKBitmap.Decode(Path.Combine(all.Dir, s.GetProperty("file").GetString()!));
            Assert.Equal(s.GetProperty("width").GetInt32(), bmp.Width);
            Assert.Equal(s.GetProperty("height").GetInt32(), bmp.Height);
            Assert.False(string.IsNullOrWhiteSpace(s.GetProperty("purpose").GetString()));
        }
    }

    [Theory]
    [InlineData("popup_panel")]
    [InlineData("hint_row_strip")]
    [InlineData("button_primary")]
    [InlineData("button_round")]
    [InlineData("slider_track")]
    [InlineData("slider_fill")]
    [InlineData("ribbon")]
    public void Nine_slice_sprites_have_a_uniform_middle(string name)
    {
        // the stretched middle must repeat cleanly: every column of the middle band looks alike
        var e = all.Forge.Entries.Single(x => x.Name == name);
        Assert.NotNull(e.Border);
        var bmp = all.Forge.Image(name);
        // The middle runs from x0 and y0 up to, but not including, x1 and y1, in PNG pixels. Width
        // and border both include the pad, so it cancels out: button_round, 128 wide with borders
        // of 60, leaves 128 - 60 - 60 = 8 columns.
        int y0 = e.Border.Top, y1 = e.Height - e.Border.Bottom, x0 = e.Border.Left, x1 = e.Width - e.Border.Right;
        for (int y = y0; y < y1; y++)
        {
            // Each row is compared with its own first middle pixel, so shading from top to bottom
            // passes while a change from left to right fails.
            var first = bmp.GetPixel(x0, y);
            for (int x = x0 + 1; x < x1; x++)
            {
                var px = bmp.GetPixel(x, y);
                Assert.True(Math.Abs(px.Alpha - first.Alpha) <= 2 && Math.Abs(px.Red - first.Red) <= 3,
                    $"{name}: middle pixel ({x},{y}) {px} differs from ({x0},{y}) {first}");
            }
        }
    }

    [Fact]
    public void No_shadow_is_cut_at_a_sprite_edge()
    {
        // The outermost ring of every picture is clear, so nothing drawn shows a square edge on the
        // background; only full-bleed pictures (backgrounds, bands running off the screen) are cut, and
        // they are as wide as the screen, and along their top and bottom either opaque (a background) or faded out.
        var cut = new List<string>();
        foreach (var e in all.Forge.Entries)
        {
            var bmp = all.Forge.Image(e.Name);
            if (e.Bleed)
            {
                // Bleed sprites get no pad, so this is the frame width given to Add.
                Assert.Equal(540, e.Width);
                foreach (int y in new[] { 0, e.Height - 1 })
                {
                    var row = Enumerable.Range(0, e.Width).Select(x => bmp.GetPixel(x, y).Alpha).ToList();
                    // A row must be wholly one or the other: all pixels at 255, or all at 16 or
                    // less. A row that is opaque in part and clear elsewhere fails.
                    Assert.True(row.All(a => a == 255) || row.All(a => a <= 16),
                        $"{e.Name}: row {y} is neither the opaque edge of a background nor faded out (alpha {row.Min()}-{row.Max()})");
                }
                continue;
            }
            // The highest alpha found on the four sides. Zero is expected with or without a pad: a
            // drawing that touches or crosses the frame's edge gets one clear pixel beyond its
            // reach, and one that stays inside leaves the edge clear already.
            int worst = 0;
            for (int x = 0; x < e.Width; x++)
                worst = Math.Max(worst, Math.Max(bmp.GetPixel(x, 0).Alpha, bmp.GetPixel(x, e.Height - 1).Alpha));
            for (int y = 0; y < e.Height; y++)
                worst = Math.Max(worst, Math.Max(bmp.GetPixel(0, y).Alpha, bmp.GetPixel(e.Width - 1, y).Alpha));
            // Offenders are collected rather than asserted here, so one run names them all.
            if (worst > 0) cut.Add($"{e.Name} (alpha {worst})");
        }
        Assert.True(cut.Count == 0, "pictures with something on their edge: " + string.Join(", ", cut));
    }

    [Fact]
    public void A_padded_sprite_keeps_its_frame_and_its_nine_slice_middle()
    {
        // the round button was drawn for 128 x 128; its shadow's room is listed, and the border grew by it
        var e = all.Forge.Entries.Single(x => x.Name == "button_round");
        Assert.NotNull(e.Pad);
        Assert.Equal(128, e.Width - e.Pad.Left - e.Pad.Right);
        Assert.Equal(128, e.Height - e.Pad.Top - e.Pad.Bottom);
        // Add widens each border by the pad of the same side, so the corners still cover the same
        // drawn pixels. A left pad of 10, for example, would turn 60 into 70.
        Assert.Equal(new Border(60 + e.Pad.Left, 60 + e.Pad.Right, 60 + e.Pad.Top, 60 + e.Pad.Bottom), e.Border);
    }

    [Fact]
    public void Selected_tiles_are_much_darker_than_tiles_at_rest()
    {
        // The point is in PNG pixels, pad included, and the same point is read in both pictures.
        // Luma runs from 0 to 1, so the gap demanded below is two fifths of the whole scale.
        double rest = Luma(all.Forge.Image("tile_face").GetPixel(100, 120));
        double selected = Luma(all.Forge.Image("tile_face_selected").GetPixel(100, 120));
        Assert.True(rest - selected > 0.4, $"rest {rest:F2}, selected {selected:F2}");
    }

    [Fact]
    public void Drawing_again_gives_the_same_bytes()
    {
        string again = Directory.CreateTempSubdirectory("artforge-again-").FullName;
        try
        {
            // A new forge is needed because Add throws on a name it has already drawn; its own
            // folder keeps the first set's files from being overwritten before they are compared.
            Sprites.DrawAll(new SpriteForge(again));
            // The loop follows the first set's files; one that the second run did not write makes
            // the read in Hash throw, which fails the test too.
            foreach (var file in Directory.GetFiles(all.Dir, "*.png"))
                Assert.Equal(Hash(file), Hash(Path.Combine(again, Path.GetFileName(file))));
        }
        finally
        {
            Directory.Delete(again, recursive: true);
        }
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. They are applied to the stored
    /// channel bytes without linearising, and alpha is ignored.
    /// </summary>
    private static double Luma(SkiaSharp.SKColor c) => (0.2126 * c.Red + 0.7152 * c.Green + 0.0722 * c.Blue) / 255;

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
