using System.Globalization;
using System.Text.Json;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Daily;

/// <summary>How the day's challenge stands for the player: not started, started, or cleared (with its result).</summary>
public enum DailyState { New, InProgress, Done }

/// <summary>
/// The daily challenge's saved record, kept as one entry of the preference store (older versions of the game
/// ignore it), sealed under the save key (<see cref="RecordGuard"/>): an entry changed by hand is damage, and a
/// record started afresh pays no day the player's files say was paid. A day's first clear is recorded with its
/// gold in one save, so it is paid exactly once.
/// </summary>
public sealed class DailyChallengeBook
{
    public const string Key = "daily-challenge";
    public const int FirstClearGold = 10;
    /// <summary>How far the clock may seem to run back (a time zone or daylight-saving change) before it counts as set back.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromHours(2);

    private readonly GameStorage storage;
    private readonly DailyChallengeRecord record;

    private DailyChallengeBook(GameStorage storage, DailyChallengeRecord record)
    {
        this.storage = storage;
        this.record = record;
    }

    public IReadOnlyList<DailyResult> Results => record.results;

    /// <summary>Reads the record; a damaged one is moved aside (the player is told) and the challenge starts afresh.</summary>
    public static DailyChallengeBook Load(GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        string stored = storage.Preferences.Get(Key);
        if (stored.Length == 0) return new DailyChallengeBook(storage, new DailyChallengeRecord());
        string? problem = null;
        DailyChallengeRecord? read = null;
        switch (storage.Seal.Open(Key, stored, out string json))
        {
            case EntrySealState.Broken:
                problem = "it was changed outside the game";
                break;
            case EntrySealState.Plain when storage.Guard.EntriesSealed:
                problem = "it was written outside the game";
                break;
        }
        if (problem == null)
        {
            try
            {
                read = JsonSerializer.Deserialize(json, DailyJson.Default.DailyChallengeRecord);
                problem = read == null ? "it is empty" : Check(read);
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
        }
        if (problem == null) return new DailyChallengeBook(storage, read!);
        string aside = storage.MoveEntryAside(Key);
        storage.Notices.Add(StorageNoticeKind.StartedOver,
            $"The daily challenge record in '{PreferenceStore.FileName}' could not be used ({problem}); it was moved to the key '{aside}'.");
        return new DailyChallengeBook(storage, new DailyChallengeRecord());
    }

    // What is wrong with a record read back, or null.
    private static string? Check(DailyChallengeRecord r)
    {
        if (r.results == null) return "it has no result list";
        var seen = new HashSet<string>();
        foreach (var result in r.results)
        {
            if (result == null) return "a result is empty";
            if (!DailyDate.TryParse(result.date, out _)) return $"the date \"{result.date}\" is not a day";
            if (result.stars is < 0 or > 3) return $"{result.date}: {result.stars} stars";
            if (result.misses < 0 || result.hints < 0 || result.seconds < 0 || result.reward < 0) return $"{result.date}: a negative count";
            if (result.rows == null || result.rows.Any(row => row == null || row.Any(c => c is not ('F' or 'H')))) return $"{result.date}: a damaged found order";
            if (!seen.Add(result.date + "|" + result.language)) return $"{result.date} is there twice";
        }
        if (r.lastSeen is { Length: > 0 } && Seen(r.lastSeen) == null)
            return $"the time \"{r.lastSeen}\" is not a time";
        r.started ??= "";
        r.startedLanguage ??= "";
        return null;
    }

    public DailyResult? ResultOf(DailyDate date, SystemLanguage language) =>
        record.results.Find(r => r.date == date.Key && r.language == language.ToString());

    public DailyState StateOf(DailyDate date, SystemLanguage language) =>
        ResultOf(date, language) != null ? DailyState.Done
        : record.started == date.Key && record.startedLanguage == language.ToString() ? DailyState.InProgress
        : DailyState.New;

    public DailyStreak Streak(DailyDate today) => DailyStreak.Compute(record.results, today);

    /// <summary>Whether <paramref name="now"/> is behind the latest time the challenge saw (beyond a time-zone change).</summary>
    public bool ClockSetBack(DateTime now) => Seen(record.lastSeen) is { } seen && now < seen - ClockSlack;

    // A kept time, or null when there is none (or it cannot be read).
    private static DateTime? Seen(string text) =>
        text.Length > 0 && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var seen) ? seen : null;

    /// <summary>Marks the day's challenge as started (saved with the next save of the preference store).</summary>
    public void Started(DailyDate date, SystemLanguage language, DateTime now)
    {
        if (ResultOf(date, language) != null) return;
        record.started = date.Key;
        record.startedLanguage = language.ToString();
        See(now);
        storage.Preferences.Set(Key, Json());
        storage.SavePreferences();
    }

    /// <summary>
    /// Records a clear of the day's challenge: the first one of the day and language is kept, with the gold of a
    /// day's first clear paid in the same save; a replay changes nothing and pays nothing.
    /// </summary>
    /// <returns>The result kept for the day (the earlier one for a replay) and the gold paid now.</returns>
    public (DailyResult Kept, int Paid) Cleared(Player player, DailyResult result, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(result);
        DailyDate.TryParse(result.date, out var date);
        var earlier = record.results.Find(r => r.date == result.date && r.language == result.language);
        if (earlier != null) return (earlier, 0);
        bool paidToday = record.results.Exists(r => r.date == result.date && r.reward > 0) || !storage.Guard.MayPayDaily(result.date);
        result.reward = paidToday ? 0 : FirstClearGold;
        if (ClockSetBack(now)) result.clockTrusted = false;
        player.Credit(gold: result.reward, alreadyPaid: () =>
        {
            record.results.Add(result);
            if (result.reward > 0) storage.Guard.PaidDaily(result.date);
            if (record.started == date.Key) record.started = record.startedLanguage = "";
            See(now);
            storage.Preferences.Set(Key, Json());
        });
        return (result, result.reward);
    }

    // The latest time seen only moves forward.
    private void See(DateTime now)
    {
        if (Seen(record.lastSeen) is not { } seen || now > seen) record.lastSeen = now.ToString("o", CultureInfo.InvariantCulture);
    }

    private string Json() => storage.Seal.Seal(Key, JsonSerializer.Serialize(record, DailyJson.Default.DailyChallengeRecord));
}
