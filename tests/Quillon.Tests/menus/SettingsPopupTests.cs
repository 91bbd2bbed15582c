/*
 * Exercises the settings popup on a headless title screen: volume sliders, language buttons,
 * reset, and the version and login line at the foot. Open builds the popup as an opener would,
 * letting a test set events or slider ranges before the refreshes run. Checks then compare up to
 * three places that must agree: the settings in memory, the settings file and the sound players.
 * The popup reports language and reset choices to callbacks and closes itself, so the tests count
 * calls and look at IsClosing. A second class drags a slider by its knob.
 */
using Quillon.Localization;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Tests.Map;
using VantoLib;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Menus;

public class SettingsPopupTests
{
    /// <summary>
    /// The extra setup runs before the two refreshes, so ranges changed in it are in force when the
    /// saved volumes are turned into slider positions.
    /// </summary>
    private static SettingsPopup Open(TitlePopups t, Action<SettingsPopup>? more = null) =>
        t.Open<SettingsPopup>(MenuLayouts.SettingsPath, p =>
        {
            more?.Invoke(p);
            p.RefreshSliders();
            p.RefreshFlags();
        });

    /// <summary>
    /// Loads the settings from storage again rather than taking the object in memory, so a change
    /// that was applied but not saved is caught.
    /// </summary>
    private static GameSettings SavedSettings(TitlePopups t) =>
        GameSettingsFile.Load(GameStorage.Of(t.H.Engine), null, SystemLanguage.English);

    /// <summary>
    /// The slider runs to 10 while the volume is stored as a share of 1: a tap at 0.2 of the width
    /// gives a slider value of 2 and a saved volume of 0.2. Each case also checks that the other
    /// sound stays at 1, which would fail if the two sliders were crossed.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.9f)]
    public void Moving_a_slider_applies_the_volume_and_saves_it_at_once(bool music, float fraction)
    {
        using var t = new TitlePopups();
        var settings = Open(t);
        var slider = music ? settings.SoundBGMSlider! : settings.SoundSFXSlider!;
        Assert.Equal(10f, music ? settings.BGMmaxValue : settings.SFXmaxValue);

        t.H.Driver.Tap(Across(slider.Object, fraction));
        t.H.Driver.Step();

        Assert.Equal(10f * fraction, slider.Value, 3);
        var now = t.World.SETTINGS!;
        Assert.Equal(fraction, music ? now.soundBGM : now.soundSFX, 3);
        Assert.Equal(1f, music ? now.soundSFX : now.soundBGM);
        var saved = SavedSettings(t);
        Assert.Equal(fraction, music ? saved.soundBGM : saved.soundSFX, 3);
        var player = music ? SoundManager.Instance.AudioPlayerBGM! : SoundManager.Instance.AudioPlayerSFX!;
        Assert.Equal(fraction, player.Volume, 3);
    }

    /// <summary>
    /// The slider value is the volume times the maximum: 0.25 on a range of 10 shows 2.5, and on a
    /// range of 1 shows 0.25. Zero has to stay zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(10f, 0.25f, 2.5f)]
    [InlineData(10f, 0f, 0f)]
    public void Opening_shows_the_saved_volumes_without_saving(float max, float volume, float shown)
    {
        using var t = new TitlePopups();
        t.World.SETTINGS!.soundSFX = volume;
        t.World.SETTINGS.soundBGM = volume;
        var settings = Open(t, p =>
        {
            p.SoundSFXSlider!.MaxValue = max;
            p.SoundBGMSlider!.MaxValue = max;
            // The popup has to take over the new maximums before Open refreshes the sliders, or
            // the volumes would be scaled by the old range.
            p.TakeSliderRanges();
        });
        Assert.Equal(shown, settings.SoundSFXSlider!.Value, 4);
        Assert.Equal(shown, settings.SoundBGMSlider!.Value, 4);
        // The volume was changed in memory alone, so storage still giving 1 shows that setting the
        // sliders while opening did not count as a movement.
        Assert.Equal(1f, SavedSettings(t).soundSFX); // only a movement saves
    }

    [Fact]
    public void An_opener_that_refreshes_nothing_still_gets_the_saved_volumes_and_language()
    {
        using var t = new TitlePopups();
        t.World.SETTINGS!.soundBGM = 0.3f;
        // Opened without the Open helper, so neither refresh is called from outside. The popup has
        // to fill itself: 0.3 of 10 is 3, and the untouched effects volume of 1 is 10.
        var settings = t.Open<SettingsPopup>(MenuLayouts.SettingsPath);
        Assert.Equal(3f, settings.SoundBGMSlider!.Value, 4);
        Assert.Equal(10f, settings.SoundSFXSlider!.Value, 4);
        var english = settings.LanguageButtons.Single(b => b.laguage == SystemLanguage.English);
        Assert.Equal(LanguageButton.ChosenScale, english.Transform.LocalScale);
    }

    [Fact]
    public void The_button_of_the_interface_language_looks_chosen()
    {
        using var t = new TitlePopups();
        var settings = Open(t);
        // Compares the order as well as the set, so swapping the buttons in the layout fails here.
        Assert.Equal(GameDefineLanguages, settings.LanguageButtons.Select(b => b.laguage));
        foreach (var button in settings.LanguageButtons)
        {
            bool chosen = button.laguage == t.World.SETTINGS!.languageUI;
            Assert.Equal(chosen ? LanguageButton.ChosenColor : LanguageButton.OtherColor, button.GetComponent<Image>()!.Color);
            Assert.Equal(chosen ? LanguageButton.ChosenScale : LanguageButton.OtherScale, button.Transform.LocalScale);
        }
    }

    /// <summary>
    /// The languages offered, in the order of their buttons.
    /// </summary>
    private static readonly SystemLanguage[] GameDefineLanguages = [SystemLanguage.Korean, SystemLanguage.English];

    [Fact]
    public void Tapping_the_language_in_use_changes_nothing_and_keeps_the_popup_open()
    {
        using var t = new TitlePopups();
        var chosen = new List<SystemLanguage>();
        var settings = Open(t, p => p.LanguageChoice = chosen.Add);
        // The language in use is judged by languageQuiz here, while the chosen look of a button
        // follows languageUI.
        var current = t.World.SETTINGS!.languageQuiz;
        t.Tap(settings.LanguageButtons.First(b => b.laguage == current).Object);
        t.H.Driver.Step();
        Assert.Empty(chosen);
        Assert.False(settings.IsClosing);
    }

    [Fact]
    public void Tapping_another_offered_language_reports_it_once_and_closes()
    {
        using var t = new TitlePopups();
        var chosen = new List<SystemLanguage>();
        var settings = Open(t, p => p.LanguageChoice = chosen.Add);
        var other = settings.LanguageButtons.First(b => b.laguage != t.World.SETTINGS!.languageQuiz);
        t.Tap(other.Object);
        t.H.Driver.Step();
        // Called directly to reach the handler during the closing animation, whatever a tap would
        // hit by then. The list must still hold one entry.
        settings.OnClickLanguage(other.laguage.ToString()); // a second tap while it animates out
        Assert.Equal([other.laguage], chosen);
        Assert.True(settings.IsClosing);
        Assert.Equal(SystemLanguage.English, t.World.SETTINGS!.languageQuiz); // the opener decides
    }

    /// <summary>
    /// The popup must match offered names exactly. "korean" differs from an offered one by case
    /// alone, and "23" is a number, which .NET enum parsing would accept as a value, so parsing
    /// without a further check is not enough.
    /// </summary>
    [Theory]
    [InlineData("Japanese")]
    [InlineData("Klingon")]
    [InlineData("23")]
    [InlineData("korean")]
    public void A_language_that_is_not_offered_is_refused_through_NotOpen_and_the_popup_stays(string name)
    {
        using var t = new TitlePopups();
        int refused = 0;
        var chosen = new List<SystemLanguage>();
        var settings = Open(t, p =>
        {
            p.SetParentEvent("NotOpen", () => refused++);
            p.LanguageChoice = chosen.Add;
        });
        // No button carries these names, so the handler is called directly.
        settings.OnClickLanguage(name);
        Assert.Equal(1, refused);
        Assert.Empty(chosen);
        Assert.False(settings.IsClosing);
    }

    [Fact]
    public void Without_a_language_event_a_choice_does_nothing()
    {
        using var t = new TitlePopups();
        var settings = Open(t);
        // Korean is on offer, so the missing LanguageChoice is the one thing that can stop this
        // choice. The popup must stay open rather than close with nothing done.
        settings.OnClickLanguage(nameof(SystemLanguage.Korean));
        Assert.False(settings.IsClosing);
    }

    [Fact]
    public void Reset_asks_the_opener_once_and_closes()
    {
        using var t = new TitlePopups();
        int resets = 0;
        var settings = Open(t, p => p.SetParentEvent("Reset", () => resets++));
        var reset = Child(settings.Object, "ResetButton");
        t.Tap(reset);
        t.H.Driver.Step();
        t.Tap(reset); // while it animates out
        t.H.Driver.Step();
        Assert.Equal(1, resets);
        Assert.True(settings.IsClosing);
        // A closing popup has already left the count, although its object may still be animating.
        Assert.Equal(0, t.Title.PopupCount);
    }

    [Fact]
    public void Reset_without_events_does_nothing_and_leaves_the_popup_open()
    {
        using var t = new TitlePopups();
        var settings = Open(t);
        t.Tap(Child(settings.Object, "ResetButton"));
        t.H.Driver.Step();
        Assert.False(settings.IsClosing);
        Assert.Equal(1, t.Title.PopupCount);
    }

    /// <summary>The version as the project file sets it, the one place a release is numbered.</summary>
    private static string ProjectVersion()
    {
        string project = Path.Combine(Quillon.Tests.GameOptionsTests.RepositoryRoot(), "src", "Quillon", "Quillon.csproj");
        var version = System.Xml.Linq.XDocument.Load(project).Descendants("Version").Single().Value;
        // Three numeric parts are required, so 1.4.0 passes and 1.4 fails. Without this a
        // malformed version could match the label and go unnoticed.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }

    /// <summary>
    /// The name has to be set before the popup opens. A null name leaves the bare "ID:" prefix.
    /// </summary>
    [Theory]
    [InlineData("Mina", "ID:Mina")]
    [InlineData(null, "ID:")]
    public void The_foot_shows_the_version_and_the_signed_in_name(string? name, string line)
    {
        using var t = new TitlePopups();
        t.World.LoginName = name;
        var settings = Open(t);
        Assert.Equal(ProjectVersion(), settings.GameVersion!.Text);
        Assert.Equal(line, settings.LoginIDText!.Text);
    }
}

/// <summary>
/// Covers grabbing the knob where it hangs over the end of the track, a spot the track's own area
/// does not reach.
/// </summary>
public class SliderKnobTests
{
    [Fact]
    public void A_slider_at_its_maximum_is_grabbed_by_the_outer_half_of_its_knob_and_dragged_down()
    {
        using var t = new TitlePopups();
        var settings = t.Open<SettingsPopup>(MenuLayouts.SettingsPath);
        var slider = settings.SoundSFXSlider!;
        // Puts the knob at the right end. The step that follows lets the layout move it before its
        // position is read.
        slider.Value = slider.MaxValue;
        t.H.Driver.Step();
        var knob = slider.HandleRect!.Object;
        var outer = TitlePopups.Across(knob, 0.85f); // past the track's right end
        var hits = new List<RaycastHit>();
        // The first hit is the one on top, so the name check fails if another element lies over
        // the knob.
        UIRaycaster.RaycastAll(t.H.Engine, t.H.Driver.ToScreen(outer), hits);
        Assert.Equal("Handle", hits[0].Object.Name); // nothing beside it covers the knob
        t.H.Driver.PointerDown(outer);
        t.H.Driver.Step(2);
        // The pointer moves 150 units left of where it went down. Steps between press, move and
        // release let the input code see each as a separate frame.
        t.H.Driver.PointerMove(outer - new Microsoft.Xna.Framework.Vector2(150, 0));
        t.H.Driver.Step(2);
        t.H.Driver.PointerUp();
        t.H.Driver.Step();
        // The knob has to have followed the drag for at least a fifth of the way: with a maximum
        // of 10, the value ends at 8 or less.
        Assert.InRange(slider.Value, slider.MinValue, slider.MaxValue * 0.8f);
    }
}
