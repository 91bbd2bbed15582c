/*
 * Assembles the settings popup from top to bottom and wires each control to SettingsPopup, which
 * holds the behaviour. Build creates the popup component first, because the rows and buttons bind
 * to its methods, and stores the sliders, toggles, language buttons and labels in its fields. The
 * values set here are only a starting look: the popup's OnStart replaces them with the saved ones.
 * TakeSliderRanges has to come after both sliders are stored, since the popup turns slider
 * positions into volumes with the maximum it reads there.
 */
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Menus;

/// <summary>
/// The settings' template: a volume card (music, effects, each with its on/off plate), a card for every
/// player (text size, high contrast, colour-blind-safe marks, reduced motion), the language choice, the reset
/// button beside the one that opens Play together, and the version and player name at the foot.
/// </summary>
internal static class SettingsPopupLayout
{
    /// <summary>The sliders' range; the popup reads it when it is put together.</summary>
    public const float SliderMax = 10f;

    private static readonly Vector2 FrameSize = new(920, 1700);

    /// <summary>Each offered language's button shows the language's own name in its own font.</summary>
    private static readonly Dictionary<SystemLanguage, (string Name, string Font)> LanguageNames = new()
    {
        [SystemLanguage.Korean] = ("한국어", GameFonts.Maplestory),
        [SystemLanguage.English] = ("English", GameFonts.Boogaloo),
    };

    public static SceneObject Build(ResourceStore res)
    {
        // The popup's fields are still null or empty here; the handlers bound below look them up
        // when they run, not when they are bound.
        var (root, frame, popup, _) = TitledFrame<SettingsPopup>(res, "SettingsPopup", FrameSize, "popup-settings-title");

        var card = Sliced(res, frame, "VolumeCard", "popup_inset", new Vector2(0, 570), new Vector2(800, 320));
        card.RaycastTarget = false;
        popup.SoundBGMSlider = VolumeRow(res, card.Object, "Music", "icon_music", "popup-settings-music", 74, popup.OnChangedBGM);
        popup.SoundSFXSlider = VolumeRow(res, card.Object, "Sound", "icon_sound", "popup-settings-sound", -74, popup.OnChangedSFX);
        // The switch and the slider keep separate values: the toggle flips musicOn, the slider
        // writes soundBGM, so switching music back on needs no remembered volume.
        popup.MusicToggle = SettingsPreferencesLayout.Toggle(res, card.Object, popup, "MusicOn", new Vector2(306, 74), p => p.musicOn, (p, v) => p.musicOn = v);
        popup.EffectsToggle = SettingsPreferencesLayout.Toggle(res, card.Object, popup, "EffectsOn", new Vector2(306, -74), p => p.effectsOn, (p, v) => p.effectsOn = v);
        SettingsPreferencesLayout.Build(res, frame, popup, new Vector2(0, 150));

        Text(res, frame, "LanguageCaption", "popup-settings-language", 52, PopupLayouts.Ink, new Vector2(0, -170), new Vector2(600, 76));
        var offered = GameDefine.LanguagePackUI;
        for (int i = 0; i < offered.Count; i++)
        {
            // Centres the row whatever the count: one language sits at 0, two at -190 and 190.
            // Three would span 1050 with their 290 wide plates, more than the 920 wide frame.
            float x = (i - (offered.Count - 1) * 0.5f) * 380;
            popup.LanguageButtons.Add(LanguageChoice(res, frame, popup, offered[i], new Vector2(x, -280)));
        }

        var (reset, resetCaption) = PopupLayouts.Button(res, frame, "ResetButton", "button_secondary", "", new Vector2(-200, -465), new Vector2(380, 146));
        resetCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-settings-reset";
        // The caption moves right to make room for the icon: its box starts at -72 and the icon
        // ends at -100. The Play together button has no icon, so its caption stays centred and
        // wider.
        resetCaption.RectTransform!.AnchoredPosition = new Vector2(46, 8);
        resetCaption.RectTransform.SizeDelta = new Vector2(236, 90);
        resetCaption.BestFit = true;
        resetCaption.MinSize = 30;
        Icon(res, reset.Object, "icon_retry", new Vector2(-136, 6), 72);
        reset.OnClick.AddListener(popup.OnResetButton);
        var (together, togetherCaption) = PopupLayouts.Button(res, frame, "PlayTogetherButton", "button_secondary", "", new Vector2(200, -465), new Vector2(380, 146));
        togetherCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-settings-together";
        togetherCaption.RectTransform!.SizeDelta = new Vector2(320, 90);
        togetherCaption.BestFit = true;
        togetherCaption.MinSize = 30;
        together.OnClick.AddListener(popup.OnPlayTogether);

        var foot = Sliced(res, frame, "Foot", "popup_inset", new Vector2(0, -650), new Vector2(620, 130));
        foot.RaycastTarget = false;
        // Right-aligned caption and left-aligned number meet near the middle, 12 apart, so they
        // read as one line however long either is.
        var version = Text(res, foot.Object, "VersionCaption", "popup-settings-version", 38, SoftInk, new Vector2(-116, 24), new Vector2(220, 50));
        version.Alignment = TextAnchor.MiddleRight;
        popup.GameVersion = Ui.Label(foot.Object, "GameVersion", "", GameFonts.Ui(res), 38, SoftInk, new Vector2(96, 24), new Vector2(180, 50));
        popup.GameVersion.Alignment = TextAnchor.MiddleLeft;
        popup.LoginIDText = Ui.Label(foot.Object, "LoginIDText", "ID:", GameFonts.Ui(res), 36, SoftInk, new Vector2(0, -28), new Vector2(560, 50));

        // Without this call the popup would keep its default maximum of 1, and a slider at 7 would
        // be saved as volume 7 instead of 7 / 10 = 0.7.
        popup.TakeSliderRanges();
        return root;
    }

    /// <summary>
    /// Makes one row of the volume card: badge, caption and slider. The caller must store the
    /// returned slider in the popup, because the changed handler reads its value from there.
    /// </summary>
    private static Slider VolumeRow(ResourceStore res, SceneObject card, string name, string icon, string tag, float y, Action changed)
    {
        var badge = Sliced(res, card, name + "Icon", "button_round", new Vector2(-330, y), new Vector2(104, 104));
        badge.RaycastTarget = false;
        Icon(res, badge.Object, icon, new Vector2(0, 4), 74);
        var caption = Text(res, card, name + "Caption", tag, 44, PopupLayouts.Ink, new Vector2(-190, y - 4), new Vector2(150, 70));
        caption.Alignment = TextAnchor.MiddleLeft;
        // The track ends where the knob at its maximum still stays clear of the on/off toggle beside it.
        var slider = Ui.Slider(card, res, new Vector2(46, y), 268);
        slider.Object.Name = name + "Slider";
        slider.MaxValue = SliderMax;
        // Half the knob is 43, so at the maximum it reaches 46 + 134 + 43 = 223, and the toggle
        // begins at 306 - 75 = 231.
        slider.HandleRect!.SizeDelta = new Vector2(86, 86);
        // Added after MaxValue is set, so nothing that setting the range does to the slider can
        // reach the popup and save a volume.
        slider.OnValueChanged.AddListener(_ => changed());
        return slider;
    }

    private static LanguageButton LanguageChoice(ResourceStore res, SceneObject frame, SettingsPopup popup, SystemLanguage language, Vector2 at)
    {
        var plate = Sliced(res, frame, "Language" + language, "counter_plate", at, new Vector2(290, 108));
        // A language missing from LanguageNames still gets a button, labelled with its enumeration
        // name in the number font.
        var (name, font) = LanguageNames.TryGetValue(language, out var n) ? n : (language.ToString(), NumberFont);
        Ui.Label(plate.Object, "Name", name, res.Load<FontAsset>(font), 50, PopupLayouts.Ink, new Vector2(0, 3), new Vector2(240, 76));
        var choice = plate.Object.AddComponent<LanguageButton>();
        // RefreshFlags compares this with the interface language to mark the chosen button.
        choice.laguage = language;
        // OnClickLanguage accepts exact enumeration names, so the click passes "Korean" and not
        // the label "한국어". A language offered here but absent from LanguagePackQuiz is answered
        // with "NotOpen".
        string enumName = language.ToString();
        var button = plate.Object.AddComponent<Button>();
        button.Look = PressedLook.Tint; // the scale is the chosen look
        button.OnClick.AddListener(() => popup.OnClickLanguage(enumName));
        return choice;
    }
}
