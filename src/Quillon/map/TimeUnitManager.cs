using Quillon.Persistence;
using Quillon.Platform;

namespace Quillon.Map;

/// <summary>
/// The game's named timers, kept in the preference store as two lists of the same length: the names under one
/// key, the records under the other, entry i of one belonging to entry i of the other. Lives on the world's
/// object for the whole run; saves only when asked.
/// </summary>
public sealed class TimeUnitManager : Component
{
    public readonly List<string> timeUnitNames = [];
    public readonly List<TimeUnit> timeUnitDatas = [];
    public string timeUnitsNamesTag = "";
    public string timeUnitsDatasTag = "";

    public void Initialize(string timeUnitsNamesTag, string timeUnitsDatasTag)
    {
        this.timeUnitsNamesTag = timeUnitsNamesTag;
        this.timeUnitsDatasTag = timeUnitsDatasTag;
    }

    /// <summary>Replaces the timers with the stored ones; nothing is stored yet: no timers.</summary>
    /// <remarks>
    /// A list that cannot be read is moved to a timestamped key and the player is told once; names and records
    /// that have no partner in the other list are dropped, so a later save leaves the two lists matched again.
    /// </remarks>
    public void LoadTimeUnit()
    {
        if (timeUnitsNamesTag.Length == 0 || timeUnitsDatasTag.Length == 0) return;
        var storage = GameStorage.Of(Engine);
        var problems = new List<string>();
        var names = LocalData<List<string>>.LoadOrMoveAside(storage, timeUnitsNamesTag, problems) ?? [];
        var datas = LocalData<List<TimeUnit>>.LoadOrMoveAside(storage, timeUnitsDatasTag, problems) ?? [];
        int matched = Math.Min(names.Count, datas.Count);
        if (names.Count != datas.Count)
            problems.Add($"The stored timers '{timeUnitsNamesTag}' and '{timeUnitsDatasTag}' hold {names.Count} names and {datas.Count} records; the {Math.Max(names.Count, datas.Count) - matched} without a partner were dropped.");
        if (problems.Count > 0)
            storage.Notices.Add(StorageNoticeKind.StartedOver, string.Join(" ", problems));
        timeUnitNames.Clear();
        timeUnitDatas.Clear();
        for (int i = 0; i < matched; i++)
        {
            if (names[i] == null || datas[i] == null) continue;
            timeUnitNames.Add(names[i]);
            timeUnitDatas.Add(datas[i]);
        }
    }

    /// <summary>Stores both lists and writes the preference store at once.</summary>
    /// <remarks>
    /// Written at once so that gold paid out by a collection and the timer it was taken from never part: a run
    /// that ends without quitting cleanly must not grow the collected coins again.
    /// </remarks>
    public void SaveFileTimeUnit()
    {
        StoreTimeUnits();
        GameStorage.Of(Engine).SavePreferences();
    }

    /// <summary>Puts both lists in the preference store without writing it; a credit saves them with its payment.</summary>
    public void StoreTimeUnits()
    {
        var preferences = GameStorage.Of(Engine).Preferences;
        LocalData<List<string>>.SaveData(preferences, timeUnitsNamesTag, timeUnitNames);
        LocalData<List<TimeUnit>>.SaveData(preferences, timeUnitsDatasTag, timeUnitDatas);
    }

    /// <summary>Keeps <paramref name="timeUnit"/> under <paramref name="tag"/> and stores the timers.</summary>
    /// <remarks>A record that started earlier than the one already kept under the name is refused: nothing changes.</remarks>
    public void SaveFileTimeUnit(string tag, TimeUnit timeUnit)
    {
        ArgumentNullException.ThrowIfNull(timeUnit);
        int i = IndexOf(tag);
        if (i >= 0)
        {
            if (CheckTimeAbusing(timeUnitDatas[i].lastCheckTime, timeUnit.lastCheckTime)) return;
            timeUnitDatas[i] = timeUnit;
        }
        else
        {
            timeUnitNames.Add(tag);
            timeUnitDatas.Add(timeUnit);
        }
        SaveFileTimeUnit();
    }

    /// <summary>The record kept under <paramref name="tag"/> (the kept object itself), or null.</summary>
    public TimeUnit? GetTimeUnit(string tag)
    {
        int i = IndexOf(tag);
        return i >= 0 ? timeUnitDatas[i] : null;
    }

    /// <summary>Whether <paramref name="targetTime"/> is earlier than <paramref name="originTime"/>.</summary>
    public static bool CheckTimeAbusing(DateTime originTime, DateTime targetTime) => (targetTime - originTime).TotalSeconds < 0;

    // The first equal name; one whose place has no record counts as absent.
    private int IndexOf(string tag)
    {
        int i = timeUnitNames.IndexOf(tag);
        return i >= 0 && i < timeUnitDatas.Count ? i : -1;
    }
}
