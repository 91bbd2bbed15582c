using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

/// <summary>The statistics panel of the map: one figure per row, worked out afresh when it opens; it only closes.</summary>
public sealed class StatsPopup : Popup
{
    public const string Path = "Popup/StatsPopup";

    public Label? Cleared;
    public Label? Stars;
    public Label? Words;
    public Label? Hints;
    public Label? Streak;
    public Label? DailyStreak;

    public Label? WordsCaption;

    /// <summary>The rows' captions and figures, top to bottom: each column is shown in one size.</summary>
    public readonly List<Label> Captions = new(), Figures = new();

    /// <summary>
    /// Null until OnStart has run; holds the figures behind the labels except the daily streak.
    /// </summary>
    public PlayerStatistics? Shown { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        var world = this.WorldAs<IStageWorld>();
        var stats = PlayerStatistics.From(world.ME!, world.StageData!.stages, world.PREFERENCES);
        Shown = stats;
        if (Cleared != null) Cleared.Text = $"{stats.StagesCleared} / {stats.Stages}";
        if (Stars != null) Stars.Text = $"{stats.Stars} / {stats.StarsPossible}";
        if (Words != null) Words.Text = stats.WordsFound.ToString();
        if (Hints != null) Hints.Text = stats.HintsUsed.ToString();
        if (Streak != null) Streak.Text = string.Format(Quillon.Scenes.Dialogs.Text(Quillon.Localization.CountText.Tag("popup-stats-days", stats.BestDayStreak)), stats.BestDayStreak);
        if (DailyStreak != null)
        {
            var storage = Quillon.Persistence.GameStorage.Of(Engine);
            var streak = Quillon.Daily.DailyChallengeBook.Load(storage).Streak(Quillon.Daily.DailyDate.Of(storage.LocalNow));
            DailyStreak.Text = string.Format(Quillon.Scenes.Dialogs.Text(Quillon.Localization.CountText.Tag("popup-stats-days", streak.Best)), streak.Best);
        }
        if (WordsCaption != null)
        {
            var language = world.SETTINGS?.languageQuiz ?? Quillon.Platform.SystemLanguage.English;
            WordsCaption.Text = string.Format(Quillon.Scenes.Dialogs.Text("popup-stats-words-in"), Quillon.Scenes.Dialogs.Text("lang-" + language));
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Captions come from the text table a frame after the popup fills in; both columns follow their texts.
        float look = Engine.TryGetService(out TextLook text) ? text.Scale : 1f;
        OneSize(Captions, 46f, look);
        OneSize(Figures, 54f, look);
    }

    /// <summary>
    /// Every label of a column at the size the longest of them fits its box at (no bigger than
    /// <paramref name="size"/>), so a long row does not stand out in smaller letters; <paramref name="look"/> is the
    /// player's text size, which every label grows by.
    /// </summary>
    public static void OneSize(IReadOnlyList<Label> column, float size, float look = 1f)
    {
        float fitted = size;
        foreach (var label in column)
        {
            label.FontSize = size;
            float width = label.PreferredWidth;
            float box = label.RectTransform?.Width ?? 0;
            if (width * look > box && box > 0) fitted = MathF.Min(fitted, size * box / (width * look));
        }
        foreach (var label in column)
        {
            label.FontSize = fitted;
            label.BestFit = true;
        }
    }
}
