using Quillon.Core;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class GameDefineTests
{
    [Theory]
    [InlineData(2, 0, 3)] [InlineData(2, 1, 2)] [InlineData(2, 2, 1)]
    [InlineData(5, 2, 3)] [InlineData(5, 3, 2)] [InlineData(5, 4, 2)] [InlineData(5, 5, 1)]
    [InlineData(9, 4, 3)] [InlineData(9, 5, 2)] [InlineData(9, 8, 2)] [InlineData(9, 9, 1)]
    [InlineData(3, 1, 3)] [InlineData(4, 2, 2)] [InlineData(8, 6, 2)] [InlineData(8, 7, 1)]
    public void Stars_follow_the_bands_of_the_column_count(int columns, int misses, int stars)
    {
        Assert.Equal(stars, GameDefine.GetStarLevel(0, columns, misses));
        Assert.Equal(stars, GameDefine.GetStarLevel(99, columns, misses));
    }

    [Fact]
    public void Prices_and_the_daily_sequence_hold_their_values()
    {
        Assert.Equal(30, GameDefine.HINT_VIDEO_REWARD);
        Assert.Equal(2, GameDefine.HintCost.Count);
        Assert.Equal(120, GameDefine.HintCost[GameDefine.HintType.Random1Word]);
        Assert.Equal(6, GameDefine.DailyBonus.Count);
        Assert.Equal((GameDefine.BonusItemType.Choco, 1), GameDefine.DailyBonus[5]);
    }
}
