using System.Text.Json;
using Quillon.Platform.Services;

namespace Quillon.Persistence;

/// <summary>
/// The player's progress as a game-services server keeps it (--services-url): the furthest stage cleared and
/// the stars earned, in a slot of its own (the cloud saved game's slot stays untouched). Machines of one
/// account settle on the further progress.
/// </summary>
public sealed record CloudProgress(int FurthestStage, int Stars)
{
    public const string Slot = "quillon-progress";

    /// <summary>Makes the progress slot settle conflicts by <see cref="Merge"/>; nothing without a server.</summary>
    public static void Install(ServerSync? server) => server?.SetMerge(Slot, Merge);

    public static CloudProgress Of(Player player) =>
        new(player.MAX_CLEAR_LEVEL_INDEX, player.STAGE_CLEAR_INFO.Sum(static s => s.clearLevel));

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int> { ["furthestStage"] = FurthestStage, ["stars"] = Stars });

    /// <summary>The progress in <paramref name="bytes"/>, or null when they hold none.</summary>
    public static CloudProgress? Read(byte[] bytes)
    {
        try
        {
            var d = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            return d != null && d.TryGetValue("furthestStage", out int stage) && d.TryGetValue("stars", out int stars) ? new CloudProgress(stage, stars) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Of two machines' progress the one further on wins (then the one with more stars, then this machine's),
    /// so the progress a player sees elsewhere never goes back.
    /// </summary>
    public static byte[] Merge(byte[] local, byte[] remote)
    {
        if (Read(remote) is not { } r) return local;
        if (Read(local) is not { } l) return remote;
        bool remoteAhead = r.FurthestStage > l.FurthestStage || (r.FurthestStage == l.FurthestStage && r.Stars > l.Stars);
        return remoteAhead ? remote : local;
    }
}
