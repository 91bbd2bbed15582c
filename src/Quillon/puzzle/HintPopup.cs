using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using VantoLib;
using static Quillon.Core.GameDefine;

namespace Quillon.Play;

/// <summary>
/// Offers one hint for gold: the opener's "Hint" runs (and the popup closes) when the player has the price,
/// its "NoMoney" otherwise (the popup stays). The popup spends nothing itself.
/// </summary>
public sealed class HintPopup : Popup
{
    public HintType hintType;
    public Label? TitleText;
    public Label? Descript;
    public Image? IconImage;
    /// <summary>The icon of each hint type, by its value.</summary>
    public readonly List<Sprite?> IconSprite = new();
    public Label? HintCost;

    protected override void OnStart()
    {
        base.OnStart();
        var tags = hintType switch
        {
            HintType.Random1Token => ("quiz-hint1-title", "quiz-hint1-desc"),
            HintType.Random1Word => ("quiz-hint2-title", "quiz-hint2-desc"),
            _ => default((string, string)?),
        };
        if (tags is not var (title, desc)) return;
        if (TitleText != null) TitleText.Text = Text(title);
        if (Descript != null) Descript.Text = Text(desc);
        int index = (int)hintType;
        if (IconImage != null && index < IconSprite.Count)
        {
            IconImage.Sprite = IconSprite[index];
            IconImage.SetNativeSize();
        }
        if (HintCost != null) HintCost.Text = "-" + GameDefine.HintCost[hintType];
    }

    public void OnClickHint()
    {
        // A tap while the popup animates out must not ask for a second hint.
        if (IsClosing || !GameDefine.HintCost.TryGetValue(hintType, out _)) return;
        var player = this.WorldAs<IGameWorld>().ME
            ?? throw new InvalidOperationException("The hint popup needs the player, and the world has not loaded one.");
        if (HintPurses.For(player, HintPurses.KindOf(hintType)).CanPayByGold)
        {
            CallParentEvent("Hint");
            Close();
        }
        else CallParentEvent("NoMoney");
    }

    private static string Text(string tag) => Quillon.Scenes.Dialogs.Text(tag);
}
