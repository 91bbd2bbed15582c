namespace Quillon.Puzzle;

/// <summary>
/// The hints: one letter of an unsolved word (paid with a candy), a whole word (with a choco), and the first tile
/// of a word that can be traced now (with a lamp, <see cref="LampHint"/>).
/// </summary>
public enum HintKind { Letter, Word, Lamp }

/// <summary>What one hint takes from the player: items of its kind and gold (one of them is 0).</summary>
public readonly record struct HintCharge(HintKind Kind, int Items, int Gold);

/// <summary>
/// Whether the player can pay one hint, and what it takes: an item of the hint's kind when one is held, or
/// its gold price. It only decides; the player's record takes the charge.
/// </summary>
/// <param name="Kind">The hint asked for.</param>
/// <param name="Items">Items of that kind the player holds (candy for a letter, choco for a word, lamps for the lamp).</param>
/// <param name="Gold">Gold the player holds.</param>
/// <param name="Price">The hint's gold price.</param>
public sealed record HintPurse(HintKind Kind, int Items, int Gold, int Price)
{
    public bool CanPayByItem => Items > 0;

    public bool CanPayByGold => Price >= 0 && Gold >= Price;

    /// <summary>One item of the hint's kind, or null when none is held.</summary>
    public HintCharge? ByItem() => CanPayByItem ? new HintCharge(Kind, 1, 0) : null;

    /// <summary>The hint's price in gold, or null when the gold does not cover it.</summary>
    public HintCharge? ByGold() => CanPayByGold ? new HintCharge(Kind, 0, Price) : null;
}
