namespace Quillon.Puzzle;

/// <summary>What one bonus word did to the jar: its level afterwards and the gold it paid (0 unless it filled up).</summary>
public readonly record struct JarFill(int Level, int Gold)
{
    public bool Paid => Gold > 0;
}

/// <summary>
/// The bonus-word jar: each new bonus word puts one in; the word that fills it pays its gold and empties it,
/// so a jar pays once per filling. It only decides; the player's record saves the level with the gold.
/// </summary>
/// <param name="Size">Words that fill the jar (1 or more).</param>
/// <param name="Gold">Gold a full jar pays (0 or more).</param>
public sealed record BonusJar(int Size, int Gold)
{
    /// <summary>The jar after one more word, from <paramref name="level"/> words in it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A jar of no size, a negative reward, or a level outside 0 to size - 1.</exception>
    public JarFill Add(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Size, 1, nameof(Size));
        ArgumentOutOfRangeException.ThrowIfNegative(Gold, nameof(Gold));
        if (level < 0 || level >= Size)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"a jar of {Size} holds 0 to {Size - 1} words");
        return level + 1 >= Size ? new JarFill(0, Gold) : new JarFill(level + 1, 0);
    }
}
