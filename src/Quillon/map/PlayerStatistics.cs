using Quillon.Persistence;
using Quillon.Puzzle;

namespace Quillon.Map;

/// <summary>
/// The figures of the statistics panel, worked out from what is saved each time the panel opens: the
/// stage records for clears and stars, the cleared stages' words for words found, the preferences for
/// hints used and the best run of days played. Nothing here is stored.
/// </summary>
public sealed record PlayerStatistics(int StagesCleared, int Stages, int Stars, int StarsPossible, int WordsFound, int HintsUsed, int BestDayStreak)
{
    public static PlayerStatistics From(Player player, IReadOnlyList<Stage> catalogue, PlayerPreferences preferences)
    {
        var byId = new Dictionary<int, Stage>();
        foreach (var stage in catalogue) byId.TryAdd(stage.id, stage);
        int cleared = 0, stars = 0, words = 0;
        foreach (var record in player.stageClearInfo)
        {
            if (!record.cleared || !byId.Remove(record.stageid, out var stage)) continue;
            cleared++;
            stars += Math.Clamp(record.clearLevel, 0, 3);
            words += stage.words.Count;
        }
        return new PlayerStatistics(cleared, catalogue.Count, stars, catalogue.Count * 3, words, preferences.hintsUsed, preferences.bestDayStreak);
    }
}
