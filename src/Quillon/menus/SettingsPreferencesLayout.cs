/*
 * Builds the preferences card and supplies the on/off plate that the volume card uses too. Build
 * walks down the card row by row and stores each control in SettingsPopup. A tap goes to the
 * popup, which changes the preference, saves it and then repaints the controls through
 * RefreshPreferences, so nothing here changes its own look. A new toggle also has to be listed in
 * the popup's Toggles(), or it would never show its saved state.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Menus;

/// <summary>The settings' card for every player: text size, high contrast, colour-blind-safe marks, reduced motion and bonus words.</summary>
internal static class SettingsPreferencesLayout
{
    private static readonly Vector2 CardSize = new(800, 540);
    /// <summary>
    /// Five rows run from 200 down to -200. The card reaches 270 either way, so a sixth row at -300
    /// needs a taller card.
    /// </summary>
    private const float RowStep = 100f;

    public static void Build(ResourceStore res, SceneObject frame, SettingsPopup popup, Vector2 at)
    {
        var card = Sliced(res, frame, "PlayersCard", "popup_inset", at, CardSize);
        card.RaycastTarget = false;
        float y = RowStep * 2f;
        Caption(res, card.Object, "TextSizeCaption", "popup-settings-text-size", y);
        // Plates stand 120 apart from x 66, so the third is at 306, in line with the toggles, and
        // a fourth at 426 would cross the card's edge at 400. The chosen plate grows by 1.08 to
        // 60.5 each side and still clears its neighbour, whose edge is 64 away.
        for (int i = 0; i < PlayerPreferences.TextSizes.Length; i++)
            popup.TextSizeChoices[PlayerPreferences.TextSizes[i]] = SizeChoice(res, card.Object, popup, PlayerPreferences.TextSizes[i], new Vector2(66 + i * 120, y));
        y -= RowStep;
        Caption(res, card.Object, "ContrastCaption", "popup-settings-contrast", y);
        popup.ContrastToggle = Toggle(res, card.Object, popup, "Contrast", new Vector2(306, y), p => p.highContrast, (p, v) => p.highContrast = v);
        y -= RowStep;
        Caption(res, card.Object, "ColorBlindCaption", "popup-settings-colorblind", y);
        popup.ColorBlindToggle = Toggle(res, card.Object, popup, "ColorBlind", new Vector2(306, y), p => p.colorBlindSafe, (p, v) => p.colorBlindSafe = v);
        y -= RowStep;
        Caption(res, card.Object, "MotionCaption", "popup-settings-motion", y);
        popup.MotionToggle = Toggle(res, card.Object, popup, "Motion", new Vector2(306, y), p => p.reducedMotion, (p, v) => p.reducedMotion = v);
        y -= RowStep;
        Caption(res, card.Object, "BonusWordsCaption", "popup-settings-bonus-words", y);
        popup.BonusWordsToggle = Toggle(res, card.Object, popup, "BonusWords", new Vector2(306, y), p => p.bonusWords, (p, v) => p.bonusWords = v);
    }

    /// <summary>An on/off plate for one preference, turned over by a tap.</summary>
    public static PreferenceToggle Toggle(ResourceStore res, SceneObject parent, SettingsPopup popup, string name, Vector2 at,
        Func<PlayerPreferences, bool> read, Action<PlayerPreferences, bool> write)
    {
        var plate = Sliced(res, parent, name + "Toggle", "button_secondary", at, new Vector2(150, 92));
        var caption = Text(res, plate.Object, "Caption", "popup-settings-on", 40, Color.White, new Vector2(0, 6), new Vector2(110, 60));
        // Show changes the caption's colour and outline but not this shadow, so it stays in both
        // states.
        caption.ShadowColor = new Color(0, 0, 0, 80);
        var toggle = plate.Object.AddComponent<PreferenceToggle>();
        toggle.Plate = plate;
        toggle.Caption = caption.Object.GetComponent<LocalizeUIText>();
        // The two delegates must name the same preference: OnToggle writes the opposite of what
        // Read returns, and the repaint reads it again.
        toggle.Read = read;
        toggle.Write = write;
        plate.Object.AddComponent<Button>().OnClick.AddListener(() => popup.OnToggle(toggle));
        return toggle;
    }

    private static void Caption(ResourceStore res, SceneObject card, string name, string tag, float y)
    {
        var label = Text(res, card, name, tag, 44, PopupLayouts.Ink, new Vector2(-170, y), new Vector2(400, 80));
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>A text size choice's plate, and the box its figure keeps to inside it (clear of the round ends).</summary>
    public static readonly Vector2 PlateOfSize = new(112, 84), FigureOfSize = new(84, 56);

    /// <summary>
    /// Taking the size as a parameter gives each click listener its own value; a lambda in Build's
    /// loop that used i would see the final i.
    /// </summary>
    private static Image SizeChoice(ResourceStore res, SceneObject card, SettingsPopup popup, int size, Vector2 at)
    {
        // RefreshPreferences finds the figure as a label below this plate to recolour it, so the
        // label has to stay a child.
        var plate = Sliced(res, card, "TextSize" + size, "counter_plate", at, PlateOfSize);
        // The figure previews its size, and the text size in effect grows it again: best fit keeps it clear of the
        // plate's round ends at every size.
        Ui.Label(plate.Object, "Name", size + "%", res.Load<FontAsset>(NumberFont), 34 * size / 100f, PopupLayouts.Ink, new Vector2(0, 2), FigureOfSize);
        var button = plate.Object.AddComponent<Button>();
        button.Look = PressedLook.Tint;
        // OnTextSize ignores a size that is not in PlayerPreferences.TextSizes, the list these
        // plates are made from.
        button.OnClick.AddListener(() => popup.OnTextSize(size));
        return plate;
    }
}
