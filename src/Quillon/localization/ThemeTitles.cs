namespace Quillon.Localization;

/// <summary>
/// The names of the word lists' themes in the interface language, shown over the stage of the day and under a
/// catalogue stage's number.
/// </summary>
public static class ThemeTitles
{
    /// <summary>The interface text naming a theme; its own name, capitalised, when the table has none.</summary>
    public static string Title(string theme)
    {
        string text = Scenes.Dialogs.Text(Tag(theme));
        if (text.StartsWith("daily-theme-", StringComparison.Ordinal) || text == LocalizeManager.InvalidTag)
            return theme.Length == 0 ? theme : char.ToUpperInvariant(theme[0]) + theme[1..];
        return text;
    }

    /// <summary>The text tag naming a theme of the word lists ("sea life" is "daily-theme-sealife").</summary>
    /// <remarks>Spaces are left out, so the Korean list's "fairytale" and the English list's "fairy tale" share one title.</remarks>
    public static string Tag(string theme) => "daily-theme-" + theme.Replace(" ", "", StringComparison.Ordinal);
}
