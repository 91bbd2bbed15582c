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
