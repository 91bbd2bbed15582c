using Quillon.Stages.WordLists;

namespace Quillon.Stages.Daily;

/// <summary>
/// Which theme a day takes: the themes that keep words for the day (<see cref="DailyReserve"/>) in a fixed
/// cycle, one a day by the day's number. A theme comes back only after every other has had its day, and since a
/// word belongs to one theme, a word comes back no sooner either: with more than 30 themes, no word within 30 days.
/// </summary>
public sealed class DailySchedule
{
    private readonly IReadOnlyList<WordSection> cycle;

    public DailySchedule(WordBank bank, PuzzleLanguage language)
    {
        // Ordered by a fixed hash of the name, so neighbouring themes of the list do not follow each other.
        cycle = DailyReserve.Themes(bank, language).OrderBy(t => DailyReserve.Hash(t.Name)).ThenBy(t => t.Name, StringComparer.Ordinal).ToList();
        if (cycle.Count == 0)
        {
            throw new InvalidDataException($"the {language} word list keeps no theme's words for the daily challenge (each needs {DailyReserve.MinWords} of the day's lengths)");
        }
    }

    /// <summary>Days before a theme comes back.</summary>
    public int Length => cycle.Count;

    /// <summary>The day's theme with the words it keeps for the day.</summary>
    public WordSection ThemeOf(DateOnly day) => cycle[day.DayNumber % cycle.Count];
}
