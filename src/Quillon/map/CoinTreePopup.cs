using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

/// <summary>
/// The coin tree's dialog: the countdown to the next bundle, a gauge (a third per bundle), the gold waiting and
/// the collect button. It follows the map's timer through a tick listener while it is open; collecting takes
/// every held bundle out of the timer and leaves the booking to the map.
/// </summary>
public sealed class CoinTreePopup : Popup
{
    public const string TimerFormat = "{0:00}:{1:00}:{2:00}";
    public const string NextCoinTag = "popup-cointree-next";
    public const string NextCoinText = "Next coin";
    public const string CollectSound = "GetCoinTree";
    public const float CollectSoundDelay = 0.5f;

    /// <summary>Alpha of a bundle slot of the picture that holds no bundle yet.</summary>
    public const float WaitingSlotAlpha = 0.35f;

    public Slider? coinSlider;
    public Label? timer;
    public TimeChecker? timeChecker;
    public Label? PocketGold;
    public readonly List<Label> Coins = [];
    public Button? CollectButton;
    public int remainTimeSecond;

    /// <summary>The bundle pictures behind <see cref="Coins"/>: bright when held.</summary>
    public readonly List<Image> CoinPictures = [];
    /// <summary>Shown while the tree is full.</summary>
    public SceneObject? FullBadge;
    /// <summary>The collect button's look with something to collect, and with nothing.</summary>
    public Sprite? CollectReady;
    public Sprite? CollectWaiting;
    /// <summary>Sparkles over the gold when it is collected.</summary>
    public ParticleSystem? Sparkles;

    private string timerFormat = NextCoinText + " " + TimerFormat;
    private int shownSeconds = int.MinValue;
    private int shownHeld = int.MinValue;

    public void Initialize(TimeChecker timeChecker)
    {
        ArgumentNullException.ThrowIfNull(timeChecker);
        this.timeChecker = timeChecker;
        timerFormat = NextCoinCaption() + " " + TimerFormat;
        string bundle = GameDefine.COINTREE_COIN.ToString(CultureInfo.InvariantCulture);
        foreach (var label in Coins) label.Text = bundle;
        DisplayTimer(timeChecker.GetCurrentResult());
        DisplayGuage(timeChecker.GetCurrentResult());
        ConnectCallback();
        OnClose.AddListener(DisconnectCallback);
    }

    public void CallbackTic(TimeCheckerResult result)
    {
        DisplayTimer(result);
        DisplayGuage(result);
    }

    public void CallbackDone(TimeCheckerResult result) { }

    /// <summary>Collects every held bundle: the map books the gold; nothing held, nothing happens.</summary>
    public void OnCollectCoin()
    {
        var map = parentScene as StageScene ?? parentScene?.GetComponent<StageScene>();
        if (timeChecker == null || map == null) return;
        int n = timeChecker.GetCurrentResult().repeatCurrent;
        if (n <= 0 || !timeChecker.GetOutItems(n)) return;
        map.CoinTreeCollect(n * GameDefine.COINTREE_COIN, remainTimeSecond);
        SoundManager.Instance.PlaySound(CollectSound, CollectSoundDelay);
        Sparkles?.Play();
        CallbackTic(timeChecker.GetCurrentResult());
    }

    /// <summary>The countdown, the gold waiting, and the bundle pictures, badge and button that go with them.</summary>
    public void DisplayTimer(TimeCheckerResult result)
    {
        remainTimeSecond = result.remainSeconds;
        if (result.remainSeconds != shownSeconds && timer != null)
        {
            var span = TimeSpan.FromSeconds(result.remainSeconds);
            timer.Text = string.Format(CultureInfo.InvariantCulture, timerFormat, span.Hours, span.Minutes, span.Seconds);
        }
        shownSeconds = result.remainSeconds;
        if (result.repeatCurrent == shownHeld) return;
        shownHeld = result.repeatCurrent;
        if (PocketGold != null)
            PocketGold.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", result.repeatCurrent * GameDefine.COINTREE_COIN);
        for (int i = 0; i < CoinPictures.Count; i++)
            CoinPictures[i].Alpha = i < result.repeatCurrent ? 1f : WaitingSlotAlpha;
        FullBadge?.SetActive(result.repeatCurrent >= result.repeatMax);
        if (CollectButton?.GetComponent<Image>() is { } look && CollectReady != null)
            look.Sprite = result.repeatCurrent > 0 ? CollectReady : CollectWaiting ?? CollectReady;
    }

    /// <summary>The gauge: a third of its length per bundle held, plus the share of the bundle growing.</summary>
    public void DisplayGuage(TimeCheckerResult result)
    {
        if (coinSlider == null) return;
        coinSlider.Value = coinSlider.MaxValue / result.repeatMax * (result.progress + result.repeatCurrent);
    }

    public void ConnectCallback()
    {
        timeChecker?.AddCallbackPerTick(CallbackTic, 1f);
        timeChecker?.AddCallbackDone(CallbackDone);
    }

    public void DisconnectCallback()
    {
        timeChecker?.RemoveCallbackTic(CallbackTic);
        timeChecker?.RemoveCallbackDone(CallbackDone);
    }

    // A popup taken away without closing (the scene leaves) lets go of the timer too.
    protected override void OnDestroyed() => DisconnectCallback();

    private static string NextCoinCaption()
    {
        string? text = LocalizeManager.OfCurrentEngine?.GetText(NextCoinTag);
        return text is null or LocalizeManager.InvalidTag ? NextCoinText : text;
    }
}
