/*
 * Builds the object tree that the statistics popup opens with. Registering ties the popup's path
 * to a builder, which makes the titled frame, lays the card on it and adds the rows from top to
 * bottom. Each row hands its figure label back for a popup field and also joins the popup's column
 * lists, which the popup later uses to size the labels alike.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Map;

/// <summary>The statistics panel's template: an icon, a caption and a figure per row on an inset card.</summary>
internal static class StatsPopupLayout
{
    private const float RowStep = 120f;

    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate(StatsPopup.Path, () => Build(res));
    }

    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<StatsPopup>(res, "StatsPopup", new Vector2(900, 1060), "popup-stats-title");
        var card = Sliced(res, frame, "Figures", "popup_inset", new Vector2(0, -30), new Vector2(780, 760));
        card.RaycastTarget = false;
        // Six rows centred on the card: 2.5 steps put the first at 300, and each later call lowers
        // y by 120 before using it, ending at -300.
        float y = RowStep * 2.5f;
        popup.Cleared = Row(res, card.Object, "Cleared", "icon_lock", "popup-stats-cleared", y);
        popup.Stars = Row(res, card.Object, "Stars", "icon_star", "popup-stats-stars", y -= RowStep);
        // The words found are the puzzle language's: the popup writes its caption with the language's name.
        popup.Words = Row(res, card.Object, "Words", "icon_hint", null, y -= RowStep);
        // Must be read before the next row is added, since that row's caption then becomes the
        // last.
        popup.WordsCaption = popup.Captions[^1];
        popup.Hints = Row(res, card.Object, "Hints", "icon_candy", "popup-stats-hints", y -= RowStep);
        popup.Streak = Row(res, card.Object, "Streak", "icon_calendar", "popup-stats-streak", y -= RowStep);
        popup.DailyStreak = Row(res, card.Object, "DailyStreak", "icon_star", "popup-stats-daily", y -= RowStep);
        return root;
    }

    private static Label Row(ResourceStore res, SceneObject card, string name, string icon, string? tag, float y)
    {
        var popup = card.GetComponentInParent<StatsPopup>()!;
        var badge = Icon(res, card, icon, new Vector2(-310, y), 92);
        // The icon is named after its texture, and two rows share icon_star, so the row's name
        // tells them apart.
        badge.Object.Name = name + "Icon";
        var at = new Vector2(-60, y);
        // A row without a tag gets no text binding, leaving its caption for the popup to write.
        var box = new Vector2(390, 80);
        var caption = tag != null ? Text(res, card, name + "Caption", tag, 46, PopupLayouts.Ink, at, box)
            : Ui.Label(card, name + "Caption", "", GameFonts.Ui(res), 46, PopupLayouts.Ink, at, box);
        caption.Alignment = TextAnchor.MiddleLeft;
        popup.Captions.Add(caption);
        var figure = Ui.Label(card, name, "0", res.Load<FontAsset>(NumberFont), 54, PopupLayouts.Ink, new Vector2(245, y), new Vector2(250, 80));
        figure.Alignment = TextAnchor.MiddleRight;
        popup.Figures.Add(figure);
        return figure;
    }
}
