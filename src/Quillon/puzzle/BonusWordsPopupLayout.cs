/*
 * Builds the bonus word popup's object tree and returns its root with the changing labels still
 * empty. Build stacks the jar plate, the caption, the total and two cards down a titled frame, and
 * stores the labels in the popup's fields. BonusWordsPopup.Fill writes their texts later and skips
 * a null field, so a label not assigned here would stay blank without an error.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Play;

/// <summary>The bonus word list's template: the jar's plate, then this stage's words and every stage's on inset cards.</summary>
internal static class BonusWordsPopupLayout
{
    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<BonusWordsPopup>(res, "BonusWordsPopup", new Vector2(920, 1240), "popup-bonus-title");
        var font = Quillon.Localization.GameFonts.Ui(res);

        var jar = Sliced(res, frame, "JarPlate", "counter_plate", new Vector2(0, 420), new Vector2(760, 150));
        jar.RaycastTarget = false;
        Icon(res, jar.Object, "icon_jar", new Vector2(-300, 0), 110);
        popup.Jar = Ui.Label(jar.Object, "Jar", "", font, 52, PopupLayouts.Ink, new Vector2(50, 26), new Vector2(600, 66));
        popup.JarPays = Ui.Label(jar.Object, "JarPays", "", font, 36, PopupLayouts.Ink, new Vector2(50, -34), new Vector2(600, 50));

        Text(res, frame, "StageCaption", "popup-bonus-stage", 46, PopupLayouts.Ink, new Vector2(0, 290), new Vector2(760, 60));
        // Positions are centres with y upwards: this card spans 30 to 250 (140 ± 110), between the
        // caption's foot at 260 and the total's top at 10.
        var stage = Sliced(res, frame, "StageCard", "popup_inset", new Vector2(0, 140), new Vector2(780, 220));
        stage.RaycastTarget = false;
        popup.StageWords = Ui.Label(stage.Object, "StageWords", "", font, 44, PopupLayouts.Ink, Vector2.Zero, new Vector2(720, 190));
        popup.StageWords.BestFit = true;
        popup.StageWords.MinSize = 24;

        popup.Total = Ui.Label(frame, "Total", "", font, 46, PopupLayouts.Ink, new Vector2(0, -20), new Vector2(760, 60));
        var all = Sliced(res, frame, "AllCard", "popup_inset", new Vector2(0, -300), new Vector2(780, 460));
        all.RaycastTarget = false;
        // Fill puts at most 60 words and a leading ellipsis here, so the text may shrink from 38
        // to 20 to fit.
        popup.AllWords = Ui.Label(all.Object, "AllWords", "", font, 38, PopupLayouts.Ink, Vector2.Zero, new Vector2(720, 420));
        popup.AllWords.BestFit = true;
        popup.AllWords.MinSize = 20;
        return root;
    }
}
