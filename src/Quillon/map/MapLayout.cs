using Quillon.Localization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Map;

/// <summary>Builds the stage map "Stage": the scrolling strip of blocks, the block templates and the fixed top bar.</summary>
public static class MapLayout
{
    /// <summary>The four block looks the strip cycles through.</summary>
    public static readonly string[] Themes = { "block1", "block2", "block3", "block4" };

    /// <summary>Hook for the map's widgets (coin tree, daily bonus, clouds): called with the scene and its canvas root.</summary>
    public static readonly List<Action<StageScene, SceneObject>> Widgets = new();

    public static void Build(Scene scene)
    {
        var res = Engine.Current.Resources;
        var (game, map, canvas) = GameScenes.Root<StageScene>();
        game.AddComponent<VersionChecker>();
        map.mainCanvas = canvas;
        var root = canvas.Object;
        var font = GameFonts.Ui(res);
        var numbers = res.Load<FontAsset>(GameFonts.Maplestory);

        Ui.Image(root, "Background", res.Load<Sprite>("Textures/bg_map")).RectTransform!.StretchToParent();

        // Clouds drift in the sky behind the strip; they come from slot 0 of the map's pool.
        var poolObj = new SceneObject("Pool", root, ui: true);
        var pool = poolObj.AddComponent<ObjectMultiPool>();
        CloudLayout.Build(root, pool);
        pool.Initialize();

        // The strip scrolls below the heads-up band, so the top bar never covers a stage button.
        var view = Ui.Image(root, "MapView", null, Color.Transparent);
        view.RectTransform!.StretchToParent();
        view.RectTransform.Pivot = new Vector2(0.5f, 0f);
        view.RectTransform.SizeDelta = new Vector2(0, -TopBarHeight);
        view.Object.AddComponent<RectMask>();
        view.Object.AddComponent<StripEdgeFade>();
        var tray = new SceneObject("LevelTray", view.Object, ui: true).RectTransform!;
        tray.AnchorMin = tray.AnchorMax = new Vector2(0.5f, 1f);
        tray.Pivot = new Vector2(0.5f, 1f);
        tray.SizeDelta = new Vector2(1080, StageScene.BlockHeight * 2);
        tray.Object.AddComponent<VerticalLayout>();
        var scroll = view.Object.AddComponent<ScrollView>();
        scroll.Content = tray;
        map.LevelTray = tray;
        foreach (var theme in Themes)
        {
            string t = theme;
            map.LevelTemplates.Add(new Template("map-" + t, () => Block(res, t, numbers)));
        }

        BuildTopBar(res, root, map, font, numbers);
        DailyBonusLayout.AddToMap(map, root);
        CoinTreeLayout.AddToMap(map, root);
        foreach (var widget in Widgets) widget(map, root);
    }

    /// <summary>A seed for a theme's scenery that is the same in every run: FNV-1a over the theme's name.</summary>
    internal static int SceneryShuffle(string theme)
    {
        uint hash = 2166136261;
        foreach (char c in theme) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fff);
    }

    private static SceneObject Block(ResourceStore res, string theme, FontAsset? font)
    {
        var block = new SceneObject("Block", ui: true);
        block.RectTransform!.SizeDelta = new Vector2(1080, StageScene.BlockHeight);
        var category = block.AddComponent<MapLevelCategory>();

        // Scenery: a hill band at the bottom, trees, bushes and flowers along the path.
        var hill = Ui.Image(block, "Hill", res.Load<Sprite>($"Textures/{theme}_hill"));
        hill.RectTransform!.AnchorMin = hill.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        hill.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hill.RectTransform.SizeDelta = new Vector2(1100, 620);
        hill.RaycastTarget = false;
        // The same theme places its scenery the same way in every run (a string's own hash changes from run to run).
        var rnd = new Random(SceneryShuffle(theme));
        string[] props = { "tree", "bush", "flower" };
        for (int i = 0; i < 12; i++)
        {
            var prop = Ui.Image(block, "Prop" + i, res.Load<Sprite>($"Textures/{theme}_{props[i % 3]}"));
            float y = 250 + i * 270;
            float side = (i % 2 == 0 ? -1 : 1) * (390 + rnd.Next(0, 70));
            float x = Math.Clamp(PathX(y) + side, -470f, 470f);
            prop.RectTransform!.AnchorMin = prop.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            prop.RectTransform.AnchoredPosition = new Vector2(x, y);
            float k = i % 3 == 0 ? 0.9f : 0.7f;
            prop.RectTransform.SizeDelta *= k;
            prop.RaycastTarget = false;
        }

        // The road: dots between the buttons, where they touch neither a button nor its stars.
        foreach (var at in RoadDots())
        {
            var dot = Ui.Image(block, "Dot", res.Load<Sprite>("Textures/path_dot"));
            dot.RectTransform!.AnchorMin = dot.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            dot.RectTransform.SizeDelta = new Vector2(DotSize, DotSize);
            dot.RectTransform.AnchoredPosition = at;
            dot.RaycastTarget = false;
        }

        for (int k = 0; k < StageScene.StagesPerBlock; k++)
        {
            var button = StageButton(res, font);
            button.SetParent(block, worldPositionStays: false);
            var rt = button.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = ButtonCentre(k);
            category.LevelButtonList.Add(button);
        }
        return block;
    }

    /// <summary>Depth of the heads-up band at the top (gold, shop, video, settings reach 255) that the strip stays below.</summary>
    public const float TopBarHeight = 280f;

    /// <summary>
    /// How far the road swings from the middle: the buttons and their stars stay clear of the coin tree on the
    /// left and the gift on the right.
    /// </summary>
    public const float RoadSwing = 160f;

    public const float DotSize = 22f;

    /// <summary>The road winds left and right as it climbs (x at height y of a block).</summary>
    public static float PathX(float y) => RoadSwing * MathF.Sin(y / StageScene.BlockHeight * MathF.PI * 4f);

    /// <summary>Centre of stage button <paramref name="k"/> of a block, from the block's bottom centre.</summary>
    public static Vector2 ButtonCentre(int k)
    {
        float y = StageScene.RowHeight * (k + 0.5f);
        return new Vector2(PathX(y), y);
    }

    public const float ButtonRadius = 68f;
    public const float StarSize = 42f, StarPitch = 44f, StarY = -56f;

    /// <summary>Where a button's stars sit, from its centre: a row on its lower edge (the middle star 2 lower).</summary>
    public static readonly Rect StarRow = new(-StarPitch - StarSize / 2, StarY - 2 - StarSize / 2, 2 * StarPitch + StarSize, StarSize + 2);

    /// <summary>
    /// Dots along the road between each button and the next (and on to the next block), each clear of every
    /// button and star row by a margin, at least a dot apart.
    /// </summary>
    public static List<Vector2> RoadDots()
    {
        var dots = new List<Vector2>();
        const float margin = 3f, r = DotSize / 2f, spacing = DotSize * 1.6f;
        for (int k = 0; k < StageScene.StagesPerBlock; k++)
        {
            var from = ButtonCentre(k);
            float y0 = from.Y, y1 = from.Y + StageScene.RowHeight;
            Vector2? last = null;
            for (float y = y0; y <= y1; y += 1f)
            {
                var p = new Vector2(PathX(y), y);
                if (!ClearOfButtons(p, r + margin)) continue;
                if (last is { } l && Vector2.Distance(l, p) < spacing) continue;
                dots.Add(p);
                last = p;
            }
        }
        return dots;
    }

    private static bool ClearOfButtons(Vector2 p, float clearance)
    {
        for (int k = -1; k <= StageScene.StagesPerBlock; k++)
        {
            var c = new Vector2(PathX(StageScene.RowHeight * (k + 0.5f)), StageScene.RowHeight * (k + 0.5f));
            if (Vector2.Distance(p, c) < ButtonRadius + clearance) return false;
            var d = p - c;
            if (d.X > StarRow.X - clearance && d.X < StarRow.XMax + clearance && d.Y > StarRow.Y - clearance && d.Y < StarRow.YMax + clearance)
                return false;
        }
        return true;
    }

    private static SceneObject StageButton(ResourceStore res, FontAsset? font)
    {
        var img = Ui.Image(null, "StageButton", res.Load<Sprite>("Textures/stage_locked"));
        var obj = img.Object;
        img.RectTransform!.SizeDelta = new Vector2(ButtonRadius * 2, ButtonRadius * 2);
        var button = obj.AddComponent<MapLevelButton>();
        button.LevelButtonImage = img;
        button.ButtonImageTextues.Add(res.Load<Sprite>("Textures/stage_locked"));
        button.ButtonImageTextues.Add(res.Load<Sprite>("Textures/stage_open"));
        button.ButtonImageTextues.Add(res.Load<Sprite>("Textures/stage_cleared"));
        button.LevelNo = Ui.Label(obj, "LevelNo", "", font, 52, Color.White, new Vector2(0, 8), new Vector2(120, 72));
        button.LevelNo.ShadowColor = new Color(0, 0, 0, 70);
        button.StarImages.Add(res.Load<Sprite>("Textures/stage_star_empty"));
        button.StarImages.Add(res.Load<Sprite>("Textures/stage_star"));
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(obj, "Star" + i, button.StarImages[0]);
            star.RectTransform!.SizeDelta = new Vector2(StarSize, StarSize);
            star.RectTransform.AnchoredPosition = new Vector2(StarPitch * (i - 1), i == 1 ? StarY - 2 : StarY);
            star.RaycastTarget = false;
            button.Star.Add(star);
        }
        var avatar = Ui.Image(obj, "Avatar", res.Load<Sprite>("Textures/avatar_marker"));
        // Beside the button, not above it: the road's next (locked) stage is drawn above.
        avatar.RectTransform!.SizeDelta = new Vector2(96, 126);
        avatar.RectTransform.AnchoredPosition = new Vector2(-118, 30);
        avatar.RaycastTarget = false;
        avatar.Object.AddComponent<Animator>().AddState("Bob", AnimationClips.Bob(12f, 1.4f));
        button.Avatar = avatar.Object;
        obj.AddComponent<Button>().OnClick.AddListener(button.OnClick);
        return obj;
    }

    /// <summary>The map's gold counter, larger than the puzzle scene's: it is the only one on its bar.</summary>
    private static readonly CounterLook GoldLook = new(new Vector2(300, 96), 96, -140, 54, 20, new Vector2(220, 80));

    private static void BuildTopBar(ResourceStore res, SceneObject root, StageScene map, FontAsset? font, FontAsset? numbers)
    {
        var bar = TopBar.Band(root, 200);
        map.GoldText = TopBar.Counter(res, bar.Object, GoldLook, new Vector2(-330, -90), "icon_coin", numbers, ("GoldPlate", "Coin", "GoldText"));

        Ui.IconButton(res, bar.Object, "Shop", "icon_shop", "button_round_green", new Vector2(-120, -90), 130f, map.OnClickOpenShop);
        map.RewardAdButton = Ui.IconButton(res, bar.Object, "Video", "icon_video", "button_round", new Vector2(250, -90), 130f, map.OnClickVideoVeiw);
        map.RewardAdButton.SetActive(false);
        Ui.IconButton(res, bar.Object, "Settings", "icon_settings", "button_round", new Vector2(420, -90), 130f, map.Settings);
        Ui.IconButton(res, bar.Object, "Stats", "icon_stats", "button_round", new Vector2(250, -240), 110f, map.OpenStatistics);
        Ui.IconButton(res, bar.Object, "Achievements", "icon_trophy", "button_round", new Vector2(380, -240), 110f, map.OpenAchievements);
        var reset = Ui.IconButton(res, bar.Object, "Reset", "icon_coin", "button_round_red", new Vector2(80, -90), 130f, map.CashReset);
        map.ResetButton = reset.GetComponent<Button>();
        Daily.DailyChallengeButton.Build(res, root, map);

        map.unitid = Ui.Label(root, "unitid", "debug build", font, 28, new Color(0, 0, 0, 120), Vector2.Zero, new Vector2(400, 40));
        // Bottom left, away from the road's first stages.
        map.unitid.Alignment = TextAnchor.LowerLeft;
        map.unitid.RectTransform!.AnchorMin = map.unitid.RectTransform.AnchorMax = new Vector2(0f, 0f);
        map.unitid.RectTransform.AnchoredPosition = new Vector2(220, 30);
        map.IconSprites.Add(res.Load<Sprite>("Textures/icon_coin"));
        map.IconSprites.Add(res.Load<Sprite>("Textures/icon_candy"));
        map.IconSprites.Add(res.Load<Sprite>("Textures/icon_choco"));
    }


    /// <summary>The start popup of a stage, in the shared dialog look.</summary>
    public static void RegisterPopups(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate("Popup/StartGamePopup", () =>
        {
            var (root, frame, popup) = PopupLayouts.Frame<StartGamePopup>(res, "StartGamePopup", new Vector2(820, 640));
            popup.TitleText = PopupLayouts.Title(res, frame, "");
            popup.MainMessageText = PopupLayouts.Message(res, frame, "", 70, 220);
            popup.MainMessageText.Object.AddComponent<Quillon.Localization.LocalizeUIText>().Tag = "popup-start-message";
            var (go, caption) = PopupLayouts.Button(res, frame, "Start", "button_primary", "", new Vector2(0, -190), new Vector2(460, 160));
            caption.Object.AddComponent<Quillon.Localization.LocalizeUIText>().Tag = "popup-start-button";
            popup.ButtonText = caption;
            go.OnClick.AddListener(popup.OnOKButtonClick);
            Ui.IconButton(res, frame, "Close", "icon_close", "button_round_red", new Vector2(370, 280), 110f, popup.Close);
            return root;
        });
    }
}
