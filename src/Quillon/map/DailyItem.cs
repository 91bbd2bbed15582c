/*
 * Holds the parts of one day card and writes a day's data into them; DailyBonusLayout.DayCell
 * assigns the parts, and DailyBonusPopup.Init then calls Init and SetSelected for each card.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Map;

/// <summary>One day of the daily bonus popup: its day number, the item and count, and a sticker once handed out.</summary>
public sealed class DailyItem : Component
{
    public Label? DayText;
    public Image? Background;
    public Image? ItemIcon;
    public Label? ItemCount;
    public Image? Sticker;

    public void Init(int day, Sprite? iconSprite, int itemCount, bool rewarded)
    {
        // The localized text is itself the format string, so its {0} receives the day number.
        if (DayText != null)
            DayText.Text = string.Format(CultureInfo.InvariantCulture, DailyBonusPopup.Text("popup-daily-item-title"), day);
        if (ItemIcon != null) ItemIcon.Sprite = iconSprite;
        if (ItemCount != null) ItemCount.Text = "+" + itemCount.ToString(CultureInfo.InvariantCulture);
        Sticker?.Object.SetActive(rewarded);
    }

    /// <summary>
    /// The sprite goes to Background, not to Sticker, which Init alone switches.
    /// </summary>
    public void SetSelected(Sprite? stickerSprite, Color color)
    {
        if (Background == null) return;
        Background.Sprite = stickerSprite;
        Background.Color = color;
    }
}
