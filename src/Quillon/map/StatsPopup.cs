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
    }
}
