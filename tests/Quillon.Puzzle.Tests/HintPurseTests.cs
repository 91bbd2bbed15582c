/*
 * Checks how a hint can be paid for, with one held item or with gold, and that each charge carries
 * the kind of hint it was made for.
 */
namespace Quillon.Puzzle.Tests;

public class HintPurseTests
{
    public static TheoryData<int, int, int, HintCharge?, HintCharge?> Purses => new()
    {
        // items, gold, price; what an item pays, what gold pays
        { 1, 0, 30, new HintCharge(HintKind.Letter, 1, 0), null },
        { 0, 30, 30, null, new HintCharge(HintKind.Letter, 0, 30) },     // exactly the price
        { 0, 29, 30, null, null },
        { 3, 500, 30, new HintCharge(HintKind.Letter, 1, 0), new HintCharge(HintKind.Letter, 0, 30) },
        { -1, -5, 30, null, null },                                       // a wallet below zero pays nothing
    };

    [Theory]
    [MemberData(nameof(Purses))]
    public void A_hint_takes_one_item_when_one_is_held_or_its_price_when_the_gold_covers_it(
        int items, int gold, int price, HintCharge? byItem, HintCharge? byGold)
    {
        // The two ways to pay are judged independently: with 3 items and 500 gold both charges are
        // offered, and the caller chooses. A null charge must agree with its CanPay flag.
        var purse = new HintPurse(HintKind.Letter, items, gold, price);

        Assert.Equal((byItem, byGold), (purse.ByItem(), purse.ByGold()));
        Assert.Equal((byItem != null, byGold != null), (purse.CanPayByItem, purse.CanPayByGold));
    }

    [Fact]
    public void The_charge_names_the_hint_it_pays_for() =>
        Assert.Equal(HintKind.Word, new HintPurse(HintKind.Word, 1, 0, 120).ByItem()!.Value.Kind);
}
