/*
 * Draws the three animated scenes of the house ad; each builds its pictures and labels once in its
 * constructor and poses them in Animate. SpotScene.Show calls Animate while the scene is visible,
 * with u stretched so that the scene's share of the spot lasts 2.7. Poses are computed from u, not
 * accumulated, so the literal times in a scene form one timeline: moving a step means moving those
 * that wait for it. Later siblings are drawn in front, so the order of creation matters too.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Services;
using Quillon.Platform.UI;

namespace Quillon.Ads;

/// <summary>Letters pop onto a board, W-O-R-D lights up along a path and the word flies into its row.</summary>
internal sealed class WordScene : SpotScene
{
    /// <summary>
    /// Read three to a row: WOR, SDA, TEL.
    /// </summary>
    private const string Letters = "WORSDATEL";
    /// <summary>
    /// Indices into Letters in swipe order: W, O, R, then diagonally down to D in the centre. The
    /// plate's text "WORD" and the four cells are set separately and must be kept in step with it.
    /// </summary>
    private static readonly int[] Path = [0, 1, 2, 4];
    private readonly SceneObject[] tiles = new SceneObject[9];
    private readonly Image[] faces = new Image[9];
    private readonly Label[] letters = new Label[9];
    private readonly Image[] cells = new Image[4];
    private readonly Label[] cellLetters = new Label[4];
    private readonly SceneObject word, mascot;

    public WordScene(SpotArt art, SceneObject parent) : base(art, parent, "WordScene", "bg_puzzle", "Swipe letters, find words!")
    {
        for (int i = 0; i < 4; i++)
        {
            cells[i] = ServiceUi.Image(Root, "Cell" + i, art.Sprite("hint_cell_empty"), new Vector2(-240 + i * 160, 560), new Vector2(150, 150));
            cellLetters[i] = ServiceUi.Label(cells[i].Object, "Letter", Letters[Path[i]].ToString(), art.Title, 96, GameServiceLook.Ink, new Vector2(0, 4), new Vector2(120, 120));
        }
        for (int i = 0; i < 9; i++)
        {
            // Column is i % 3 and row is i / 3: i = 5 gives column 2, row 1, so (235, -45).
            var pos = new Vector2(-235 + i % 3 * 235, 190 - i / 3 * 235);
            tiles[i] = ServiceUi.Node(Root, "Tile" + i, pos, new Vector2(215, 215));
            ServiceUi.Image(tiles[i], "Shadow", art.Sprite("tile_shadow"), new Vector2(0, -10), new Vector2(222, 222));
            faces[i] = ServiceUi.Image(tiles[i], "Face", art.Sprite("tile_face"), Vector2.Zero, new Vector2(215, 215));
            letters[i] = ServiceUi.Label(faces[i].Object, "Letter", Letters[i].ToString(), art.Title, 124, GameServiceLook.Ink, new Vector2(0, 6), new Vector2(170, 170));
        }
        // Made after the cells and tiles so that the word flies in front of them. Animate sets its
        // position on each call, so the y of 400 is only a start value.
        var plate = ServiceUi.Image(Root, "Word", art.Sprite("title_plate"), new Vector2(0, 400), new Vector2(400, 136));
        ServiceUi.Label(plate.Object, "Text", "WORD", art.Title, 96, Color.White, new Vector2(0, 6), new Vector2(340, 110)).ShadowColor = GameServiceLook.Shadow;
        word = plate.Object;
        mascot = ServiceUi.Image(Root, "Mascot", art.Sprite("mascot_idle"), new Vector2(390, -470), new Vector2(250, 250)).Object;
    }

    protected override void Animate(float u)
    {
        // The first letter lights at 0.9 and the next ones 0.16 apart: at u = 1.1, 0.2 / 0.16
        // truncates to 1, so two are lit. The fourth lights at 1.38 and Min stops the count there.
        int lit = u < 0.9f ? 0 : Math.Min(Path.Length, 1 + (int)((u - 0.9f) / 0.16f));
        bool flying = u >= 1.75f;
        for (int i = 0; i < 9; i++)
        {
            // The tile's place in the word, or -1 off the path; without the step >= 0 test, -1
            // would pass as lit.
            int step = Array.IndexOf(Path, i);
            bool on = step >= 0 && step < lit;
            faces[i].Sprite = Art.Sprite(on ? "tile_face_selected" : "tile_face");
            letters[i].Color = on ? GameServiceLook.Orange : GameServiceLook.Ink;
            // Tiles start 0.05 apart; the last, i = 8, is full size at 0.75, before the first
            // letter lights.
            float pop = ServiceUi.Phase(u, 0.05f + i * 0.05f, 0.3f, AnimationEase.OutBack);
            // Shrinks the found tiles to nothing in path order while the other five stay; D, step
            // 3, goes from 1.9 to 2.1.
            if (on && flying) pop *= 1f - ServiceUi.Phase(u, 1.75f + step * 0.05f, 0.2f, AnimationEase.EaseIn);
            ServiceUi.Scale(tiles[i], pop);
        }
        float rise = ServiceUi.Phase(u, 1.5f, 0.3f, AnimationEase.OutBack);
        // Runs from 1.85 to 2.25 and ends at y = 560, the height of the cells.
        float fly = ServiceUi.Phase(u, 1.85f, 0.4f, AnimationEase.EaseIn);
        // The plate vanishes in the same call in which landed turns true and the first cell may
        // open.
        word.SetActive(rise > 0f && fly < 1f);
        word.RectTransform!.AnchoredPosition = new Vector2(0, MathHelper.Lerp(385, 560, fly));
        ServiceUi.Scale(word, rise * MathHelper.Lerp(1f, 0.6f, fly));
        bool landed = fly >= 1f;
        for (int i = 0; i < 4; i++)
        {
            // Cells open left to right at 2.25, 2.31, 2.37 and 2.43, each starting at 1.12 times
            // its size and settling in 0.2.
            bool open = landed && u >= 2.25f + i * 0.06f;
            cells[i].Sprite = Art.Sprite(open ? "hint_cell_open" : "hint_cell_empty");
            cellLetters[i].Object.SetActive(open);
            ServiceUi.Scale(cells[i].Object, open ? 1f + 0.12f * (1f - ServiceUi.Phase(u, 2.25f + i * 0.06f, 0.2f)) : 1f);
        }
        // The hop is timed from 2.25, the landing, so its sine starts at 0 and the mascot does not
        // jerk when the term comes in.
        mascot.RectTransform!.AnchoredPosition = new Vector2(390, -470 + MathF.Sin(u * 4f) * 10f + (landed ? 40f * MathF.Abs(MathF.Sin((u - 2.25f) * 6f)) : 0f));
    }
}

/// <summary>The coin tree sways, drops its three coins and the gold counter climbs to +30.</summary>
internal sealed class CoinTreeScene : SpotScene
{
    private static readonly Vector2[] Slots = [new(-127, 40), new(120, 77), new(7, -87)];
    /// <summary>
    /// Indexed by the number of coins gathered, so it needs one entry more than there are coins.
    /// </summary>
    private static readonly string[] Totals = ["+0", "+10", "+20", "+30"];
    private const float Ground = -470f;
    private readonly SceneObject tree;
    private readonly SceneObject[] coins = new SceneObject[3];
    private readonly SceneObject counter;
    private readonly Label total;

    public CoinTreeScene(SpotArt art, SceneObject parent) : base(art, parent, "CoinTreeScene", "bg_map", "Gold grows on your coin tree!")
    {
        ServiceUi.Image(Root, "Hills", art.Sprite("block1_hill"), new Vector2(0, -560), new Vector2(1080, 520));
        tree = ServiceUi.Image(Root, "Tree", art.Sprite("coin_tree"), new Vector2(0, -60), new Vector2(600, 700)).Object;
        for (int i = 0; i < 3; i++)
            coins[i] = ServiceUi.Image(Root, "Coin" + i, art.Sprite("coin_tree_coin"), Slots[i], new Vector2(112, 140)).Object;
        // Made after the coins, so that a gathered coin slips behind the counter.
        var plate = ServiceUi.Image(Root, "Counter", art.Sprite("counter_plate"), new Vector2(40, 560), new Vector2(380, 140));
        counter = plate.Object;
        ServiceUi.Image(counter, "Coin", art.Sprite("icon_coin"), new Vector2(-190, 4), new Vector2(170, 170));
        total = ServiceUi.Label(counter, "Total", Totals[0], art.Title, 84, GameServiceLook.Ink, new Vector2(30, 4), new Vector2(240, 100));
    }

    protected override void Animate(float u)
    {
        tree.Transform.LocalRotation = MathF.Sin(u * 2.4f) * 1.5f;
        ServiceUi.Scale(counter, ServiceUi.Phase(u, 0.2f, 0.35f, AnimationEase.OutBack));
        int collected = 0;
        for (int i = 0; i < 3; i++)
        {
            // The coins let go at 0.55, 0.95 and 1.35.
            float drop = 0.55f + i * 0.4f;
            var rt = coins[i].RectTransform!;
            Vector2 hang = Slots[i] + new Vector2(0, -62);
            if (u < drop)
            {
                rt.AnchoredPosition = hang;
                coins[i].Transform.LocalRotation = MathF.Sin(u * 5f + i) * 8f;
                ServiceUi.Scale(coins[i], 1f);
                continue;
            }
            float f = u - drop;
            // Time to fall from rest with 5200 as gravity: coin 0 hangs at y = -22, 448 above
            // Ground, and lands after about 0.415. A slot hanging below Ground would make the root
            // NaN.
            float fallTime = MathF.Sqrt(2f * (hang.Y - Ground) / 5200f);
            // After landing, the bounce is the absolute value of a sine whose height shrinks from
            // 70 to 0 within 0.4.
            float y = f < fallTime ? hang.Y - 0.5f * 5200f * f * f : Ground + 70f * MathF.Abs(MathF.Sin((f - fallTime) * 7f)) * MathF.Max(0f, 1f - (f - fallTime) * 2.5f);
            float gather = ServiceUi.Phase(f, fallTime + 0.35f, 0.4f, AnimationEase.EaseIn);
            var ground = new Vector2(hang.X * 1.6f, y);
            // The target is the counter's own coin icon: the counter's x of 40 plus the icon's
            // -190 gives -150.
            rt.AnchoredPosition = Vector2.Lerp(ground, new Vector2(-150, 560), gather);
            // The spin grows with the fall but is scaled away by gather, so the coin arrives
            // upright.
            coins[i].Transform.LocalRotation = (1f - gather) * f * 200f;
            ServiceUi.Scale(coins[i], 1f - 0.6f * gather);
            coins[i].SetActive(gather < 1f);
            // The coins arrive at about 1.72, 2.13 and 2.45, so +30 shows before the scene's 2.7
            // is up.
            if (gather >= 1f) collected++;
        }
        total.Text = Totals[collected];
        float pulse = collected > 0 ? 1f + 0.06f * MathF.Sin(u * 10f) * MathF.Max(0f, 1f - (u - 2.2f)) : 1f;
        // Until 0.55 the pop-in set above governs the scale; after it has ended the pulse replaces
        // it, staying at 1 until a coin arrives.
        if (u > 0.55f) ServiceUi.Scale(counter, pulse);
    }
}

/// <summary>The daily gift shakes, bursts open in a shine and throws out candy, choco and gold.</summary>
internal sealed class GiftScene : SpotScene
{
    private static readonly string[] Prizes = ["icon_candy", "icon_choco", "icon_coin"];
    private static readonly Vector2[] Targets = [new(-300, 330), new(0, 470), new(300, 330)];
    private readonly SceneObject rays, box;
    private readonly Image raysImage;
    private readonly SceneObject[] prizes = new SceneObject[3];

    public GiftScene(SpotArt art, SceneObject parent) : base(art, parent, "GiftScene", "bg_title", "Open a free gift every day!")
    {
        // Rays, prizes, then box: this order lets the prizes come out from behind the gift.
        raysImage = ServiceUi.Image(Root, "Rays", art.Sprite("shine_rays"), new Vector2(0, -40), new Vector2(1200, 1200));
        rays = raysImage.Object;
        for (int i = 0; i < 3; i++)
            prizes[i] = ServiceUi.Image(Root, "Prize" + i, art.Sprite(Prizes[i]), new Vector2(0, -60), new Vector2(200, 200)).Object;
        box = ServiceUi.Image(Root, "Gift", art.Sprite("gift_box"), new Vector2(0, -140), new Vector2(440, 440)).Object;
    }

    protected override void Animate(float u)
    {
        // The moment the gift opens. The shake reaches full strength at 1.1 and the squeeze ends
        // at 1.15, so their literal times must move with it.
        const float open = 1.15f;
        float shake = u < open ? MathF.Sin(u * 38f) * 9f * ServiceUi.Phase(u, 0.2f, 0.9f, AnimationEase.EaseIn) : 0f;
        box.Transform.LocalRotation = shake;
        // Squeezes the box to 0.94 of its size, then jumps to 1.25 at the opening and settles at
        // 1.
        float punch = u < open ? 1f - 0.06f * ServiceUi.Phase(u, 0.8f, 0.35f) : 1f + 0.25f * (1f - ServiceUi.Phase(u, open, 0.35f, AnimationEase.OutBack));
        ServiceUi.Scale(box, ServiceUi.Phase(u, 0f, 0.3f, AnimationEase.OutBack) * punch);
        float shine = ServiceUi.Phase(u, open, 0.3f);
        raysImage.Alpha = 0.85f * shine;
        rays.Transform.LocalRotation = -u * 20f;
        ServiceUi.Scale(rays, 0.6f + 0.4f * shine);
        for (int i = 0; i < 3; i++)
        {
            // OutBack runs past 1 before it settles, so Lerp carries a prize slightly beyond its
            // target; the Min calls below keep the arc and the size from following.
            float p = ServiceUi.Phase(u, open + i * 0.12f, 0.5f, AnimationEase.OutBack);
            prizes[i].SetActive(p > 0f);
            var from = new Vector2(0, -60);
            // Zero at both ends of the flight and highest at p = 0.5, where 160 * 0.3 lifts the
            // prize 48 above the straight line.
            var arc = new Vector2(0, 160f * MathF.Sin(MathF.Min(1f, p) * MathF.PI));
            prizes[i].RectTransform!.AnchoredPosition = Vector2.Lerp(from, Targets[i], p) + arc * 0.3f + new Vector2(0, MathF.Sin(u * 3f + i) * 8f);
            ServiceUi.Scale(prizes[i], 0.4f + 0.6f * MathF.Min(1f, p));
        }
    }
}
