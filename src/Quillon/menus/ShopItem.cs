using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Menus;

/// <summary>One offer cell of the shop; <see cref="Gold"/> shows the gold the offer gives.</summary>
public sealed class ShopItem : Component
{
    public Label? Gold;
}
