/*
 * Builds the achievements popup from code: a titled frame with a count label and a masked,
 * scrolling list that starts empty. Register stores Build under the popup's path, so nothing is
 * created until the template is asked for. Build leaves the count text blank and hands the popup
 * its label, the list's content object and a RowMaker delegate. The popup can then have Row build
 * a card for whatever row, language and height it passes in.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Map;

/// <summary>The achievements panel's template: the count under the ribbon, then a scrolled list of inset rows.</summary>
internal static class AchievementsPopupLayout
{
    private static readonly Vector2 ViewSize = new(820, 1140);
    private static readonly Color Dim = new(120, 100, 80);

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(AchievementsPopup.Path, () => Build(res));
    }

    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<AchievementsPopup>(res, "AchievementsPopup", new Vector2(920, 1460), "popup-achievements-title");
        var font = Quillon.Localization.GameFonts.Ui(res);
        popup.Count = Ui.Label(frame, "Count", "", font, 46, PopupLayouts.Ink, new Vector2(0, 560), new Vector2(760, 64));

        var view = Ui.Image(frame, "ListView", null, Color.Transparent);
        view.RectTransform!.SizeDelta = ViewSize;
        // Centred at -60 and 1140 high, the view spans 510 down to -630, so its top stays 18 units
        // below the count label, which ends at 528.
        view.RectTransform.AnchoredPosition = new Vector2(0, -60);
        view.Object.AddComponent<RectMask>();
        var content = new SceneObject("List", view.Object, ui: true).RectTransform!;
        // Anchors and pivot sit at the top centre, so a change of the content's height moves its
        // bottom edge and leaves the first row in place.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(ViewSize.X, ViewSize.Y);
        view.Object.AddComponent<ScrollView>().Content = content;
        popup.Content = content;
        // The lambda captures the store and font, so rows made later need only what the popup
        // knows.
        popup.RowMaker = (parent, row, language, y) => Row(res, font, parent, row, language, y);
        return root;
    }

    // An inset card: a star (unlocked) or a lock, the name and what earns it, and the date or "Not yet".
    private static SceneObject Row(ResourceStore res, FontAsset? font, SceneObject parent, AchievementRow row, SystemLanguage language, float y)
    {
        var card = Sliced(res, parent, "Achievement" + row.StageId, "popup_inset", new Vector2(0, y), new Vector2(ViewSize.X - 20, AchievementsPopup.RowHeight - 16));
        card.RaycastTarget = false;
        // Anchored to the parent's top edge, so y counts from there and is negative further down.
        card.RectTransform!.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        if (!row.Unlocked) card.Color = new Color(235, 228, 218);
        Icon(res, card.Object, row.Unlocked ? "icon_star" : "icon_lock", new Vector2(-330, 0), 96);
        // The name takes the top line; what earns it and the date or "Not yet" share the one below.
        var name = Ui.Label(card.Object, "Name", Dialogs.Text(row.NameTag), font, 46, PopupLayouts.Ink, new Vector2(40, 26), new Vector2(640, 60));
        name.Alignment = TextAnchor.MiddleLeft;
        var earn = Ui.Label(card.Object, "Earn", AchievementRows.Earn(row), font, 30, Dim, new Vector2(-90, -30), new Vector2(380, 44));
        earn.Alignment = TextAnchor.MiddleLeft;
        earn.BestFit = true;
        // Earn spans -280 to 100 and this label 100 to 370, so they meet without overlapping;
        // widening either means moving the other.
        var state = Ui.Label(card.Object, "State", AchievementRows.State(row, language), font, 30, row.Unlocked ? new Color(60, 140, 40) : Dim,
            new Vector2(235, -30), new Vector2(270, 44));
        state.Alignment = TextAnchor.MiddleRight;
        state.BestFit = true;
        return card.Object;
    }
}
