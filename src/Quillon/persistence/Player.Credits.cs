using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Persistence;

// Paying the player: every credit and its "already paid" record in one save.
public sealed partial class Player
{
    /// <summary>The most gold, candy or choco the player can hold; a credit beyond it stops there instead of wrapping.</summary>
    public const int MAX_HELD = int.MaxValue;

    /// <summary>
    /// Pays the player and records that it was paid, as one save: after a crash at any moment either both are
    /// on the disk or neither is, so a credit happens exactly once. Every payment of the game goes through here
    /// (coin tree, daily bonus, video reward, shop, first-clear reward).
    /// </summary>
    /// <param name="gold">Gold added (a price is negative).</param>
    /// <param name="candy">Candy added.</param>
    /// <param name="choco">Choco added.</param>
    /// <param name="lamp">Lamps added.</param>
    /// <param name="alreadyPaid">
    /// Records the payment: changes to the player (a stage clear, the daily-bonus fields) and to the preference
    /// store (the coin tree's timer, the daily-bonus record) made here are saved with the payment. Saves asked for
    /// inside it (<see cref="SaveFile"/>, and the preference store's entries) wait for the credit's one save.
    /// </param>
    /// <returns>The save's ticket: done once the credit is on the disk.</returns>
    /// <exception cref="SaveFileException">The save could not be written.</exception>
    public SaveTicket Credit(int gold = 0, int candy = 0, int choco = 0, Action? alreadyPaid = null, int lamp = 0)
    {
        holdDepth++;
        try
        {
            money = Saturating(money, gold);
            this.candy = Saturating(this.candy, candy);
            this.choco = Saturating(this.choco, choco);
            this.lamp = Saturating(this.lamp, lamp);
            alreadyPaid?.Invoke();
        }
        finally
        {
            holdDepth--;
        }
        SaveFile();
        return LastSave;
    }

    /// <summary>Records a clear and pays what it earns (<see cref="ClearReward"/>) in one save.</summary>
    /// <param name="firstClearGold">What a first clear pays; a stage cleared before pays nothing.</param>
    /// <param name="reward">
    /// The reward paid, the one the clear popup shows. It is set before the save: when the save is refused the
    /// reward stays credited in the game (written with the next save), and the caller still knows it.
    /// </param>
    /// <returns>The save's ticket.</returns>
    /// <exception cref="SaveFileException">The save could not be written.</exception>
    public SaveTicket ClearedLevelIDWithReward(int clearedlevelID, int clearedLevelIndex, int starCount, int firstClearGold, out ClearReward reward)
    {
        var earned = ClearReward.For(isCleardLevel(clearedlevelID), firstClearGold);
        reward = earned;
        return Credit(gold: earned.Gold, alreadyPaid: () => ClearedLevelID(clearedlevelID, clearedLevelIndex, starCount));
    }

    /// <summary>Takes what a hint costs (<see cref="HintPurse"/>): its candy, choco or lamp, or its gold.</summary>
    public SaveTicket Spend(HintCharge charge) => charge.Kind switch
    {
        HintKind.Letter => Credit(gold: -charge.Gold, candy: -charge.Items),
        HintKind.Word => Credit(gold: -charge.Gold, choco: -charge.Items),
        _ => Credit(gold: -charge.Gold, lamp: -charge.Items),
    };

    // value + change, held within 0..MAX_HELD where it was; never wrapping past either end.
    private static int Saturating(int value, int change) => (int)Math.Clamp((long)value + change, Math.Min(0, (long)value), MAX_HELD);
}
