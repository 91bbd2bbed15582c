using Quillon.Ads;
using Quillon.Platform;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

// The scene's menus: exit, retry, next stage with the rating request, debug steps, shop, options, video offer.
public sealed partial class QuizScene
{
    /// <summary>Back to the stage map through the scene's transition 0.</summary>
    public void GoHome() => GetComponent<SceneTransition>()?.PerformTransition(0);

    public void OnExitMenu() => OpenPopup<ExitGamePopup>("Popup/ExitGamePopup", p =>
    {
        p.SetParentEvent("gohome", GoHome);
        p.SetParentEvent("retry", Retry);
    });

    public void OnRetryMenu() => OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
    {
        SetTexts(p, "popup-quiz-retry-title", "popup-quiz-retry-desc");
        p.SetParentEvent("LeftMenu", () => InitGame(true));
        p.SetParentEvent("RightMenu", () => { });
    });

    /// <summary>
    /// Ends a cleared stage in one of four ways: a side stage goes home without moving the stage
    /// data, a failed step shows the all-clear alert, a rating request delays the next stage, and
    /// otherwise it starts at once.
    /// </summary>
    public void NextStage()
    {
        if (SideStage != null)
        {
            GoHome();
            return;
        }
        // Taken before the step to the next stage, so the rating test below judges the stage just
        // cleared.
        int clearedId = currentStageData!.id;
        if (!World.StageData!.NextStage())
        {
            OpenAlert(Text("quiz-all-clear-title"), Text("quiz-all-clear-desc"), GoHome);
            return;
        }
        var settings = World.SETTINGS!;
        // Cleared ids 11, 22 and 33 pass; 0 also divides by 11 but fails the first bound.
        // Declining leaves ratingUs false, so a later multiple can ask again.
        if (!settings.ratingUs && clearedId > 1 && clearedId % 11 == 0)
        {
            OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
            {
                SetTexts(p, "popup-rating-us-title", "popup-rating-us-desc");
                p.SetParentEvent("LeftMenu", () =>
                {
                    Quillon.Services.StorePage.Open(Engine);
                    settings.ratingUs = true;
                    World.SaveGameSettings();
                });
                // The next stage hangs on the popup closing, not on the LeftMenu answer, so
                // opening the store page is not a condition for going on.
                p.OnClose.AddListener(() => InitGame(true));
            });
            return;
        }
        InitGame(true);
    }

    public void NextStageDebug()
    {
        if (World.StageData!.NextStage()) InitGame(false);
        else OpenAlert("알 림", "최고층에 도달하였습니다. \n\n곧 업데이트 하겠습니다.", GoHome);
    }

    public void PrevStageDebug()
    {
        if (World.StageData!.PrevStage()) InitGame(false);
        else OpenAlert("알 림", "처음입니다.", GoHome);
    }

    public void HiddenButtonClick(int dir) { }

    public void OnShop() => OpenShop(gold: false);

    /// <summary>The "+" beside the gold: the shop on its gold tab.</summary>
    public void OnGoldShop() => OpenShop(gold: true);

    private void OpenShop(bool gold) => OpenPopup<Popup>("Popup/ShopPopup", p =>
    {
        if (p is Quillon.Menus.ShopPopup shop) shop.isGoldShop = gold;
        p.SetParentEvent("VideoAD", VideoADClick);
        p.SetParentEvent("BuyItem", () =>
        {
            RefreshTopUI();
            SoundManager.Instance.PlaySound("ItemBuy", 0f);
        });
    });

    /// <summary>The options: the settings popup with its reset request and the language answers every opener gives.</summary>
    public void Option() => OpenPopup<Popup>("Popup/SettingsPopup", p =>
    {
        p.SetParentEvent("Reset", OnResetRequest);
        Quillon.Menus.LanguageSwitch.Install(this, p, switched: GoHome, back: Option);
    });

    private void OnResetRequest() => OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
    {
        SetTexts(p, "popup-reset-title", "popup-reset-desc");
        p.SetParentEvent("LeftMenu", () =>
        {
            World.ME!.ResetFile();
            OpenAlert(Text("popup-notice-title"), Text("popup-reset-result"), GoHome);
        });
        p.SetParentEvent("RightMenu", Option);
    });

    /// <summary>
    /// Created on first use through Video, so subscribing, paying and unsubscribing all reach the
    /// same instance and its count.
    /// </summary>
    private VideoReward? video;

    /// <summary>The puzzle's video offer: each video it showed pays once, as on the map.</summary>
    private VideoReward Video => video ??= new VideoReward(this, RefreshTopUI);

    /// <summary>Videos paid for since the scene started.</summary>
    public int RewardsGranted => Video.Granted;

    public void VideoADClick() => Video.Offer();

    /// <summary>The kit's rewarded-completed event: each video this scene showed pays once.</summary>
    public void RewardedCompleted(Quillon.Platform.Services.AdNetwork network, string placement) => Video.Completed(network, placement);

    public void ViewRewardADSuccess() => Video.Pay();

    protected override void OnEnabled() => Video.Subscribe();

    protected override void OnDisabled() => Video.Unsubscribe();

    public void RefreshBannerUI() { }

    private static void SetTexts(SelectPopup p, string titleTag, string? messageTag) => Dialogs.SetTexts(p, titleTag, messageTag);

    private void OpenAlert(string title, string message, Action? ok) => Dialogs.Alert(this, title, message, ok);
}
