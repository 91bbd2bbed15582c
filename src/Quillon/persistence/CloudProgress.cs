using System.Text.Json;
using Quillon.Platform.Services;

namespace Quillon.Persistence;

/// <summary>
/// The player's progress as a game-services server keeps it (--services-url): the furthest stage cleared and
/// the stars earned, in a slot of its own (the cloud saved game's slot stays untouched), with each cleared
/// stage's best stars by stage id so another machine of the account can take them over. Machines of one
/// account settle on the further progress.
/// </summary>
public sealed record CloudProgress(int FurthestStage, int Stars)
{
    public const string Slot = "quillon-progress";

    /// <summary>The best stars of each cleared stage, by stage id; empty in slots written before it was kept.</summary>
    public IReadOnlyDictionary<int, int> Cleared { get; init; } = new Dictionary<int, int>();

    /// <summary>Makes the progress slot settle conflicts by <see cref="Merge"/>; nothing without a server.</summary>
    public static void Install(ServerSync? server) => server?.SetMerge(Slot, Merge);

    public static CloudProgress Of(Player player) =>
        new(player.MAX_CLEAR_LEVEL_INDEX, player.STAGE_CLEAR_INFO.Sum(static s => s.clearLevel))
        {
            Cleared = player.STAGE_CLEAR_INFO.Where(static s => s.cleared).GroupBy(static s => s.stageid)
                .ToDictionary(static g => g.Key, static g => g.Max(static s => s.clearLevel)),
        };

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
    {
        ["furthestStage"] = FurthestStage,
        ["stars"] = Stars,
        ["cleared"] = Cleared.ToDictionary(static p => p.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), static p => p.Value),
    });

    /// <summary>The progress in <paramref name="bytes"/>, or null when they hold none.</summary>
    public static CloudProgress? Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("furthestStage", out var stage) || !stage.TryGetInt32(out int furthest)
                || !root.TryGetProperty("stars", out var starsAt) || !starsAt.TryGetInt32(out int stars))
                return null;
            var cleared = new Dictionary<int, int>();
            if (root.TryGetProperty("cleared", out var list) && list.ValueKind == JsonValueKind.Object)
                foreach (var p in list.EnumerateObject())
                    if (int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
                        && id > 0 && p.Value.TryGetInt32(out int best) && best is >= 0 and <= 3)
                        cleared[id] = best;
            return new CloudProgress(furthest, stars) { Cleared = cleared };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether this progress is further on than <paramref name="other"/>: a further stage, or the same one with more stars.</summary>
    public bool IsAhead(CloudProgress other) =>
        FurthestStage > other.FurthestStage || (FurthestStage == other.FurthestStage && Stars > other.Stars);

    /// <summary>
    /// Of two machines' progress the one further on wins (then the one with more stars, then this machine's),
    /// so the progress a player sees elsewhere never goes back.
    /// </summary>
    public static byte[] Merge(byte[] local, byte[] remote)
    {
        if (Read(remote) is not { } r) return local;
        if (Read(local) is not { } l) return remote;
        return r.IsAhead(l) ? remote : local;
    }

    // Records compare the stage table by its contents, so two reads of one slot are equal.
    public bool Equals(CloudProgress? other) =>
        other is not null && FurthestStage == other.FurthestStage && Stars == other.Stars
        && Cleared.Count == other.Cleared.Count && Cleared.All(p => other.Cleared.TryGetValue(p.Key, out int v) && v == p.Value);

    public override int GetHashCode() => HashCode.Combine(FurthestStage, Stars, Cleared.Count);
}
