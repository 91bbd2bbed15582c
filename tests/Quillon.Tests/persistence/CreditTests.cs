/*
 * Tests that a payment and the record of it reach the disk together, so that a run cut short pays
 * neither twice nor not at all, and that balances stay within their limits. Credit gives for each
 * kind the action that pays, its gold and a check of the record; the crash test throws from the
 * writer's AfterStep hook during that action. Each h.Restart() followed by Load stands for the
 * next run of the game.
 */
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.Tests.Persistence;

public class CreditTests
{
    private const string PaidKey = "test-paid";

    /// <summary>A credit of each kind: how it pays and records, how much it pays, and whether its record is saved.</summary>
    public static TheoryData<string, int> CreditsAndSteps()
    {
        var data = new TheoryData<string, int>();
        // Three kinds times steps 0 to 7 give 24 cases. Where a payment takes fewer steps than the
        // stop number, nothing is thrown and the case covers an uninterrupted payment.
        foreach (string kind in new[] { "daily bonus", "first clear", "preference record" })
            for (int step = 0; step < 8; step++)
                data.Add(kind, step);
        return data;
    }

    /// <summary>
    /// Two kinds set their record inside the alreadyPaid callback, which makes it part of the
    /// credit's own save; a first clear records the stage and pays in one call. Saved apart, a stop
    /// between gold and record would break the once-only rule.
    /// </summary>
    private static (Action<Player, GameStorage> Pay, int Gold, Func<Player, GameStorage, bool> Paid) Credit(string kind) => kind switch
    {
        "daily bonus" => ((p, s) => p.Credit(gold: 10, alreadyPaid: () =>
        {
            p.lastDailyBonusIndex = 0;
            p.lastDailyBonusDay = s.LocalNow;
            p.SaveDailyBonus();
        }), 10, (p, _) => !p.ExistNewDailyBonus()),
        "first clear" => ((p, _) => p.ClearedLevelIDWithReward(7, 0, 3, GameDefine.REWARD_COIN_WIN, out ClearReward _), GameDefine.REWARD_COIN_WIN, (p, _) => p.isCleardLevel(7)),
        _ => ((p, s) => p.Credit(gold: 30, alreadyPaid: () => s.Preferences.Set(PaidKey, "yes")), 30, (_, s) => s.Preferences.Has(PaidKey)),
    };

    private static Player Load(GameStorage storage)
    {
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        player.LoadDailyBonus();
        return player;
    }

    [Theory]
    [MemberData(nameof(CreditsAndSteps))]
    public void A_credit_cut_short_at_any_step_is_paid_exactly_once(string kind, int stopAfter)
    {
        // The day matters: a fresh bonus record counts as taken on the 1st of a month, so on the
        // 5th the bonus is due and starts out unpaid.
        using var h = new StorageHarness(new DateTime(2025, 3, 5, 12, 0, 0));
        var (pay, gold, paid) = Credit(kind);
        Player player = Load(h.Storage);
        // Saved before the hook is set, so the 100 gold is there whichever step is stopped.
        player.GetMoney(100);
        int step = 0;
        h.Storage.Writer.AfterStep = (_, _) =>
        {
            if (step++ == stopAfter) throw new SimulatedCrash();
        };

        // Nothing is asserted about the exception; the state found after the restart decides.
        Record.Exception(() => pay(player, h.Storage));

        // The next run pays only what it finds unpaid, as the game does.
        Player next = Load(h.Restart());
        bool paidBefore = paid(next, h.Storage);
        // Gold and record must agree: for the daily bonus, 110 with the record or 100 without it.
        Assert.Equal(paidBefore ? 100 + gold : 100, next.MONEY);
        if (!paidBefore) pay(next, h.Storage);
        Player last = Load(h.Restart());
        Assert.Equal((100 + gold, true), (last.MONEY, paid(last, h.Storage)));
        Assert.False(h.Has(SaveJournal.FileName));
    }

    [Fact]
    public void A_first_clear_pays_once_and_a_clear_after_it_pays_nothing()
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);

        player.ClearedLevelIDWithReward(7, 0, 2, 5, out var first);
        player.ClearedLevelIDWithReward(7, 0, 3, 5, out var replay);

        Assert.Equal((new ClearReward(true, 5), new ClearReward(false, 0)), (first, replay));

        Player saved = Load(h.Restart());
        Assert.Equal((5, 3), (saved.MONEY, saved.GetStarCountFromStageID(7)));
    }

    /// <summary>
    /// The first row would pass int.MaxValue by 5 and the second by far more, so both stay at the
    /// limit; a negative credit is simply subtracted, 20 - 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(20, -5, 15)]
    public void Gold_and_items_stop_at_their_largest_instead_of_wrapping(int held, int credit, int expected)
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);
        player.money = held;
        player.candy = held;

        player.Credit(gold: credit, candy: credit);
        player.GetMoney(0);

        Player saved = Load(h.Restart());
        Assert.Equal((expected, expected), (saved.MONEY, saved.CANDY));
    }

    /// <summary>
    /// In the rows a Letter hint takes candy and a Word hint choco. The last charge asks 120 gold
    /// of 100 and leaves 0, not -20.
    /// </summary>
    public static TheoryData<HintCharge, int, int, int> HintCharges => new()
    {
        // charge; gold, candy, choco saved afterwards (from 100 gold, 5 candy, 1 choco)
        { new HintCharge(HintKind.Letter, 1, 0), 100, 4, 1 },
        { new HintCharge(HintKind.Word, 1, 0), 100, 5, 0 },
        { new HintCharge(HintKind.Word, 0, 120), 0, 5, 1 },       // never below zero
    };

    [Theory]
    [MemberData(nameof(HintCharges))]
    public void A_hint_takes_its_item_or_its_gold_in_one_save(HintCharge charge, int gold, int candy, int choco)
    {
        using var h = new StorageHarness();
        Player player = Load(h.Storage);
        player.GetMoney(100);

        player.Spend(charge);

        Player saved = Load(h.Restart());
        Assert.Equal((gold, candy, choco), (saved.MONEY, saved.CANDY, saved.CHOCO));
    }

    private sealed class SimulatedCrash : Exception;
}
