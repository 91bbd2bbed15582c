namespace Quillon.Puzzle;

/// <summary>
/// What a stage's clear pays: its first clear pays the first-clear gold, a replay pays nothing. Decided
/// here once; the player's record applies it, so the figure shown is always the figure paid.
/// </summary>
public readonly record struct ClearReward(bool FirstClear, int Gold)
{
    /// <summary>The reward of a clear of a stage that was (or was not) cleared before this clear.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative first-clear amount.</exception>
    public static ClearReward For(bool clearedBefore, int firstClearGold)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstClearGold);
        return clearedBefore ? new ClearReward(false, 0) : new ClearReward(true, firstClearGold);
    }
}
