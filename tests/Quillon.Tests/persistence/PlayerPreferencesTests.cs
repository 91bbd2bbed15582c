/*
 * Checks that a preferences file whose last played day is null loads with an empty day and can go
 * on counting.
 */
using Quillon.Persistence;

namespace Quillon.Tests.Persistence;

public class PlayerPreferencesTests
{
    [Fact]
    public void A_preferences_file_without_a_last_day_played_reads_as_never_played_and_counts_the_next_day()
    {
        using var h = new StorageHarness();
        File.WriteAllText(h.PathOf(PlayerPreferences.FILE),
            """{"PLAYER_PREFERENCES":{"textSize":125,"hintsUsed":4,"lastPlayedDay":null,"dayStreak":1,"bestDayStreak":5}}""");

        var read = PlayerPreferences.Load(h.Storage);

        Assert.Equal((125, 4, ""), (read.textSize, read.hintsUsed, read.lastPlayedDay));
        Assert.True(read.CountDayPlayed(new DateOnly(2025, 3, 14)));
        // With no earlier day to follow on from, the streak is 1 and not 2, and the best of 5
        // stays.
        Assert.Equal(("2025-03-14", 1, 5), (read.lastPlayedDay, read.dayStreak, read.bestDayStreak));
    }
}
