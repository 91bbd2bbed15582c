using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// The daily bonus popup: slides down with the six days of the bonus cycle, today's day enlarged under a
/// turning shine, and slides back up from its button before it closes. It only shows; the map hands out the bonus.
/// </summary>
public sealed class DailyBonusPopup : Popup
{
    public static readonly Vector3 OffScreen = new(0, 2000, 0);
    public static readonly Vector3 TodayScale = new(1.3f, 1.3f, 1f);
    public static readonly Color OtherDayTint = new(0.8f, 0.8f, 0.8f, 0.6f);

    /// <summary>Item pictures by <see cref="GameDefine.BonusItemType"/>.</summary>
    public readonly List<Sprite?> IconSprites = new();
    /// <summary>Day backgrounds: [0] another day, [1] today.</summary>
    public readonly List<Sprite?> StickerSprites = new();
    public readonly List<DailyItem> DailyItems = new();
    public RectTransform? SunShine;
    public Label? ButtonText;
    public RectTransform? Frame;
    public Sequence? openSlideseq;
    public Sequence? closeSlideseq;
    public Tween? tw;

    /// <summary>Fills the days from the player's bonus record and starts the slide in.</summary>
    public void Init()
    {
        var player = Me;
        bool due = player.ExistNewDailyBonus();
        int d = player.lastDailyBonusIndex;
        if (due)
        {
            d++;
            if (d >= DailyItems.Count) d = 0;
        }
        for (int a = 0; a < DailyItems.Count; a++)
        {
            var (type, count) = GameDefine.DailyBonus[a];
            var cell = DailyItems[a];
            cell.Init(a + 1, Picture(IconSprites, (int)type), count, due ? a < d : a <= d);
            if (a == d)
            {
                cell.Transform.LocalScale = TodayScale;
                cell.SetSelected(Picture(StickerSprites, 1), Color.White);
                if (SunShine != null) SunShine.LocalPosition = cell.Transform.LocalPosition;
            }
            else
            {
                cell.Transform.LocalScale = Vector3.One;
                cell.SetSelected(Picture(StickerSprites, 0), OtherDayTint);
            }
        }
        if (ButtonText != null) ButtonText.Text = Text(due ? "popup-daily-button" : "popup-ok");
        SlideOpen();
    }

    public void SlideOpen()
    {
        if (SunShine != null) tw = SunShine.TweenLocalRotate(180f, 1f).SetEase(Ease.Linear).SetLoops(5, LoopType.Yoyo);
        if (Frame == null) return;
        openSlideseq = Tweens.Sequence();
        openSlideseq.Append(Frame.TweenLocalMove(OffScreen, 0f));
        openSlideseq.Append(Frame.TweenLocalMove(Vector3.Zero, 0.5f));
        openSlideseq.AppendInterval(0.5f);
        if (tw != null) openSlideseq.Append(tw);
    }

    /// <summary>The popup's button: slides out, then closes. Pressed again while closing, it does nothing.</summary>
    public void SlideClose()
    {
        if (IsClosing || closeSlideseq?.IsActive() == true) return;
        tw?.Kill(complete: false);
        openSlideseq?.Kill(complete: true);
        closeSlideseq = Tweens.Sequence();
        if (Frame != null) closeSlideseq.Append(Frame.TweenLocalMove(OffScreen, 0.5f));
        closeSlideseq.AppendInterval(0.2f);
        closeSlideseq.AppendCallback(CloseOnce);
    }

    /// <summary>The back key closes at once, without the slide; once closing, keys do nothing.</summary>
    public override void OccurKey(Keys key)
    {
        if (key != Keys.Escape || IsClosing) return;
        closeSlideseq?.Kill(complete: false);
        Close();
    }

    // The close runs the opener's close events, which hand out the bonus: never twice.
    private void CloseOnce()
    {
        if (!IsClosing) Close();
    }

    protected override void OnDestroyed()
    {
        tw?.Kill(complete: false);
        openSlideseq?.Kill(complete: false);
        closeSlideseq?.Kill(complete: false);
    }

    /// <summary>The interface language's text for a tag.</summary>
    internal static string Text(string tag) => Quillon.Scenes.Dialogs.Text(tag);

    private Player Me => this.WorldAs<IGameWorld>().ME
        ?? throw new InvalidOperationException("The daily bonus needs the player, and the world has not loaded one.");

    private static Sprite? Picture(List<Sprite?> pictures, int index) => index >= 0 && index < pictures.Count ? pictures[index] : null;
}
