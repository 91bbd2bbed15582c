/*
 * Composes three sample screens, puzzle, map and popup, side by side and writes them as one PNG.
 * Write makes the surface and shifts the canvas before the second and third screen, so the Mock
 * methods use coordinates local to a 540 x 960 screen. Mock fetches pictures by name from the
 * SpriteForge, which must already hold them when Write runs. Its helpers place centred sprites,
 * stretched 9-slice plates and centred text, and since nothing is sorted, the order of calls
 * decides what covers what.
 */
using Forge;
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// Rough mock-ups of the puzzle scene, the map and a popup built from the sprites, at half
/// the game's canvas, to judge the family in place. For looking only; never shipped.
/// </summary>
public static class MockScreens
{
    private const int W = 540, H = 960;

    public static void Write(SpriteForge f, string path)
    {
        string fonts = Path.Combine(RepoRoot.Find(), "src", "Quillon", "Resources", "Fonts");
        using var korean = SKTypeface.FromFile(Path.Combine(fonts, "Maplestory Bold.ttf"));
        using var ui = SKTypeface.FromFile(Path.Combine(fonts, "Boogaloo-Regular.ttf"));
        // Three screens plus two gaps of 10 px: 3 * 540 + 20 = 1640 wide.
        using var surface = SKSurface.Create(new SKImageInfo(W * 3 + 20, H));
        var c = surface.Canvas;
        c.Clear(SKColors.DimGray);
        var m = new Mock(f, c, korean, ui);
        m.Puzzle();
        // Translations add up, so the screens start at x 0, 550 and 1100. The Mock methods must
        // leave the canvas transform as they found it, which Nine does with Save and Restore.
        c.Translate(W + 10, 0);
        m.Map();
        c.Translate(W + 10, 0);
        m.Popup();
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces a file that already exists at the path; the folder has to be there beforehand.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private sealed class Mock(SpriteForge f, SKCanvas c, SKTypeface korean, SKTypeface ui)
    {
        /// <summary>
        /// Makes a new image on each call, which the caller has to dispose; the bitmap itself stays
        /// with the forge.
        /// </summary>
        private SKImage Img(string name) => SKImage.FromBitmap(f.Image(name));

        private void Sprite(string name, float cx, float cy, float scale, SKColor? tint = null)
        {
            // The picture is centred on (cx, cy), and scale is relative to its own pixel size, so
            // mascot_idle at 0.38 comes out 121.6 px wide.
            using var img = Img(name);
            float w = img.Width * scale, h = img.Height * scale;
            using var paint = new SKPaint();
            if (tint is { } t)
                paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
            c.DrawImage(img, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        private void Nine(string name, SKRect dst, float scale = 0.5f)
        {
            // First throws when no entry has this name, and the sprite must have been registered
            // with a border, since the code below reads it without a check.
            var e = f.Entries.First(x => x.Name == name);
            var b = e.Border!;
            using var img = Img(name);
            // draw the 9-slice at half size: scale the canvas, stretch in the scaled space
            c.Save();
            c.Scale(scale);
            // Dividing by the scale cancels the canvas scaling for the outer rectangle but not for
            // the borders. popup_inset at 150 to 390 becomes 300 to 780 here; its 40 px borders
            // are kept in that space and end up 20 px wide on screen.
            var d = new SKRect(dst.Left / scale, dst.Top / scale, dst.Right / scale, dst.Bottom / scale);
            c.DrawImageNinePatch(img, new SKRectI(b.Left, b.Top, e.Width - b.Right, e.Height - b.Bottom), d, SKFilterMode.Linear);
            c.Restore();
        }

        private void Text(string s, float x, float y, float size, SKColor color, SKTypeface face, SKColor? outline = null)
        {
            using var font = new SKFont(face, size);
            // x is the middle of the text and y roughly its visual middle. DrawText expects a left
            // edge and a baseline, hence the half width and the drop of 0.35 of the size, 8.4 px
            // at size 24.
            float w = font.MeasureText(s);
            if (outline is { } o)
            {
                // Stroked before the fill, which then covers the inner half of the line, so about
                // 7 % of the text size stays visible as an outline.
                using var op = new SKPaint { IsAntialias = true, Color = o, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.14f, StrokeJoin = SKStrokeJoin.Round };
                c.DrawText(s, x - w / 2, y + size * 0.35f, font, op);
            }
            using var p = new SKPaint { IsAntialias = true, Color = color };
            c.DrawText(s, x - w / 2, y + size * 0.35f, font, p);
        }

        public void Puzzle()
        {
            using (var bg = Img("bg_puzzle")) c.DrawImage(bg, new SKRect(0, 0, W, H));
            // top bar
            for (int i = 0; i < 3; i++)
            {
                float x = 30 + i * 150;
                Nine("counter_plate", new SKRect(x + 10, 22, x + 130, 62));
                Sprite(new[] { "icon_coin", "icon_candy", "icon_choco" }[i], x + 14, 40, 0.4f);
                Text(new[] { "1250", "3", "1" }[i], x + 78, 40, 24, Palette.Ink, ui);
            }
            for (int i = 0; i < 3; i++) Sprite(i < 2 ? "icon_star" : "icon_star_empty", 230 + i * 40, 92, 0.3f);
            // hint board
            string[] words = ["사과", "바나나", "포도", "딸기"];
            float y = 150;
            float cell = 50;
            for (int line = 0; line < 2; line++)
            {
                var ws = words.Skip(line * 2).Take(2).ToArray();
                // Letters at 50 px each plus one 40 px gap, which assumes two words to a line. The
                // first line has 5 letters, so it is 290 wide and starts at x 125; the second has
                // 4, is 240 wide and starts at 150.
                float total = ws.Sum(w => w.Length * cell) + 40;
                float x = W / 2f - total / 2;
                foreach (var w in ws)
                {
                    Nine("hint_row_strip", new SKRect(x - 8, y - 30, x + w.Length * cell + 8, y + 30));
                    for (int k = 0; k < w.Length; k++)
                    {
                        // Shows the three cell states at once: the first word is solved, the last
                        // word has its first letter hinted, and the remaining cells are empty with
                        // a marker.
                        bool open = line == 0 && ws[0] == w;
                        bool hinted = line == 1 && k == 0 && w == "딸기";
                        string spr = open ? "hint_cell_open" : hinted ? "hint_cell_hint" : "hint_cell_empty";
                        float cx = x + k * cell + cell / 2;
                        Sprite(spr, cx, y, 0.42f);
                        if (open || hinted) Text(w[k].ToString(), cx, y - 2, 26, Palette.Ink, korean);
                        else Sprite("hint_marker", cx, y - 2, 0.5f);
                    }
                    x += w.Length * cell + 40;
                }
                y += 70;
            }
            Text("바나", W / 2f, 400, 58, Palette.Ink, korean, Palette.White);
            // letter board 4 x 4
            string letters = "바사과나포나도기딸바나사포도과딸";
            float pitch = 112, size = 106;
            for (int r = 0; r < 4; r++)
                for (int col = 0; col < 4; col++)
                {
                    // Subtracting 1.5 centres four columns on the screen, at x 102, 214, 326 and
                    // 438. Letters are read row by row, so the string needs at least 16
                    // characters.
                    float cx = W / 2f + (col - 1.5f) * pitch, cy = 520 + r * pitch;
                    bool sel = r == 0 && col < 2;
                    Sprite("tile_shadow", cx, cy, size / 200f);
                    // A selected tile and its letter shrink to 80 % and the face is darkened,
                    // while the shadow above keeps its full size.
                    float k = sel ? 0.8f : 1f;
                    Sprite(sel ? "tile_face_selected" : "tile_face", cx, cy, size / 200f * k, sel ? new SKColor(128, 128, 128) : null);
                    Text(letters[r * 4 + col].ToString(), cx, cy - 6, 56 * k, sel ? new SKColor(255, 179, 0) : Palette.Ink, korean);
                }
            Sprite("mascot_idle", 70, 880, 0.38f);
            Sprite("button_round", 470, 900, 0.5f);
            // Icons sit 4 px above the button's position because the button's circle is drawn
            // above the middle of its sprite, at y 58 of 128.
            Sprite("icon_retry", 470, 896, 0.38f);
            Sprite("button_round_green", 400, 900, 0.5f);
            Sprite("icon_home", 400, 896, 0.38f);
            Sprite("button_round", 470, 90, 0.45f);
            Sprite("icon_settings", 470, 86, 0.34f);
            Sprite("particle_sparkle", 300, 398, 0.6f, new SKColor(255, 220, 120));
        }

        public void Map()
        {
            using (var bg = Img("bg_map")) c.DrawImage(bg, new SKRect(0, 0, W, H));
            Sprite("cloud_1", 120, 120, 0.5f, new SKColor(0xE3, 0xB0, 0xA2));
            Sprite("cloud_3", 420, 300, 0.4f);
            // At scale 1 the 540 px band spans the screen exactly and covers y 670 to 930. Hills
            // go in before path and stages so that those stay on top.
            Sprite("block1_hill", W / 2f, 800, 1f);
            Sprite("block1_tree", 60, 700, 0.6f);
            Sprite("block1_bush", 480, 760, 0.6f);
            Sprite("block2_hill", W / 2f, 380, 1f);
            Sprite("block2_tree", 490, 300, 0.6f);
            (float x, float y)[] pos = [(140, 860), (300, 800), (420, 700), (300, 610), (150, 520), (260, 420)];
            for (int i = 0; i < pos.Length - 1; i++)
                for (int d = 1; d < 4; d++)
                {
                    // Places three dots at a quarter, half and three quarters of the way between
                    // neighbouring stages; between the first two, the middle dot falls on (220,
                    // 830). The stages are drawn later and cover any overlap.
                    float t = d / 4f;
                    Sprite(i < 3 ? "path_dot_lit" : "path_dot", pos[i].x + (pos[i + 1].x - pos[i].x) * t, pos[i].y + (pos[i + 1].y - pos[i].y) * t, 0.5f);
                }
            for (int i = 0; i < pos.Length; i++)
            {
                // Stages 1 to 3 are cleared, 4 is open, and 5 and 6 are locked.
                string s = i < 3 ? "stage_cleared" : i == 3 ? "stage_open" : "stage_locked";
                Sprite(s, pos[i].x, pos[i].y, 0.5f);
                Text((i + 1).ToString(), pos[i].x, pos[i].y - 6, 34, SKColors.White, ui, Palette.Alpha(Palette.WarmShadow, 0.6f));
                if (i < 4)
                    for (int st = 0; st < 3; st++)
                        Sprite(i < 3 && st <= i ? "stage_star" : "stage_star_empty", pos[i].x - 24 + st * 24, pos[i].y + 40, 0.5f);
            }
            Sprite("avatar_marker", 300, 545, 0.5f);
            Sprite("coin_tree", 440, 880, 0.35f);
            // Converts a point in the tree's own pixels to the screen, taking (180, 210) as the
            // pixel that lands on (440, 880), then shifts it down by 17. This coin lands at
            // (413.4, 876); if the tree's position or scale changes, both coin lines must follow.
            Sprite("coin_tree_coin", 440 - 180 * 0.35f + 104 * 0.35f, 880 - 210 * 0.35f + 150 * 0.35f + 17, 0.35f);
            Sprite("coin_tree_coin", 440 - 180 * 0.35f + 252 * 0.35f, 880 - 210 * 0.35f + 128 * 0.35f + 17, 0.35f);
            Sprite("gift_box", 60, 160, 0.5f);
            Sprite("badge", 85, 135, 0.5f);
            Nine("counter_plate", new SKRect(180, 22, 330, 62));
            Sprite("icon_coin", 184, 40, 0.4f);
            Text("1250", 260, 40, 24, Palette.Ink, ui);
            Sprite("button_round", 480, 44, 0.45f);
            Sprite("icon_shop", 480, 40, 0.34f);
        }

        public void Popup()
        {
            // The whole puzzle screen serves as the backdrop, so it must be drawn before the
            // dimming layer, which is black at about 55 % opacity.
            Puzzle();
            using (var dim = new SKPaint { Color = new SKColor(0, 0, 0, 140) }) c.DrawRect(0, 0, W, H, dim);
            Sprite("shine_rays", W / 2f, 330, 0.9f, new SKColor(255, 240, 180));
            Nine("popup_panel", new SKRect(50, 250, 490, 700));
            // Drawn after the panel, whose top edge at y 250 it overlaps.
            Nine("ribbon", new SKRect(90, 220, 450, 292));
            Text("STAGE 12", W / 2f, 248, 34, SKColors.White, ui, Palette.Darken(Palette.Orange, 0.4f));
            for (int i = 0; i < 3; i++) Sprite(i < 2 ? "icon_star" : "icon_star_empty", 170 + i * 100, 350 - (i == 1 ? 20 : 0), i == 1 ? 0.8f : 0.65f);
            Text("Great!", W / 2f, 440, 44, Palette.Ink, ui);
            Nine("popup_inset", new SKRect(150, 480, 390, 540));
            Sprite("icon_coin", 200, 510, 0.35f);
            Text("+5", 290, 510, 30, Palette.Ink, ui);
            Nine("button_secondary", new SKRect(80, 590, 260, 660));
            Text("Retry", 170, 618, 30, SKColors.White, ui, Palette.Darken(Palette.Second, 0.45f));
            Nine("button_primary", new SKRect(280, 590, 460, 660));
            Text("Next", 370, 618, 30, SKColors.White, ui, Palette.Darken(Palette.Go, 0.45f));
            Sprite("button_round_red", 470, 270, 0.45f);
            Sprite("icon_close", 470, 266, 0.3f);
            Sprite("hand_pointer", 400, 660, 0.6f);
            Sprite("mascot_happy", 80, 860, 0.42f);
            Nine("slider_track", new SKRect(100, 740, 440, 764));
            // The fill's right end and the handle's centre are both at x 320; move them together
            // to show another value.
            Nine("slider_fill", new SKRect(101, 741, 320, 763));
            Sprite("slider_handle", 320, 752, 0.5f);
            Sprite("icon_music", 70, 752, 0.3f);
        }
    }
}
