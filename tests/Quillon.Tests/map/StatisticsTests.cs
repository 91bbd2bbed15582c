/*
 * Checks the figures of the statistics panel and the counting of days played. The panel test fills
 * the player's stage records first and opens the popup afterwards, because the figures are worked
 * out from those records. The streak test needs no game: it feeds dates to a PlayerPreferences
 * object and reads the current and best runs.
 */
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Puzzle;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Map;

public class StatisticsTests
{
    [Fact]
    public void The_panel_shows_figures_worked_out_from_the_saved_records()
    {
        using var t = new TitlePopups();
        var world = t.World;
        var stages = world.StageData!.stages;
        // Best stars of 3 and 2 give 5 of three per stage. The words of both cleared stages count
        // as found, while the stage only tried adds nothing.
        t.Me.ClearedLevelID(stages[0].id, 0, 3);
        t.Me.ClearedLevelID(stages[1].id, 1, 2);
        t.Me.ClearedLevelID(stages[1].id, 1, 1);   // a worse replay keeps the best stars
        t.Me.RecordingTry(stages[2].id);             // tried, not cleared
        world.PREFERENCES.hintsUsed = 4;

        var panel = t.Open<StatsPopup>(StatsPopup.Path);
        var s = panel.Shown!;
        Assert.Equal((2, stages.Count, 5, stages.Count * 3, stages[0].words.Count + stages[1].words.Count, 4),
            (s.StagesCleared, s.Stages, s.Stars, s.StarsPossible, s.WordsFound, s.HintsUsed));
        Assert.Equal($"2 / {stages.Count}", Child(panel.Object, "Cleared").GetComponent<Quillon.Platform.UI.Label>()!.Text);
    }

    /// <summary>
    /// CountDayPlayed returns whether the date was counted. Three days running give 3 and 3; after
    /// the gap the current run is 1 and the best stays 3.
    /// </summary>
    [Fact]
    public void Days_played_in_a_row_make_the_best_streak_and_a_missed_day_starts_a_new_run()
    {
        var p = new PlayerPreferences();
        var day = new DateOnly(2026, 12, 1);
        Assert.True(p.CountDayPlayed(day));
        Assert.False(p.CountDayPlayed(day));                 // once a day
        Assert.True(p.CountDayPlayed(day.AddDays(1)));
        Assert.True(p.CountDayPlayed(day.AddDays(2)));
        Assert.Equal((3, 3), (p.dayStreak, p.bestDayStreak));
        Assert.True(p.CountDayPlayed(day.AddDays(5)));       // two days missed
        Assert.Equal((1, 3), (p.dayStreak, p.bestDayStreak));
        Assert.True(p.CountDayPlayed(day.AddDays(4)));       // a clock set back counts a fresh run, never a longer one
        Assert.Equal((1, 3), (p.dayStreak, p.bestDayStreak));
    }
}
