using Quillon.Core;
using Quillon.Persistence;
using Quillon.Puzzle;

namespace Quillon.Play;

/// <summary>The player's purse towards a hint: the items and gold held, with the hint's price from the constants.</summary>
public static class HintPurses
{
    /// <summary>The hint a priced hint type stands for.</summary>
    public static HintKind KindOf(GameDefine.HintType type) =>
        type == GameDefine.HintType.Random1Token ? HintKind.Letter : HintKind.Word;

    public static HintPurse For(Player player, HintKind kind) => kind switch
    {
        HintKind.Letter => new HintPurse(kind, player.candy, player.money, GameDefine.HintCost[GameDefine.HintType.Random1Token]),
        HintKind.Word => new HintPurse(kind, player.choco, player.money, GameDefine.HintCost[GameDefine.HintType.Random1Word]),
        _ => new HintPurse(kind, player.lamp, player.money, GameDefine.LAMP_COST),
    };
}
