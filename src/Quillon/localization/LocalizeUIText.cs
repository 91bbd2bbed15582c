using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Localization;

/// <summary>Binds the label on the same object to a text tag and, optionally, to a font slot of the interface language.</summary>
/// <remarks>
/// On its first frame the text is applied after <see cref="ShowDelay"/> seconds (at once when the world has no
/// localization yet, in which case nothing is applied). <see cref="SetTag"/> applies at once.
/// </remarks>
public sealed class LocalizeUIText : Component
{
    public string Tag = "";
    public Label? dispText;
    public bool ApplyLanguageFont = true;
    public FontName displayFont = FontName.UI;
    public float ShowDelay;

    /// <summary>Sets the tag and shows its text at once.</summary>
    public void SetTag(string tag)
    {
        Tag = tag;
        ApplyText();
    }

    /// <summary>Shows the tag's text (when there is a tag) and the slot's font (when asked and loaded).</summary>
    public void ApplyText()
    {
        dispText = GetComponent<Label>();
        LocalizeManager? manager = Manager();
        if (manager == null || dispText == null)
            return;
        if (!string.IsNullOrEmpty(Tag))
            dispText.Text = manager.GetText(Tag);
        if (ApplyLanguageFont && manager.GetFont(displayFont) is { } font)
            dispText.Font = font;
    }

    protected override void OnStart()
    {
        if (Manager() == null)
            ShowDelay = 0f;
        Invoke(nameof(ApplyText), ShowDelay, ApplyText);
    }

    private LocalizeManager? Manager() => LocalizeManager.Of(Engine);
}
