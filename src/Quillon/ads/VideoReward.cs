using Quillon.Core;
using Quillon.Platform.Services;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Ads;

/// <summary>
/// A scene's rewarded-video offer and its reward. The offer shows the first ready video (or the no-fill
/// notice); each video the scene showed pays <see cref="GameDefine.HINT_VIDEO_REWARD"/> once: a completion the
/// kit reports again, or one for a video this scene did not show, pays nothing.
/// </summary>
public sealed class VideoReward
{
    private readonly GameScene scene;
    private readonly Action refresh;
    private int shown;

    /// <param name="scene">The scene that opens the offer and the notices.</param>
    /// <param name="refresh">Shows the new gold figure, once the player has read the reward notice.</param>
    public VideoReward(GameScene scene, Action refresh)
    {
        this.scene = scene;
        this.refresh = refresh;
    }

    /// <summary>Videos paid for since the scene started.</summary>
    public int Granted { get; private set; }

    public void Subscribe() => RewardedVideos.Subscribe(scene.Engine, Completed);

    public void Unsubscribe() => RewardedVideos.Unsubscribe(scene.Engine, Completed);

    /// <summary>Asks whether to watch a video for the reward; with no video ready, says so.</summary>
    public void Offer()
    {
        if (!RewardedVideos.AnyReady(scene.Engine))
        {
            Dialogs.Alert(scene, Dialogs.Text("popup-ad-nofill-title"), Dialogs.Text("popup-ad-nofill-desc"), null);
            return;
        }
        scene.OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
        {
            Dialogs.SetTexts(p, "popup-ad-title", null);
            if (p.MessageText != null) p.MessageText.Text = string.Format(Dialogs.Text("popup-ad-desc"), GameDefine.HINT_VIDEO_REWARD);
            p.SetParentEvent("LeftMenu", () =>
            {
                if (RewardedVideos.ShowFirstReady(scene.Engine)) shown++;
            });
        });
    }

    /// <summary>The kit's rewarded-completed event.</summary>
    public void Completed(AdNetwork network, string placement)
    {
        if (shown <= 0) return;
        shown--;
        Pay();
    }

    /// <summary>Pays one video's reward (saved at once) and tells the player; after "OK" its coins fly to the wallet.</summary>
    public void Pay()
    {
        scene.WorldAs<IGameWorld>().VideoADReward();
        Granted++;
        // held out of the wallet on screen until "OK" sends its coins from the notice
        var coins = CoinFlight.Of(scene).Hold(GameDefine.HINT_VIDEO_REWARD);
        scene.OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", p =>
        {
            if (p.TitleText != null) p.TitleText.Text = Dialogs.Text("popup-adget-title");
            if (p.MessageText != null) p.MessageText.Text = string.Format(Dialogs.Text("popup-adget-desc"), GameDefine.HINT_VIDEO_REWARD);
            p.SetParentEvent("OK", () =>
            {
                refresh();
                coins.Fly(p.MessageText?.Object ?? p.Object);
            });
            p.OnClose.AddListener(coins.Release);
        });
    }
}
