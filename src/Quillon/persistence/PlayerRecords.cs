namespace Quillon.Persistence;

/// <summary>The saved wallet and name of the player.</summary>
[Serializable]
public sealed class PlayerIndenty
{
    public int money = 0;
    /// <summary>Never set by the game; kept so the record keeps its shape.</summary>
    public int score = 0;
    public string userName = "player";
    public int candy = 5;
    public int choco = 1;
}

/// <summary>The saved stage progress: the furthest cleared catalogue index and one record per tried stage.</summary>
[Serializable]
public sealed class PlayingInfo
{
    public int maxClearedLevelIndex = -1;
    public List<StageClear> stageClearInfo = [];
}

/// <summary>What the player did on one stage, by the stage's id.</summary>
[Serializable]
public sealed class StageClear
{
    public int stageid;
    public bool cleared;
    /// <summary>Tries recorded before the first clear.</summary>
    public int tried;
    /// <summary>The best star count reached, 0 (never cleared) to 3.</summary>
    public int clearLevel;
}

/// <summary>When the last daily bonus was taken, and which entry of the bonus sequence it was.</summary>
[Serializable]
public sealed class DailyBonus
{
    /// <summary>Local time of the last bonus; the earliest date when none was taken.</summary>
    public DateTime lastBonusDay = DateTime.MinValue;
    public int lastItemIndex = -1;
}
