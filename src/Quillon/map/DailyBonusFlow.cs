using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Particles;
using Quillon.Platform.Tweening;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// The map's side of the daily bonus, on the map's "Game" object: opens the popup when a bonus is due and,
/// when the popup closes, presents the day's item and credits it at the end of the presentation.
/// </summary>
public sealed class DailyBonusFlow : Component
{
    public const string PopupPath = "Popup/DailyBonusPopup";
    public const string ShowSound = "DailySweet";

    /// <summary>The map this flow serves (the controller on the same object).</summary>
    public StageScene? map;
    /// <summary>Shown on the map's gift button while a bonus is due.</summary>
    public SceneObject? Badge;
    /// <summary>The running presentation of a handed-out bonus, or none.</summary>
    public Sequence? showSeq;

    private bool opening;

    protected override void OnCreated() => map = GetComponent<StageScene>();

    private StageScene Map => map ?? throw new InvalidOperationException("The daily bonus flow is not on the map's controller object.");

    private Player Me => Map.WorldAs<IGameWorld>().ME
        ?? throw new InvalidOperationException("The daily bonus needs the player, and the world has not loaded one.");

    /// <summary>Opens the popup when a bonus is due.</summary>
    public void CheckDailyChange()
    {
        RefreshBadge();
        if (Me.ExistNewDailyBonus()) OnDailyBonusPopup();
    }

    /// <summary>Opens the popup unless it is open (or opening) already; the music stops while it shows.</summary>
    public void OnDailyBonusPopup()
    {
        if (opening || Map.IsOpenedPopup(PopupPath)) return;
        opening = true;
        SoundManager.Instance.StopBGM(0f);
        Map.OpenPopup<DailyBonusPopup>(PopupPath, p =>
        {
            opening = false;
            p.OnClose.AddListener(DailyBonusClosed);
            p.OnOpen.AddListener(p.Init);
        });
    }

    /// <summary>The popup closed: a due bonus is handed out.</summary>
    public void DailyBonusClosed()
    {
        if (Me.ExistNewDailyBonus()) GetDailyBonus();
    }

    /// <summary>
    /// Presents the next entry of the bonus cycle on the map and credits it when the presentation ends
    /// (about 1.3 seconds). A presentation already running is not doubled.
    /// </summary>
    public void GetDailyBonus()
    {
        if (showSeq?.IsActive() == true) return;
        var player = Me;
        int i = player.lastDailyBonusIndex + 1;
        if (i >= GameDefine.DailyBonus.Count || i < 0) i = 0;
        var (type, count) = GameDefine.DailyBonus[i];
        var scene = Map;
        if (scene.DailyItemIcon != null) scene.DailyItemIcon.Sprite = (int)type < scene.IconSprites.Count ? scene.IconSprites[(int)type] : null;
        if (scene.DailyItemCount != null) scene.DailyItemCount.Text = "+" + count;

        var show = scene.DailyShow;
        showSeq = Tweens.Sequence();
        showSeq.AppendInterval(0.3f);
        showSeq.AppendCallback(() =>
        {
            if (show != null)
            {
                show.LocalScale = Vector3.One;
                show.Object.SetActive(true);
                show.Object.GetComponentInChildren<ParticleSystem>()?.Play();
            }
            SoundManager.Instance.PlaySound(ShowSound, 0.2f);
        });
        if (show != null) showSeq.Append(show.TweenScale(new Vector3(1.3f, 1.3f, 1f), 1f));
        else showSeq.AppendInterval(1f);
        showSeq.AppendCallback(() =>
        {
            show?.Object.SetActive(false);
            Credit(player, type, count, i);
            scene.RefreshGoldUI();
            if (type == GameDefine.BonusItemType.Gold) Quillon.Scenes.CoinFlight.Play(scene, show?.Object, count);
            RefreshBadge();
            SoundManager.Instance.PlayBGM("BGM", true, 2f, 0.1f);
        });
    }

    /// <summary>Shows the gift button's badge exactly while a bonus is due.</summary>
    public void RefreshBadge() => Badge?.SetActive(Me.ExistNewDailyBonus());

    // The item and the record of the day it was taken, in one save: a crash cannot pay it twice.
    private static void Credit(Player player, GameDefine.BonusItemType type, int count, int index) =>
        player.Credit(
            gold: type == GameDefine.BonusItemType.Gold ? count : 0,
            candy: type == GameDefine.BonusItemType.Candy ? count : 0,
            choco: type == GameDefine.BonusItemType.Choco ? count : 0,
            alreadyPaid: () =>
            {
                player.lastDailyBonusIndex = index;
                player.lastDailyBonusDay = player.Now;
                player.SaveDailyBonus();
            });
}
