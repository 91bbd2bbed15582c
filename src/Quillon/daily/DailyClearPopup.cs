using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Services;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Daily;

/// <summary>
/// The popup of a cleared daily challenge: the theme and day, the day's stars, misses, hints and time, the gold
/// the first clear paid, the streak, and Share (copies the spoiler-free text) beside the way back to the map.
/// </summary>
public sealed class DailyClearPopup : Popup
{
    public const string PopupPath = "Popup/DailyClearPopup";
    public const string ToastIcon = "icon_calendar";

    public Label? TitleText;
    public Label? DateText;
    public Label? ResultText;
    public Label? RewardText;
    public SceneObject? RewardPlate;
    public Label? StreakText;
    /// <summary>"You did better than N% of players", once the server's figures for the day came; empty otherwise.</summary>
    public Label? StandingText;
    public readonly List<Image> Stars = new();
    public Sprite? StarOn;

    /// <summary>The day's words, each showing its meaning when clicked.</summary>
    public ClearWordList? WordList;

    /// <summary>The text Share copies.</summary>
    public string ShareText { get; private set; } = "";

    /// <summary>Raised with the text each time Share copied it.</summary>
    public event Action<string>? Shared;

    /// <summary>Seconds from the popup's first frame to the gold's coins leaving its reward, once it has popped in.</summary>
    public const float CoinsAfter = 0.4f;

    /// <summary>Opens the popup for the clear just recorded by <paramref name="run"/>; the gold it paid flies from its reward.</summary>
    public static void Open(QuizScene scene, DailyRun run, DailyStreak streak, CoinFlight.Pending? coins = null) =>
        scene.OpenPopup<DailyClearPopup>(PopupPath, p =>
        {
            p.Show(run, streak);
            if (coins != null)
            {
                p.OnOpen.AddListener(() => coins.Fly(p.RewardPlate, CoinsAfter));
                p.OnClose.AddListener(coins.Release);
            }
            if (scene.currentStageData is { } stage) p.WordList?.Show(stage.words, scene.MeaningOf);
            p.SetParentEvent("home", scene.GoHome);
            p.SetParentEvent("retry", scene.Retry);
            SoundManager.Instance.PlaySound("StageClear", 0f);
        });

    public void Show(DailyRun run, DailyStreak streak)
    {
        var result = run.Result ?? throw new InvalidOperationException("The daily challenge has no result to show.");
        if (TitleText != null) TitleText.Text = run.Title;
        if (DateText != null) DateText.Text = result.date;
        for (int i = 0; i < Stars.Count; i++)
            if (i < result.stars && StarOn != null) Stars[i].Sprite = StarOn;
        if (ResultText != null)
            ResultText.Text = string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-result"), result.misses, result.hints, Clock(result.seconds));
        // The day's gold and the streak gifts it reached, together.
        int paid = run.Paid + run.GiftGold;
        RewardPlate?.SetActive(paid > 0);
        if (RewardText != null) RewardText.Text = "+" + paid.ToString(CultureInfo.InvariantCulture);
        if (StreakText != null)
            StreakText.Text = string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-streak"), streak.Current, streak.Best);
        if (StandingText != null)
        {
            StandingText.Text = "";
            DailyStanding.Ask(Engine, result, percent =>
            {
                if (StandingText.IsAlive) StandingText.Text = string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-better-than"), percent);
            });
        }
        ShareText = DailyShareText.Build(result, Dialogs.Text("daily-share-title"), Dialogs.Text(Localization.CountText.Tag("daily-share-misses", result.misses)));
    }

    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Copies the share text and says so in a toast (or says why it could not).</summary>
    public void OnShare()
    {
        bool copied = Engine.Platform.Clipboard.SetText(ShareText, out string? problem);
        if (copied) Shared?.Invoke(ShareText);
        if (Engine.TryGetService<ServiceKit>(out var kit))
        {
            kit.Toasts.Show(copied
                ? new ToastMessage(Dialogs.Text("daily-button"), Dialogs.Text("daily-share-copied"), ToastIcon)
                : new ToastMessage(Dialogs.Text("daily-button"), Dialogs.Text("daily-share-failed") + " (" + problem + ")", ToastIcon));
        }
        SoundManager.Instance.PlaySound(GameDefine.SND_BUTTON, 0f);
    }

    public void OnHome()
    {
        if (IsClosing) return;
        Close();
    }

    public void OnRetry()
    {
        if (IsClosing) return;
        retrying = true;
        Close();
    }

    private bool retrying;
    private bool left;

    // However the popup closes (its buttons, the back key), the player goes on: to the board again or to the map,
    // never left on an empty board.
    protected override void OnCreated()
    {
        base.OnCreated();
        OnClose.AddListener(() =>
        {
            if (left) return;
            left = true;
            CallParentEvent(retrying ? "retry" : "home");
        });
    }
}
