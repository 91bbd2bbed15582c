using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>
/// What the player's encrypted files keep so that the preference entries guarding payments cannot be edited
/// or deleted to be paid again: the latest time seen as of the save, the latest day the daily challenge paid,
/// and whether the guarded entries are sealed (<see cref="EntrySeal"/>) from then on.
/// </summary>
/// <remarks>
/// Kept under the key "guard" of "playidenty.txt", beside the wallet it protects (older versions of the game read
/// only their own key). Deleting the preference entries then brings nothing back: the seen clock starts from
/// the time kept here, and no day up to the one kept here pays again. Once the guard says the entries are sealed,
/// a plain one is refused as edited; before, a plain entry is an older version's, taken over and sealed.
/// </remarks>
public sealed class RecordGuard
{
    public const string FileKey = "guard";

    /// <summary>The preference entries sealed under the save key.</summary>
    public static readonly string[] SealedKeys = [SeenClock.SeenKey, Daily.DailyChallengeBook.Key];

    private readonly GameStorage storage;

    internal RecordGuard(GameStorage storage) => this.storage = storage;

    /// <summary>Whether the guarded entries are known to be sealed: a plain one was written by hand.</summary>
    public bool EntriesSealed { get; private set; }

    /// <summary>The latest day (yyyy-MM-dd) the daily challenge paid its gold, or empty.</summary>
    public string DailyPaid { get; private set; } = "";

    /// <summary>Whether a daily challenge of <paramref name="day"/> (yyyy-MM-dd) may still pay: it is after the latest day paid.</summary>
    public bool MayPayDaily(string day) => string.CompareOrdinal(day, DailyPaid) > 0;

    /// <summary>Notes that <paramref name="day"/>'s challenge paid (saved with the player's files, inside the credit).</summary>
    public void PaidDaily(string day)
    {
        if (MayPayDaily(day)) DailyPaid = day;
    }

    /// <summary>The guard as the player's files keep it, now.</summary>
    internal JsonObject ToJson() => new()
    {
        ["seen"] = storage.SeenClock.Now.ToString("o", CultureInfo.InvariantCulture),
        ["dailyPaid"] = DailyPaid,
        ["sealed"] = true,
    };

    /// <summary>
    /// Takes the guard read from the player's files (null: files of an older version, or none): the seen clock
    /// starts no earlier than its time, and plain guarded entries are refused, or, before any guard, sealed.
    /// </summary>
    internal void Take(JsonNode? stored)
    {
        string? seen = null;
        if (stored is JsonObject o)
        {
            seen = Text(o, "seen");
            DailyPaid = Text(o, "dailyPaid") is { } day && Daily.DailyDate.TryParse(day, out _) ? day : "";
            EntriesSealed = o.TryGetPropertyValue("sealed", out JsonNode? s) && s is JsonValue v && v.TryGetValue(out bool b) && b;
        }
        if (seen != null && DateTime.TryParse(seen, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime at) && RecordDates.Problem(at) == null)
            storage.SeenClock.NoEarlierThan(DateTime.SpecifyKind(at, DateTimeKind.Unspecified));
        if (EntriesSealed)
        {
            storage.SeenClock.RefusePlain(storage.Notices);
            return;
        }
        // Entries of an older version: sealed now, written with the next save, so they are never plain again.
        foreach (string key in SealedKeys)
        {
            string text = storage.Preferences.Get(key);
            if (text.Length > 0 && storage.Seal.Open(key, text, out string plain) == EntrySealState.Plain)
                storage.Preferences.Set(key, storage.Seal.Seal(key, plain));
        }
        EntriesSealed = true;
    }

    private static string? Text(JsonObject o, string name) =>
        o.TryGetPropertyValue(name, out JsonNode? node) && node is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
