using System.Runtime.Serialization;

namespace Quillon.Tests.Persistence;

/// <summary>A record with a field that is not saved and one that may be missing from what was saved.</summary>
[Serializable]
public sealed class TimerLikeRecord
{
    public float pps = 1f;
    public DateTime lastCheckTime;
    [NonSerialized] public int amountCurrent = 7;
    [NonSerialized] public bool isFull = true;
    [OptionalField] public string? note = "default note";
}

/// <summary>A record of the same shape as <see cref="Quillon.Persistence.DailyBonus"/> under another name.</summary>
[Serializable]
public sealed class NotADailyBonus
{
    public DateTime lastBonusDay;
    public int lastItemIndex;
}

/// <summary>A class without [Serializable], which cannot be saved.</summary>
public sealed class PlainClass
{
    public int value;
}

/// <summary>A record that can point at another of its kind.</summary>
[Serializable]
public sealed class ChainRecord
{
    public ChainRecord? next;
}
