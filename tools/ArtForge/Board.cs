/*
 * Draws the sprites of the puzzle board: letter tiles with their shadow, and the cells, marker and
 * strip of the hint rows. Draw registers them all, and variants that differ only in colour go
 * through Tile or Cell, which fix the shape. Sprites of one kind thus share an outline and can be
 * swapped in play without a jump. Tiles are painted on a 200-unit square and cells on a 128-unit
 * one.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Letter tiles and hint cells.</summary>
public static class Board
{
    public static void Draw(SpriteForge f)
    {
        const int T = 200;
        f.Add("tile_face", T, T, null,
            "letter tile face at rest: light cream, the letter is drawn on it in dark ink",
            c => Tile(c, Palette.Cream, Palette.Mix(Palette.Tan, Palette.CreamDeep, 0.15f), 0.55f));
        // The edge is derived from the face colour, so a new Selected colour brings a matching
        // edge with it.
        f.Add("tile_face_selected", T, T, null,
            "letter tile face while on the drag path: deep blue, much darker than at rest so the orange letter stands out",
            c => Tile(c, Palette.Selected, Palette.Darken(Palette.Selected, 0.35f), 0.35f));
        f.Add("tile_shadow", T, T, null,
            "soft shadow drawn under a tile, stays put while the face scales",
            c =>
            {
                // The shadow has the tile's 172-unit width but sits lower, from 22 to 194 against
                // the tile's 10 to 176, so it shows beneath the resting face.
                using var p = Shapes.RoundRect(16, 22, 184, 194, 44);
                using var paint = Look.Fill(Palette.Alpha(Palette.WarmShadow, 0.34f));
                paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
                c.DrawPath(p, paint);
            });

        const int H = 128;
        f.Add("hint_cell_empty", H, H, null,
            "hint letter cell, closed: a recessed well (the hint marker sits on it)",
            c =>
            {
                // Has the same left and right edges as the raised cells in Cell, so opening a cell
                // does not change its width.
                using var p = Shapes.RoundRect(10, 8, 118, 116, 28);
                Look.Sunken(c, p, Palette.Mix(Palette.CreamDeep, Palette.Tan, 0.35f), 7);
            });
        f.Add("hint_cell_open", H, H, null,
            "hint letter cell, opened by a found word: raised cream cell, letter drawn on it",
            c => Cell(c, Palette.White, Palette.Tan));
        f.Add("hint_cell_hint", H, H, null,
            "hint letter cell opened by a candy or choco hint: raised light gold cell",
            c => Cell(c, new SKColor(0xFF, 0xE2, 0x86), new SKColor(0xE0, 0xA8, 0x3A)));
        f.Add("hint_marker", 48, 48, null,
            "marker shown on a closed hint cell: small soft dot",
            c =>
            {
                using var p = Shapes.Circle(24, 22, 11);
                Look.Raised(c, p, Palette.Mix(Palette.Tan, Palette.Ink, 0.12f), 3, gloss: 0.45f, shadow: 0.4f);
            });
        // Borders of 46 on both sides leave 96 - 92 = 4 units in the middle to stretch, while the
        // rounded ends keep their form.
        f.Add("hint_row_strip", 96, 128, new Border(46, 46, 46, 46),
            "backing strip behind one hint word's cells (9-slice, stretches horizontally)",
            c =>
            {
                using var p = Shapes.RoundRect(4, 4, 92, 124, 44);
                using var fill = Look.Fill(Palette.Alpha(SKColors.White, 0.42f));
                c.DrawPath(p, fill);
                // The 3-unit line is centred on the outline, so it reaches 1.5 units outward,
                // within the margin of 4.
                using var rim = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3,
                    Color = Palette.Alpha(Palette.Tan, 0.45f),
                };
                c.DrawPath(p, rim);
            });
    }

    private static void Tile(SKCanvas c, SKColor body, SKColor edge, float gloss)
    {
        using var p = Shapes.RoundRect(14, 10, 186, 176, 44);
        // Shadow is zero because the tile's shadow is a sprite of its own; painting one here would
        // double it and make it scale with the face.
        Look.Raised(c, p, body, 14, edge, gloss, shadow: 0,
            glossRect: new SKRect(30, 18, 170, 84));
    }

    private static void Cell(SKCanvas c, SKColor body, SKColor edge)
    {
        using var p = Shapes.RoundRect(10, 6, 118, 108, 28);
        // Unlike a tile, a cell has no separate shadow sprite, so its shadow is painted into the
        // picture.
        Look.Raised(c, p, body, 9, edge, 0.5f, shadow: 0.7f, glossRect: new SKRect(20, 11, 108, 48));
    }
}
