using Quillon.Localization;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>The texts and notices the game's scenes show in the choice and alert popups.</summary>
public static class Dialogs
{
    /// <summary>The interface language's text for a tag (the tag itself before localization is up).</summary>
    public static string Text(string tag) =>
        LocalizeManager.OfCurrentEngine is { } texts ? texts.GetText(tag) : tag;

    /// <summary>Sets a choice popup's title, and its message when a tag is given.</summary>
    public static void SetTexts(SelectPopup p, string titleTag, string? messageTag)
    {
        if (p.TitleText != null) p.TitleText.Text = Text(titleTag);
        if (messageTag != null && p.MessageText != null) p.MessageText.Text = Text(messageTag);
    }

    /// <summary>Opens a notice with a title and a message; its button runs <paramref name="ok"/> when given.</summary>
    public static void Alert(GameScene scene, string title, string message, Action? ok) =>
        scene.OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", p =>
        {
            if (p.TitleText != null) p.TitleText.Text = title;
            if (p.MessageText != null) p.MessageText.Text = message;
            if (ok != null) p.SetParentEvent("OK", ok);
        });
}
