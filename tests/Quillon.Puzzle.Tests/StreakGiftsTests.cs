namespace Quillon.Puzzle.Tests;

public class StreakGiftsTests
{
    private static readonly StreakGifts Gifts = new([(3, 20), (7, 50), (30, 150)]);
    private static readonly DateOnly Day = new(2027, 1, 10);

    public static TheoryData<int, string[], int[]> Cases => new()
    {
        // days in a row, keys paid, milestones due
        { 0, [], [] },
        { 2, [], [] },
        { 3, [], [3] },
        { 8, [], [3, 7] },                              // a late start pays what the streak has reached
        { 8, ["2027-01-03|3"], [7] },                   // the streak that began on the 3rd had its 3-day gift
        { 30, ["2027-01-03|3", "2027-01-03|7"], [3, 7, 30] }, // another streak's gifts do not count for this one
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_milestone_is_due_once_per_streak(int current, string[] paid, int[] due)
    {
        var gifts = Gifts.Due(current, Day, paid);
        Assert.Equal(due, gifts.Select(g => g.Days));
        Assert.All(gifts, g => Assert.Equal(Day.AddDays(1 - current), g.StreakStart));
    }

    [Fact]
    public void A_paid_gift_is_recorded_by_its_streak_and_milestone()
    {
        var gift = Assert.Single(Gifts.Due(3, Day, []));
        Assert.Equal(("2027-01-08|3", 20), (gift.Key, gift.Gold));
        Assert.Empty(Gifts.Due(5, Day.AddDays(2), [gift.Key]));
    }
}
