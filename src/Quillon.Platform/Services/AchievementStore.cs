using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>
/// The achievements unlocked on this machine, with the local date and time each was first unlocked, kept in
/// "achievements.json" of the services folder: the names under "unlocked" and their times under "unlockedAt",
/// written together in one write. A store from before the times were kept has no "unlockedAt": its
/// achievements read as unlocked with no date.
/// </summary>
internal sealed class AchievementStore(ServiceRecords records)
{
    internal const string File = "achievements.json";
    internal const string NamesKey = "unlocked";
    internal const string TimesKey = "unlockedAt";

    private HashSet<string>? names;
    private Dictionary<string, DateTime>? times;

    public bool Contains(string name) => Names().Contains(name);

    /// <summary>Every achievement unlocked here, in name order.</summary>
    public IReadOnlyList<string> All => [.. Names().Order(StringComparer.Ordinal)];

    /// <summary>When <paramref name="name"/> was first unlocked here; null when it is not, or was unlocked before times were kept.</summary>
    public DateTime? UnlockedOn(string name) => Contains(name) && Times().TryGetValue(name, out var when) ? when : null;

    /// <summary>Records a first unlock at <paramref name="when"/>; false (and nothing written) when it was unlocked before.</summary>
    /// <exception cref="SaveFileException">The store could not be read or written.</exception>
    public bool Add(string name, DateTime when)
    {
        if (!Names().Add(name)) return false;
        Times()[name] = when;
        records.SavePair(File, NamesKey, names!.Order(StringComparer.Ordinal).ToList(), TimesKey, times!);
        return true;
    }

    private HashSet<string> Names() =>
        names ??= new HashSet<string>(records.Load(File, NamesKey, static () => new List<string>()), StringComparer.Ordinal);

    private Dictionary<string, DateTime> Times() =>
        times ??= records.LoadKeyOrNone(File, TimesKey, static () => new Dictionary<string, DateTime>(StringComparer.Ordinal));
}
