using Quillon.Core;
using Quillon.Map;
using Quillon.Puzzle;

namespace Quillon.World;

// The named wall-clock timers of the run (the coin tree's among them).
public sealed partial class WordWorld
{
    public TimeUnitManager? timeUnitManager;

    public TimeUnitManager? TimeUnitManager => timeUnitManager;

    /// <summary>Puts the timer keeper on the world's object and loads the stored timers.</summary>
    private void DefineTimeUnits()
    {
        timeUnitManager = AddComponent<TimeUnitManager>();
        timeUnitManager.Initialize(GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG);
        timeUnitManager.LoadTimeUnit();
    }
}
