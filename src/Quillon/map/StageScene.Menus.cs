using Quillon.Ads;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Tweening;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Map;

// The map's menus: the video offer and its reward, the shop, the settings with reset and language.
public sealed partial class StageScene
{
    /// <summary>
    /// Made on first use through Video, which OnEnabled triggers by subscribing, so code here
    /// should read the property and not this field.
    /// </summary>
    private VideoReward? video;

    /// <summary>The map's video offer: each video it showed pays once.</summary>
    private VideoReward Video => video ??= new VideoReward(this, RefreshGoldUI);

    /// <summary>Videos paid for since the scene started (one per completion event).</summary>
    public int RewardsGranted => Video.Granted;

    public void OnClickVideoVeiw() => Video.Offer();

    /// <summary>The kit's rewarded-completed event: each video this map showed pays once.</summary>
    public void RewardedCompleted(AdNetwork network, string placement) => Video.Completed(network, placement);

    public void ViewRewardADSuccess() => Video.Pay();

    /// <summary>
    /// Brings the video button back when it exists and is hidden; while it is shown the call
    /// changes nothing. After one second it is moved to x 600 and only then activated, so it does
    /// not flash up at its old place; a second later it slides to x 0 with a bounce.
    /// </summary>
    public void RewardADLoadOK()
    {
        if (RewardAdButton == null || RewardAdButton.ActiveSelf) return;
        var t = RewardAdButton.Transform;
        var seq = Tweens.Sequence();
        seq.AppendInterval(1f);
        seq.AppendCallback(() =>
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Microsoft.Xna.Framework.Vector3(600, p.Y, p.Z);
            RewardAdButton.SetActive(true);
        });
        seq.AppendInterval(1f);
        seq.Append(t.TweenLocalMoveX(0f, 1f).SetEase(Ease.OutBounce));
    }

    public void RewardADLoadFail() { }

    public void OnClickOpenShop() => OpenPopup<Popup>("Popup/ShopPopup", p =>
    {
        p.SetParentEvent("VideoAD", OnClickVideoVeiw);
        p.SetParentEvent("BuyItem", () =>
        {
            RefreshGoldUI();
            SoundManager.Instance.PlaySound("ItemBuy", 1f, 0f);
        });
    });

    /// <summary>The statistics panel (it only shows and closes).</summary>
    public void OpenStatistics() => OpenPopup<StatsPopup>(StatsPopup.Path);

    public void Settings() => OpenPopup<Popup>("Popup/SettingsPopup", p =>
    {
        p.SetParentEvent("Reset", () => OpenPopup<SelectPopup>("Popup/SelectPopup", s =>
        {
            SetTexts(s, "popup-reset-title", "popup-reset-desc");
            s.SetParentEvent("LeftMenu", () =>
            {
                World.ME!.ResetFile();
                OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", a =>
                {
                    if (a.MessageText != null) a.MessageText.Text = Text("popup-reset-result");
                    a.SetParentEvent("OK", RefreshScene);
                });
            });
            s.SetParentEvent("RightMenu", Settings);
        }));
        LanguageSwitch.Install(this, p, switched: RefreshScene, back: Settings);
    });
}
