using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Persistence;

// With a game-services server set, each clear queues the progress for it; without one nothing happens.
public sealed partial class Player
{
    private void ReportProgress()
    {
        if (Engine.HasCurrent && Engine.Current.TryGetService<ServiceKit>(out var kit) && kit.Server != null)
            kit.Server.WriteSlot(CloudProgress.Slot, CloudProgress.Of(this).ToBytes());
    }
}

// Another machine of the player's account got further: its progress is taken over here.
public sealed partial class Player
{
    /// <summary>
    /// Takes <paramref name="remote"/> when it is further on than this machine (<see cref="CloudProgress.IsAhead"/>):
    /// the furthest stage moves up to it and each stage it cleared keeps the better stars; nothing cleared here
    /// is lost. Saves, and queues the progress for the server, only when something changed; true then.
    /// </summary>
    public bool TakeProgress(CloudProgress remote)
    {
        ArgumentNullException.ThrowIfNull(remote);
        if (!remote.IsAhead(CloudProgress.Of(this))) return false;
        maxClearedLevelIndex = Math.Max(maxClearedLevelIndex, remote.FurthestStage);
        foreach (var (id, stars) in remote.Cleared)
        {
            var record = Find(id);
            if (record == null) stageClearInfo.Add(new StageClear { stageid = id, cleared = true, tried = 1, clearLevel = stars });
            else
            {
                record.cleared = true;
                record.clearLevel = Math.Max(record.clearLevel, stars);
            }
        }
        SaveFile();
        ReportProgress();
        return true;
    }
}
