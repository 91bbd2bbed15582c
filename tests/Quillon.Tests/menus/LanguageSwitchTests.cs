/*
 * Tests what happens after a language is picked in the settings: an alert for one not offered, a
 * question for one that is. Open attaches LanguageSwitch to the popup together with two callbacks,
 * one for a completed switch and one for going back. The tests pick a language, step until the
 * next popup is up and answer it.
 */
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Scenes;
using Quillon.Tests.Map;
using VantoLib;

namespace Quillon.Tests.Menus;

/// <summary>The settings' language answers, as both scenes install them (here on the title).</summary>
public class LanguageSwitchTests
{
    /// <summary>
    /// Install runs in the opening callback, so the handlers are in place before the popup is used.
    /// </summary>
    private static SettingsPopup Open(TitlePopups t, Action switched, Action back) =>
        t.Open<SettingsPopup>(MenuLayouts.SettingsPath, p => LanguageSwitch.Install(t.Title, p, switched, back));

    [Fact]
    public void A_language_not_offered_is_told_to_be_not_ready_over_the_settings()
    {
        using var t = new TitlePopups();
        var settings = Open(t, () => { }, () => { });
        settings.OnClickLanguage(nameof(SystemLanguage.Japanese));
        t.H.Driver.Step(30);
        var alert = t.Title.TopPopup!.GetComponent<AlertActionPopup>()!;
        Assert.Equal(Dialogs.Text("popup-language-ready"), alert.MessageText!.Text);
        Assert.False(settings.IsClosing);
        // The alert lies over the settings, which stay open: two popups.
        Assert.Equal(2, t.Title.PopupCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_language_chosen_is_asked_about_yes_switches_and_hands_over_no_goes_back(bool yes)
    {
        using var t = new TitlePopups();
        int switched = 0, back = 0;
        var settings = Open(t, () => switched++, () => back++);
        settings.OnClickLanguage(nameof(SystemLanguage.Korean));
        t.H.Driver.Step(30);
        var ask = t.Title.TopPopup!.GetComponent<SelectPopup>()!;
        Assert.Equal(Dialogs.Text("popup-language-set-title"), ask.TitleText!.Text);
        Assert.Equal(string.Format(Dialogs.Text("popup-language-set-desc"), Dialogs.Text("lang-Korean")), ask.MessageText!.Text);

        if (yes) ask.OnLeftButtonClick();
        else ask.OnRightButtonClick();
        var settingsNow = t.World.SETTINGS!;
        // Exactly one callback runs for each answer, the left button being yes.
        Assert.Equal((yes ? 1 : 0, yes ? 0 : 1), (switched, back));
        Assert.Equal(yes ? SystemLanguage.Korean : SystemLanguage.English, settingsNow.languageUI);
        // Interface and quiz language change together, and a no leaves both at English.
        Assert.Equal(yes ? SystemLanguage.Korean : SystemLanguage.English, settingsNow.languageQuiz);
    }
}
