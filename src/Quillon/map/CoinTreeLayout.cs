using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Map;

/// <summary>The coin tree's map widget and the template of its dialog, in the shared dialog look.</summary>
public static class CoinTreeLayout
{
    /// <summary>The gauge's range: a third of it per bundle.</summary>
    public const float GaugeMax = 300f;

    // The tree picture's size and where its coins hang (its slots), in picture pixels from the top left.
    private static readonly Vector2 TreePixels = new(360, 420);
    private static readonly Vector2[] Slots = [new(104, 150), new(252, 128), new(184, 226)];
    // The coin picture's size and the point of its stem, which goes on a slot.
    private static readonly Vector2 CoinPixels = new(80, 100);
    private static readonly Vector2 CoinStem = new(40, 6);

    private static readonly Vector2 WidgetTree = new(270, 315);
    private static readonly Vector2 FrameSize = new(920, 1260);

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(StageScene.CoinTreePopupPath, () => BuildPopup(res));
    }

    /// <summary>Puts the coin tree on the map, at the top left under the gold, and makes it the map's tree.</summary>
    public static CoinTree AddToMap(StageScene map, SceneObject root)
    {
        if (!Engine.Current.Resources.HasTemplate(StageScene.CoinTreePopupPath)) Register(Engine.Current);
        var widget = BuildWidget(root);
        var rt = widget.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(150, -440);
        var tree = widget.GetComponent<CoinTree>()!;
        map.AttachCoinTree(tree);
        return tree;
    }

    /// <summary>The map's coin tree under <paramref name="parent"/>: the tree with its coins, its name plate and a dot while coins hang.</summary>
    /// <returns>The widget's object, carrying the <see cref="CoinTree"/> and the button that opens the dialog.</returns>
    public static SceneObject BuildWidget(SceneObject parent)
    {
        var res = Engine.Current.Resources;
        var hit = Ui.Image(parent, "CoinTree", null, Color.Transparent);
        hit.RectTransform!.SizeDelta = WidgetTree + new Vector2(20, 60);
        var widget = hit.Object;
        var tree = widget.AddComponent<CoinTree>();
        var shine = Shine(res, widget, new Vector2(0, 60), WidgetTree.X * 1.5f);
        shine.Color = new Color(255, 236, 160, 150);
        tree.ShownWhileHeld.Add(shine.Object);
        var picture = TreeWithCoins(res, widget, new Vector2(0, 22), WidgetTree, tree.Coins);
        picture.RaycastTarget = false;

        var plate = Sliced(res, widget, "NamePlate", "title_plate", new Vector2(0, -WidgetTree.Y * 0.5f + 6), new Vector2(250, 80));
        plate.RaycastTarget = false;
        var name = Text(res, plate.Object, "Name", "popup-cointree-title", 46, Color.White, new Vector2(0, 5), new Vector2(210, 58));
        name.ShadowColor = new Color(0, 0, 0, 70);
        name.Outline = Scenes.TextRims.OnOrange;

        var dot = Icon(res, widget, "badge", new Vector2(WidgetTree.X * 0.5f - 30, WidgetTree.Y * 0.5f - 10), 52);
        dot.Object.AddComponent<Animator>().AddState("Pulse", AnimationClips.Pulse(0.15f, 1.1f));
        tree.ShownWhileHeld.Add(dot.Object);
        foreach (var sign in tree.ShownWhileHeld) sign.SetActive(false);

        var button = widget.AddComponent<Button>();
        button.TargetGraphic = picture;
        return widget;
    }

    private static SceneObject BuildPopup(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<CoinTreePopup>(res, "CoinTreePopup", FrameSize, "popup-cointree-title");

        var inset = Sliced(res, frame, "Picture", "popup_inset", new Vector2(0, 235), new Vector2(800, 540));
        inset.RaycastTarget = false;
        Shine(res, inset.Object, new Vector2(0, 10), 640);
        var coins = new List<Image>();
        TreeWithCoins(res, inset.Object, new Vector2(-30, 0), new Vector2(410, 478), coins).RaycastTarget = false;
        foreach (var coin in coins)
        {
            var label = Ui.Label(coin.Object, "Gold", "", res.Load<FontAsset>(NumberFont), 40, Color.White,
                new Vector2(0, -12), coin.RectTransform!.SizeDelta * new Vector2(0.8f, 0.5f));
            label.ShadowColor = new Color(120, 70, 0, 150);
            label.ShadowOffset = new Vector2(0, -3);
            popup.Coins.Add(label);
            popup.CoinPictures.Add(coin);
        }
        var full = Sliced(res, inset.Object, "FullBadge", "title_plate", new Vector2(250, 200), new Vector2(230, 84));
        full.RaycastTarget = false;
        Text(res, full.Object, "Caption", "popup-cointree-full", 44, Color.White, new Vector2(0, 4), new Vector2(190, 60))
            .ShadowColor = new Color(0, 0, 0, 70);
        full.Object.AddComponent<Animator>().AddState("Pulse", AnimationClips.Pulse(0.06f, 1.2f));
        popup.FullBadge = full.Object;

        var desc = Text(res, frame, "Desc", "popup-cointree-desc", 42, PopupLayouts.Ink, new Vector2(0, -105), new Vector2(780, 120));
        desc.LineSpacing = 1.1f;

        popup.timer = Ui.Label(frame, "Timer", "", Quillon.Localization.GameFonts.Ui(res), 52, PopupLayouts.Ink, new Vector2(0, -215), new Vector2(720, 70));
        popup.coinSlider = Gauge(res, frame, new Vector2(0, -295), 700);

        popup.PocketGold = Counter(res, frame, "PocketGold", "icon_coin", new Vector2(-210, -440), 280);
        popup.Sparkles = Effects.Burst(popup.PocketGold.Object, "Sparkles", new Color(255, 206, 64), count: 26, speed: 460f, size: 40f);

        var (collect, caption) = PopupLayouts.Button(res, frame, "CollectButton", "button_primary", "", new Vector2(190, -440), new Vector2(380, 150));
        caption.Object.AddComponent<LocalizeUIText>().Tag = "popup-cointree-collect";
        collect.OnClick.AddListener(popup.OnCollectCoin);
        popup.CollectButton = collect;
        popup.CollectReady = res.Load<Sprite>("Textures/button_primary");
        popup.CollectWaiting = res.Load<Sprite>("Textures/button_disabled");
        return root;
    }

    /// <summary>The tree picture at <paramref name="size"/> with its three coins on their slots (shown).</summary>
    private static Image TreeWithCoins(ResourceStore res, SceneObject parent, Vector2 at, Vector2 size, List<Image> coins)
    {
        var tree = Ui.Image(parent, "Tree", res.Load<Sprite>("Textures/coin_tree"));
        tree.RectTransform!.SizeDelta = size;
        tree.RectTransform.AnchoredPosition = at;
        float k = size.X / TreePixels.X;
        for (int i = 0; i < Slots.Length; i++)
        {
            // Pixels run down from the top left; the coin's centre is its stem's slot moved by the stem's offset.
            Vector2 centre = Slots[i] - CoinStem + CoinPixels * 0.5f;
            var coin = Ui.Image(tree.Object, "Coin" + (i + 1), res.Load<Sprite>("Textures/coin_tree_coin"));
            coin.RectTransform!.SizeDelta = CoinPixels * k;
            coin.RectTransform.AnchoredPosition = new Vector2(centre.X - TreePixels.X * 0.5f, TreePixels.Y * 0.5f - centre.Y) * k;
            coin.RaycastTarget = false;
            coins.Add(coin);
        }
        return tree;
    }

    // A gauge: the slider's track and fill without a handle, not for dragging, with marks at each bundle's third.
    private static Slider Gauge(ResourceStore res, SceneObject parent, Vector2 at, float width)
    {
        var slider = Ui.Slider(parent, res, at, width);
        slider.Object.Name = "CoinSlider";
        slider.Interactable = false;
        slider.HandleRect!.Object.SetActive(false);
        slider.HandleRect = null;
        slider.MaxValue = GaugeMax;
        for (int i = 1; i <= 3; i++)
        {
            float x = width * (i / 3f - 0.5f);
            if (i < 3)
            {
                var mark = Ui.Image(slider.Object, "Mark" + i, null, new Color(255, 255, 255, 150));
                mark.RectTransform!.SizeDelta = new Vector2(6, 36);
                mark.RectTransform.AnchoredPosition = new Vector2(x, 0);
                mark.RaycastTarget = false;
            }
            Icon(res, slider.Object, "icon_coin", new Vector2(x - (i == 3 ? 10 : 0), 0), 64).Object.Name = "Bundle" + i;
        }
        return slider;
    }
}
