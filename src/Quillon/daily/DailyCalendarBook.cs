using System.Text.Json;
using System.Text.Json.Serialization;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Daily;

/// <summary>A past day's challenge played from the calendar: its day, language and best stars (no gold, no streak).</summary>
[Serializable]
public sealed class DailyPractice
{
    public string date = "";
    public string language = "";
    public int stars;
}

/// <summary>What the calendar keeps beside the daily challenge's own record: past days played, and the streak gifts paid.</summary>
[Serializable]
public sealed class DailyCalendarRecord
{
    public List<DailyPractice> practised = [];
    /// <summary>Streak gifts paid, by <see cref="StreakGift.Key"/>.</summary>
    public List<string> gifts = [];
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DailyCalendarRecord))]
internal sealed partial class DailyCalendarJson : JsonSerializerContext
{
}

/// <summary>
/// The calendar's record, one entry of the preference store beside the daily challenge's. A past day played
/// from the calendar is kept here only, so it pays no gold and adds nothing to the streak. A streak gift is
/// paid with its record in one save (<see cref="Player.Credit"/>), and that record is the player's encrypted
/// file (<see cref="Player.streakGifts"/>): the entry's own list of gifts, kept for older saves, only adds to it,
/// so editing or deleting the entry pays nothing again.
/// </summary>
public sealed class DailyCalendarBook
{
    public const string Key = "daily-calendar";
    public static readonly StreakGifts Gifts = new(GameDefine.STREAK_GIFTS);

    private readonly GameStorage storage;
    private readonly DailyCalendarRecord record;

    private DailyCalendarBook(GameStorage storage, DailyCalendarRecord record)
    {
        this.storage = storage;
        this.record = record;
    }

    public IReadOnlyList<DailyPractice> Practised => record.practised;

    public IReadOnlyList<string> GiftsPaid => record.gifts;

    /// <summary>Reads the record; a damaged one is moved aside (the player is told) and the calendar starts afresh.</summary>
    public static DailyCalendarBook Load(GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        string json = storage.Preferences.Get(Key);
        if (json.Length == 0) return new DailyCalendarBook(storage, new DailyCalendarRecord());
        string? problem;
        DailyCalendarRecord? read = null;
        try
        {
            read = JsonSerializer.Deserialize(json, DailyCalendarJson.Default.DailyCalendarRecord);
            problem = read == null ? "it is empty"
                : read.practised == null || read.gifts == null ? "a list is missing"
                : read.practised.Any(p => p == null || !DailyDate.TryParse(p.date, out _) || p.stars is < 0 or > 3) ? "a day played is damaged"
                : null;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem == null) return new DailyCalendarBook(storage, read!);
        string aside = storage.MoveEntryAside(Key);
        storage.Notices.Add(StorageNoticeKind.StartedOver,
            $"The daily calendar record in '{PreferenceStore.FileName}' could not be used ({problem}); it was moved to the key '{aside}'.");
        return new DailyCalendarBook(storage, new DailyCalendarRecord());
    }

    public DailyPractice? PractiseOf(DailyDate date, SystemLanguage language) =>
        record.practised.Find(p => p.date == date.Key && p.language == language.ToString());

    /// <summary>Keeps a past day's play (its best stars); nothing is paid.</summary>
    public void KeepPractice(DailyDate date, SystemLanguage language, int stars)
    {
        var kept = PractiseOf(date, language);
        if (kept == null) record.practised.Add(new DailyPractice { date = date.Key, language = language.ToString(), stars = stars });
        else kept.stars = Math.Max(kept.stars, stars);
        storage.Preferences.Set(Key, Json());
        storage.SavePreferences();
    }

    /// <summary>Pays every gift the current streak has reached and not been paid, each with its record in one save.</summary>
    /// <returns>The gifts paid now.</returns>
    public List<StreakGift> PayDue(Player player, DailyChallengeBook daily, DailyDate today)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(daily);
        var streak = daily.Streak(today);
        bool clearedToday = daily.Results.Any(r => r.date == today.Key && r.clockTrusted);
        var lastDay = clearedToday ? today.Day : today.Day.AddDays(-1);
        // Gifts an older version recorded only in the entry are taken over into the player's file with the next one.
        var paid = new HashSet<string>(player.streakGifts, StringComparer.Ordinal);
        paid.UnionWith(record.gifts);
        var due = Gifts.Due(streak.Current, lastDay, paid);
        foreach (var gift in due)
        {
            player.Credit(gold: gift.Gold, alreadyPaid: () =>
            {
                foreach (string key in record.gifts.Append(gift.Key))
                    if (!player.streakGifts.Contains(key)) player.streakGifts.Add(key);
                record.gifts.Add(gift.Key);
                storage.Preferences.Set(Key, Json());
            });
        }
        return due;
    }

    private string Json() => JsonSerializer.Serialize(record, DailyCalendarJson.Default.DailyCalendarRecord);
}
