using Quillon.Platform;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Menus;

/// <summary>
/// The settings' language answers, the same wherever the settings open: a language not offered yet is told so,
/// a language offered is asked about first. "Yes" switches the whole game to it and hands over to the scene
/// (the map reloads itself, the puzzle goes back to the map); "No" opens the settings again.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Installs the answers ("NotOpen", "LanguageChoice") on <paramref name="settings"/>, opened on <paramref name="scene"/>.</summary>
    public static void Install(GameScene scene, Popup settings, Action switched, Action back)
    {
        settings.SetParentEvent("NotOpen", () => Dialogs.Alert(scene, Dialogs.Text("popup-exit-app-title"), Dialogs.Text("popup-language-ready"), null));
        if (settings is ILanguageChoiceSource source) source.LanguageChoice = language => Confirm(scene, language, switched, back);
    }

    private static void Confirm(GameScene scene, SystemLanguage language, Action switched, Action back) =>
        scene.OpenPopup<SelectPopup>("Popup/SelectPopup", s =>
        {
            Dialogs.SetTexts(s, "popup-language-set-title", null);
            if (s.MessageText != null) s.MessageText.Text = string.Format(Dialogs.Text("popup-language-set-desc"), Dialogs.Text("lang-" + language));
            s.SetParentEvent("LeftMenu", () =>
            {
                scene.WorldAs<IGameWorld>().SwitchLanguage(language);
                switched();
            });
            s.SetParentEvent("RightMenu", back);
        });
}
