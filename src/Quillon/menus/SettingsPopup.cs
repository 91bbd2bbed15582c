using Quillon.Core;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Menus;

/// <summary>
/// The settings: music and effect volumes (applied and saved on every movement, no cancel), the language
/// choice, a progress reset, the version and the signed-in name. Reset, an unoffered language ("Reset",
/// "NotOpen") and a language choice ("LanguageChoice") are answered by the opener.
/// </summary>
public sealed partial class SettingsPopup : Popup, ILanguageChoiceSource
{
    public const string LanguageChoiceEvent = "LanguageChoice";

    public Slider? SoundSFXSlider;
    public Slider? SoundBGMSlider;
    public float SFXmaxValue = 1f;
    public float BGMmaxValue = 1f;
    public readonly List<LanguageButton> LanguageButtons = new();
    public Dictionary<string, Action<SystemLanguage>>? parentEventsLang;
    public Label? GameVersion;
    public Label? LoginIDText;

    public Action<SystemLanguage>? LanguageChoice
    {
        get => parentEventsLang?.GetValueOrDefault(LanguageChoiceEvent);
        set
        {
            if (value == null) { parentEventsLang?.Remove(LanguageChoiceEvent); return; }
            parentEventsLang ??= new Dictionary<string, Action<SystemLanguage>>();
            parentEventsLang[LanguageChoiceEvent] = value;
        }
    }

    /// <summary>Takes the sliders' maximum values; the layout calls it once the popup is put together.</summary>
    public void TakeSliderRanges()
    {
        if (SoundSFXSlider != null) SFXmaxValue = SoundSFXSlider.MaxValue;
        if (SoundBGMSlider != null) BGMmaxValue = SoundBGMSlider.MaxValue;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (GameVersion != null) GameVersion.Text = GameDefine.GameVersion;
        if (LoginIDText != null) LoginIDText.Text = "ID:" + this.WorldAs<IGameWorld>().LoginName;
        // Openers refresh these in their opened callback; doing it again here keeps a popup opened
        // without that callback from showing the layout's values. Nothing is saved by it.
        RefreshSliders();
        RefreshFlags();
        RefreshPreferences();
    }

    /// <summary>The sliders show the saved volumes (without counting as a movement).</summary>
    public void RefreshSliders()
    {
        var settings = Settings;
        SoundSFXSlider?.SetValueWithoutNotify(SFXmaxValue * settings.soundSFX);
        SoundBGMSlider?.SetValueWithoutNotify(BGMmaxValue * settings.soundBGM);
    }

    /// <summary>The button of the interface language looks chosen, the others not.</summary>
    public void RefreshFlags()
    {
        var current = Settings.languageUI;
        foreach (var button in LanguageButtons) button.SetChoice(button.laguage == current);
    }

    public void OnChangedBGM() => Changed(SoundBGMSlider, BGMmaxValue, v =>
    {
        Settings.soundBGM = v;
        SoundManager.Instance.SoundVolumeBGM(v);
    });

    public void OnChangedSFX() => Changed(SoundSFXSlider, SFXmaxValue, v =>
    {
        Settings.soundSFX = v;
        SoundManager.Instance.SoundVolumeSFX(v);
    });

    // The volume is the slider's share of its range; it applies and is saved at once.
    private void Changed(Slider? slider, float max, Action<float> apply)
    {
        if (slider == null) return;
        apply(max > 0 ? slider.Value / max : 0f);
        OnSaveButton();
    }

    public void OnSaveButton() => this.WorldAs<IGameWorld>().SaveGameSettings();

    /// <summary>Asks the opener for a reset and closes; with no events installed nothing happens.</summary>
    public void OnResetButton()
    {
        // A second tap while the popup animates out would ask twice.
        if (IsClosing || parentEvents == null) return;
        CallParentEvent("Reset");
        Close();
    }

    /// <summary>Opens Play together (the game-services server and linking computers) over the settings.</summary>
    public void OnPlayTogether()
    {
        if (!IsClosing) parentScene?.OpenPopup<PlayTogetherPopup>(PlayTogetherLayout.Path);
    }

    /// <summary>A language button, by the language's enumeration name ("Korean", "English").</summary>
    public void OnClickLanguage(string language)
    {
        if (IsClosing) return;
        if (language == Settings.languageQuiz.ToString()) return;
        if (ParseLanguage(language) is { } value && GameDefine.LanguagePackQuiz.Contains(value))
        {
            if (parentEventsLang == null || !parentEventsLang.TryGetValue(LanguageChoiceEvent, out var choose)) return;
            choose(value);
            Close();
            return;
        }
        CallParentEvent("NotOpen");
    }

    // Names only: Enum.TryParse would also take "23" or "Korean, English".
    private static SystemLanguage? ParseLanguage(string name) =>
        Array.IndexOf(Enum.GetNames<SystemLanguage>(), name) >= 0 ? Enum.Parse<SystemLanguage>(name) : null;

    private GameSettings Settings => this.WorldAs<IGameWorld>().SETTINGS
        ?? throw new InvalidOperationException("The settings popup needs the game settings, and the world has not loaded them.");
}
