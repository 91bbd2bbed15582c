/*
 * Compares HintCost's keys with the HintType values, so a missing or surplus price fails.
 */
using Quillon.Core;

namespace Quillon.Tests.Puzzle;

public class GameDefineTests
{
    [Fact]
    public void Every_hint_kind_has_a_price() =>
        Assert.Equal(Enum.GetValues<GameDefine.HintType>().Order(), GameDefine.HintCost.Keys.Order());
}
