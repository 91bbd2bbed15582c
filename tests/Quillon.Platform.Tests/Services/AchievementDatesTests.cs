/*
 * Checks the date kept with an unlocked achievement, across a repeated unlock, a restart and a
 * store that has names only, and the text of the unlock toast. The expected dates are the start
 * time of the ManualClock that ServiceRun creates, 9:00 in UTC. Tests step some frames after an
 * unlock before they look at its results.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class AchievementDatesTests
{
    [Fact]
    public void A_first_unlock_keeps_its_local_time_and_a_later_one_keeps_the_first()
    {
        using var folders = new ServiceFolders();
        string data = folders.Data();
        using (var run = new ServiceRun(data).SignedIn())
        {
            run.Kit.GameServices.UnlockAchievement("Clear Stage 1");
            run.Step(10);
            // Without this gap both unlocks would carry the same time, and an overwritten date
            // would go unnoticed.
            run.Clock.Advance(TimeSpan.FromDays(2));
            run.Kit.GameServices.UnlockAchievement("Clear Stage 1");
            run.Step(10);
            Assert.Equal(new DateTime(2025, 3, 14, 9, 0, 0), run.Kit.GameServices.UnlockedOn("Clear Stage 1"));
        }
        // The first run is disposed by now, so the date can come only from the shared data folder.
        using var next = new ServiceRun(data).SignedIn();
        Assert.Equal(new DateTime(2025, 3, 14, 9, 0, 0), next.Kit.GameServices.UnlockedOn("Clear Stage 1"));
        Assert.Null(next.Kit.GameServices.UnlockedOn("Clear Stage 5"));
    }

    [Fact]
    public void A_store_from_before_the_dates_were_kept_reads_its_achievements_as_unlocked_with_no_date()
    {
        using var folders = new ServiceFolders();
        string data = folders.Data();
        string services = Path.Combine(data, "services");
        Directory.CreateDirectory(services);
        File.WriteAllText(Path.Combine(services, "achievements.json"), "{\"unlocked\": [\"Clear Stage 1\", \"Clear Stage 5\"]}");

        using var run = new ServiceRun(data).SignedIn();
        var games = run.Kit.GameServices;
        Assert.True(games.IsUnlocked("Clear Stage 5"));
        // Null here means that no date is known, not that the achievement is locked, as the line
        // above shows.
        Assert.Null(games.UnlockedOn("Clear Stage 5"));

        // A new unlock writes the dates beside the old names, which stay as they were.
        games.UnlockAchievement("Clear Stage 10");
        run.Step(10);
        string written = File.ReadAllText(Path.Combine(services, "achievements.json"));
        Assert.Contains("unlockedAt", written);
        // Saving must not make up a date for an old name: stage 1 stays unlocked with null, and
        // only stage 10 gets the clock's time.
        Assert.Equal((true, (DateTime?)null, (DateTime?)new DateTime(2025, 3, 14, 9, 0, 0)),
            (games.IsUnlocked("Clear Stage 1"), games.UnlockedOn("Clear Stage 1"), games.UnlockedOn("Clear Stage 10")));
    }

    [Fact]
    public void The_toast_says_what_the_game_hands_it()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data()).SignedIn();
        run.Kit.GameServices.AchievementToastText = name => ("업적 달성!", "첫걸음 (" + name + ")");

        run.Kit.GameServices.UnlockAchievement("Clear Stage 1");
        run.Step(10);

        // Single also proves that one unlock shows one toast; the name in its text is the one
        // given to UnlockAchievement.
        var toast = Assert.Single(run.Toasts);
        Assert.Equal(("업적 달성!", "첫걸음 (Clear Stage 1)"), (toast.Heading, toast.Text));
    }
}
