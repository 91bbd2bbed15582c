using Quillon.Localization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Map;

/// <summary>
/// The daily bonus in the game's dialog look: the popup with six day cards in two rows under a ribbon, and on
/// the map a gift button and the presentation of the handed-out item.
/// </summary>
public static class DailyBonusLayout
{
    private static readonly Vector2 FrameSize = new(960, 1320);
    private static readonly Vector2 CellSize = new(236, 290);
    private static readonly Vector2 DaysSize = new(912, 860);
    private static readonly Color ShineTint = new(255, 196, 70, 235);
    private static readonly string[] ItemIcons = { "icon_coin", "icon_candy", "icon_choco" };

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(DailyBonusFlow.PopupPath, () => BuildPopup(res));
    }

    private static SceneObject BuildPopup(ResourceStore res)
    {
        var root = new SceneObject("DailyBonusPopup", ui: true);
        root.RectTransform!.StretchToParent();
        var frame = Sliced(res, root, "Frame", "popup_panel", Vector2.Zero, FrameSize);
        // Off screen until the slide brings it down, so its first frame does not flash in the middle.
        frame.RectTransform!.LocalPosition = DailyBonusPopup.OffScreen;
        // It slides in and out on its own; the root fades in with it and pops out on the back key.
        var animator = root.AddComponent<Animator>();
        animator.AddState("Open", new AnimationClip(0.3f).AlphaKey(0f, 0f).AlphaKey(0.3f, 1f, AnimationEase.EaseOut));
        animator.AddState("Close", AnimationClips.PopOut(0.25f));
        var popup = root.AddComponent<DailyBonusPopup>();
        popup.Frame = frame.RectTransform;

        Title(res, frame.Object, "popup-daily-title");
        Text(res, frame.Object, "Desc", "popup-daily-desc", 46, PopupLayouts.Ink, new Vector2(0, 468), new Vector2(820, 76));
        foreach (var icon in ItemIcons) popup.IconSprites.Add(res.Load<Sprite>("Textures/" + icon));
        popup.StickerSprites.Add(res.Load<Sprite>("Textures/popup_inset"));
        popup.StickerSprites.Add(res.Load<Sprite>("Textures/title_plate"));

        // The days and the shine behind today share a box that keeps the shine inside the panel.
        var days = new SceneObject("Days", frame.Object, ui: true);
        days.RectTransform!.SizeDelta = DaysSize;
        days.RectTransform.AnchoredPosition = new Vector2(0, 10);
        days.AddComponent<RectMask>();
        var shine = Ui.Image(days, "SunShine", res.Load<Sprite>("Textures/shine_rays"), ShineTint);
        shine.RectTransform!.SizeDelta = new Vector2(560, 560);
        shine.RaycastTarget = false;
        popup.SunShine = shine.RectTransform;
        for (int a = 0; a < 6; a++)
            popup.DailyItems.Add(DayCell(res, days, a, new Vector2(-300 + 300 * (a % 3), a < 3 ? 190 : -190)));
        shine.RectTransform.LocalPosition = popup.DailyItems[0].Transform.LocalPosition;

        var (button, caption) = PopupLayouts.Button(res, frame.Object, "OKButton", "button_primary", "", new Vector2(0, -522), new Vector2(480, 156));
        caption.Font = GameFonts.Ui(res);
        popup.ButtonText = caption;
        button.OnClick.AddListener(popup.SlideClose);
        return root;
    }

    private static DailyItem DayCell(ResourceStore res, SceneObject days, int index, Vector2 position)
    {
        var obj = new SceneObject("Day" + (index + 1), days, ui: true);
        obj.RectTransform!.SizeDelta = CellSize;
        obj.RectTransform.AnchoredPosition = position;
        var cell = obj.AddComponent<DailyItem>();
        cell.Background = Sliced(res, obj, "Background", "popup_inset", Vector2.Zero, CellSize);
        cell.Background.RaycastTarget = false;
        cell.DayText = Ui.Label(obj, "DayText", "", GameFonts.Ui(res), 42, PopupLayouts.Ink, new Vector2(0, 102), new Vector2(200, 58));
        cell.ItemIcon = Icon(res, obj, "icon_coin", new Vector2(0, 4), 136);
        cell.ItemCount = Ui.Label(obj, "ItemCount", "", res.Load<FontAsset>(NumberFont), 54, PopupLayouts.Ink, new Vector2(0, -96), new Vector2(200, 66));
        cell.Sticker = Icon(res, obj, "icon_star", new Vector2(70, -28), 92);
        cell.Sticker.Transform.LocalRotation = -14f;
        return cell;
    }

    /// <summary>
    /// Puts the daily bonus on the map under <paramref name="root"/> (the map's canvas): the gift button at the
    /// top right, which opens the popup, and the presentation the map scales up when it hands out a bonus. Adds
    /// (once) the flow to the map's controller object and answers it.
    /// </summary>
    public static DailyBonusFlow AddToMap(StageScene map, SceneObject root)
    {
        var res = Engine.Current.Resources;
        if (!res.HasTemplate(DailyBonusFlow.PopupPath)) Register(Engine.Current);
        var flow = map.GetComponent<DailyBonusFlow>() ?? map.AddComponent<DailyBonusFlow>();

        var gift = Ui.Image(root, "DailyBonusButton", res.Load<Sprite>("Textures/gift_box"));
        var rt = gift.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.SizeDelta = new Vector2(170, 170);
        rt.AnchoredPosition = new Vector2(-110, -490);
        gift.Object.AddComponent<Animator>().AddState("Idle", AnimationClips.Pulse(0.06f, 1.6f));
        gift.Object.AddComponent<Button>().OnClick.AddListener(flow.OnDailyBonusPopup);
        flow.Badge = Icon(res, gift.Object, "badge", new Vector2(62, 62), 52).Object;
        flow.Badge.SetActive(false);

        var show = new SceneObject("DailyShow", root, ui: true).RectTransform!;
        show.SizeDelta = new Vector2(600, 600);
        show.AnchoredPosition = new Vector2(0, 120);
        Shine(res, show.Object, Vector2.Zero, 680);
        map.DailyItemIcon = Icon(res, show.Object, "icon_coin", new Vector2(0, 40), 300);
        var plate = Sliced(res, show.Object, "CountPlate", "title_plate", new Vector2(0, -170), new Vector2(280, 112));
        plate.RaycastTarget = false;
        map.DailyItemCount = Ui.Label(plate.Object, "DailyItemCount", "", res.Load<FontAsset>(NumberFont), 66, Color.White,
            new Vector2(0, 4), new Vector2(230, 86));
        map.DailyItemCount.ShadowColor = new Color(0, 0, 0, 80);
        Effects.Burst(show.Object, "Sparkles", new Color(255, 210, 80), count: 30, speed: 760f, size: 52f);
        show.Object.SetActive(false);
        map.DailyShow = show;
        return flow;
    }
}
