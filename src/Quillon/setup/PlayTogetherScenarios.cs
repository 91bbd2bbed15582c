using System.Collections;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenario "together": Play together over the settings, on the title, with an address typed in,
/// a link code as the server gives one (good for ten minutes) and a code being typed in with its caret.
/// Nothing is sent and nothing is saved. --language ko|en picks the language.
/// </summary>
public static class PlayTogetherScenarios
{
    public static void Register() => ScreenshotScenarios.Registered.TryAdd("together", Together);

    private static IEnumerator Together(TitleScene title)
    {
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        title.OpenPopup(MenuLayouts.SettingsPath, (SettingsPopup _) => { });
        yield return null;
        PlayTogetherPopup? popup = null;
        title.OpenPopup<PlayTogetherPopup>(PlayTogetherLayout.Path, p => popup = p);
        while (popup == null) yield return null;
        // Its start fills the address from the settings: what is typed here comes after.
        yield return null;
        yield return null;
        popup.ServerField!.Value = "http://127.0.0.1:5080/";
        var now = GameStorage.Of(title.Engine).Clock.GetUtcNow();
        popup.ShowLinkCode(new ServerLinkCode("7K2M9QXD", now.AddMinutes(10)));
        popup.CodeField!.Value = "H4P";
        popup.CodeField.Focus();
    }
}
