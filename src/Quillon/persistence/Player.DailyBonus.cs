using Quillon.Core;
using Quillon.Puzzle;

namespace Quillon.Persistence;

// The daily-bonus values of the player, kept in the preference store.
public sealed partial class Player
{
    /// <summary>The local time now, by the storage's clock; the daily bonus is taken at this time.</summary>
    public DateTime Now => storage.LocalNow;

    /// <summary>Reads the daily-bonus record (a new one when absent or unreadable) into the two bonus fields.</summary>
    public void LoadDailyBonus()
    {
        DailyBonus record = LoadLegacyOrNew();
        lastDailyBonusDay = record.lastBonusDay;
        lastDailyBonusIndex = record.lastItemIndex;
    }

    /// <summary>Stores the two bonus fields as the daily-bonus record.</summary>
    public void SaveDailyBonus() =>
        LocalData<DailyBonus>.SaveData(storage.Preferences, GameDefine.DAILY_BONUS_TAG,
            new DailyBonus { lastBonusDay = lastDailyBonusDay, lastItemIndex = lastDailyBonusIndex });

    /// <summary>Whether a new bonus is due: time has passed since the last one and the day of the month differs.</summary>
    /// <remarks>
    /// Only the day-of-month numbers are compared, so a month later on the same day no bonus is due. While the
    /// clock is set back before the latest time the game saw, no bonus is due (see <see cref="SeenClock"/>).
    /// </remarks>
    public bool ExistNewDailyBonus()
    {
        if (storage.ClockSetBack)
            return false;
        DateTime now = Now;
        DateTime last = lastDailyBonusDay;
        if ((now - last).TotalMinutes <= 0)
            return false;
        return now.Day != last.Day;
    }

    private DailyBonus LoadLegacyOrNew()
    {
        var problems = new List<string>();
        bool lost = false;
        DailyBonus record = LoadLegacy<DailyBonus>(GameDefine.DAILY_BONUS_TAG, problems, ref lost);
        if (lost)
            storage.Notices.Add(StorageNoticeKind.StartedOver, string.Join(" ", problems));
        return record;
    }
}
