using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.UI;
using Quillon.Play;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// The achievements panel of the map: every achievement the puzzle language's clears unlock, each with its name,
/// what earns it and, once unlocked, the date, worked out afresh when it opens; it scrolls and only closes.
/// </summary>
public sealed class AchievementsPopup : Popup
{
    public const string Path = "Popup/AchievementsPopup";

    /// <summary>The scrolled list the rows are laid into, top first.</summary>
    public RectTransform? Content;
    public Label? Count;

    /// <summary>Makes one row under the content at a height; filled by the layout.</summary>
    public Func<SceneObject, AchievementRow, SystemLanguage, float, SceneObject>? RowMaker;

    /// <summary>The rows shown, in stage order.</summary>
    public IReadOnlyList<AchievementRow> Shown { get; private set; } = [];

    protected override void OnStart()
    {
        base.OnStart();
        var world = this.WorldAs<IStageWorld>();
        bool korean = world.SETTINGS?.languageQuiz == SystemLanguage.Korean;
        var ui = world.SETTINGS?.languageUI ?? SystemLanguage.English;
        GameServices? services = Engine.TryGetService<ServiceKit>(out var kit) ? kit.GameServices : null;
        var rows = AchievementRows.List(korean, name => services?.IsUnlocked(name) ?? false, name => services?.UnlockedOn(name));
        Shown = rows;
        if (Count != null)
            Count.Text = string.Format(Quillon.Scenes.Dialogs.Text("popup-achievements-count"), rows.Count(r => r.Unlocked), rows.Count);
        if (Content == null || RowMaker == null) return;
        for (int i = 0; i < rows.Count; i++) RowMaker(Content.Object, rows[i], ui, -RowHeight * (i + 0.5f));
        Content.SizeDelta = new Vector2(Content.SizeDelta.X, RowHeight * rows.Count);
    }

    public const float RowHeight = 150f;
}
