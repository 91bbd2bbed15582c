/*
 * Tests the statistics panel and the day streak behind it. The panel tests write clears straight
 * into the player record on the title, then open the popup, which works its figures out from those
 * records. The streak test needs no game at all: it feeds dates to a fresh preferences object.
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
        t.Me.ClearedLevelID(stages[0].id, 0, 3);
        t.Me.ClearedLevelID(stages[1].id, 1, 2);
        t.Me.ClearedLevelID(stages[1].id, 1, 1);   // a worse replay keeps the best stars
        // A try alone must not count as a clear, so the third stage adds nothing to the figures
        // below.
        t.Me.RecordingTry(stages[2].id);             // tried, not cleared
        world.PREFERENCES.hintsUsed = 4;

        var panel = t.Open<StatsPopup>(StatsPopup.Path);
        var s = panel.Shown!;
        // Stars are the best of each stage: 3 for the first and 2 for the second make 5, out of
        // three for each stage. Words found are the words of the two cleared stages, with the
        // replayed one counted once.
        Assert.Equal((2, stages.Count, 5, stages.Count * 3, stages[0].words.Count + stages[1].words.Count, 4),
            (s.StagesCleared, s.Stages, s.Stars, s.StarsPossible, s.WordsFound, s.HintsUsed));
        Assert.Equal($"2 / {stages.Count}", Child(panel.Object, "Cleared").GetComponent<Quillon.Platform.UI.Label>()!.Text);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void Words_found_name_their_language_and_every_row_shows_its_figure_in_one_size(int textSize)
    {
        using var t = new TitlePopups();
        t.H.Engine.GetService<Quillon.Platform.UI.TextLook>().Scale = textSize / 100f;
        var stages = t.World.StageData!.stages;
        // Many clears make the figures long, 100 stages and 200 stars, which tests the fit at both
        // text sizes.
        for (int i = 0; i < 100; i++) t.Me.ClearedLevelID(stages[i].id, i, 2);

        var panel = t.Open<StatsPopup>(StatsPopup.Path);
        t.H.Driver.Step(2);

        Assert.Equal(string.Format(Quillon.Scenes.Dialogs.Text("popup-stats-words-in"), Quillon.Scenes.Dialogs.Text("lang-English")), panel.WordsCaption!.Text);
        Assert.Contains("English", panel.WordsCaption.Text);
        float scale = t.H.Engine.Display.CanvasScale;
        foreach (var column in new[] { panel.Captions, panel.Figures })
        {
            Assert.Equal(6, column.Count);
            // One distinct font size in a column means no row was shrunk by itself to fit its
            // text.
            Assert.Single(column.Select(l => l.FontSize).Distinct());
            foreach (var label in column)
                Assert.True(Quillon.Tests.Scenes.ScreenRects.Overflow(label, scale) == null, Quillon.Tests.Scenes.ScreenRects.Overflow(label, scale));
        }
    }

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
        // The last counted day was the third, so the sixth breaks the run: the streak returns to 1
        // and the best stays 3.
        Assert.True(p.CountDayPlayed(day.AddDays(5)));       // two days missed
        Assert.Equal((1, 3), (p.dayStreak, p.bestDayStreak));
        Assert.True(p.CountDayPlayed(day.AddDays(4)));       // a clock set back counts a fresh run, never a longer one
        Assert.Equal((1, 3), (p.dayStreak, p.bestDayStreak));
    }
}
