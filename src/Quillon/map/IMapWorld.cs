using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Map;

/// <summary>What the map and its popups need of the world beyond the stages: the run's timers and the reminders.</summary>
public interface IMapWorld : IStageWorld
{
    TimeUnitManager? TimeUnitManager { get; }
    NotificationManager? NotiManager { get; }
}
