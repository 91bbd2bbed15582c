using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Daily;

/// <summary>
/// The map's "Daily" button: today's state (new, in progress, or done with its stars) and the streak; a press
/// opens the calendar (<see cref="DailyCalendarPopup"/>), from which a day is played: its stage is made on a
/// worker thread and the puzzle scene opens on it.
/// </summary>
public sealed class DailyChallengeButton : Component
{
    /// <summary>
    /// Build fills these widgets in; Refresh skips a text that is null and loops over however many
    /// stars there are.
    /// </summary>
    public Label? StateText;
    public Label? StreakText;
    public readonly List<Image> Stars = new();
    public Sprite? StarOn;
    public Sprite? StarOff;
    public GameScene? map;

    /// <summary>The maker of the day's stages, shared by every map (it keeps the word lists it read).</summary>
    public static DailyStages? Maker { get; set; }

    /// <summary>The local time the challenge goes by (the storage's clock, settable in tests).</summary>
    public Func<DateTime>? Now { get; set; }

    /// <summary>True while the day's stage is being made.</summary>
    public bool Making { get; private set; }

    /// <summary>The making of the day's stage last asked for; for a test to wait on.</summary>
    internal Task? MakingTask { get; private set; }

    /// <summary>
    /// Null until the first Refresh, and replaced by a newly loaded book at each one.
    /// </summary>
    public DailyChallengeBook? Book { get; private set; }

    private DateTime LocalNow => Now?.Invoke() ?? GameStorage.Of(Engine).LocalNow;

    // The clock a play goes by once the map (and this button) is gone.
    private Func<DateTime> Clock()
    {
        // A clock set through Now is handed on as it is, so the play and the button read the same
        // time.
        if (Now != null) return Now;
        // The storage is looked up here, while the engine can still be reached through this
        // component; the returned function holds only the storage.
        var storage = GameStorage.Of(Engine);
        return () => storage.LocalNow;
    }

    /// <summary>
    /// Anything but Korean, missing settings included, counts as English. Refresh looks results up
    /// by this language and MakeAndPlay makes the stage in it, so the two must agree for a clear to
    /// show here.
    /// </summary>
    private SystemLanguage PuzzleLanguage =>
        (map ?? throw new InvalidOperationException("The daily challenge button is not on a map.")).WorldAs<IGameWorld>().SETTINGS?.languageQuiz == SystemLanguage.Korean ? SystemLanguage.Korean : SystemLanguage.English;

    /// <summary>Adds the button to the map's top right, under the daily-bonus gift.</summary>
    public static DailyChallengeButton Build(ResourceStore res, SceneObject parent, GameScene map)
    {
        var font = res.Load<FontAsset>(PopupLayouts.Font);
        // One pressable area over the icon and the lines under it: a player presses what they read.
        var area = Ui.Image(parent, "DailyChallenge", null, new Color(0, 0, 0, 0));
        var rt = area.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(230, 300);
        // Far enough from the right edge that the name plate, the widest piece, stays inside the window.
        // Under the daily gift, which sits under the heads-up's second row of buttons.
        rt.AnchoredPosition = new Vector2(-136, -745);
        var plate = Ui.Image(area.Object, "Plate", res.Load<Sprite>("Textures/button_round"));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        plate.RectTransform!.SizeDelta = new Vector2(150, 150);
        plate.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var icon = Ui.Image(plate.Object, "Icon", res.Load<Sprite>("Textures/icon_calendar"));
        icon.RectTransform!.SizeDelta = new Vector2(100, 100);
        icon.RectTransform.AnchoredPosition = new Vector2(0, 4);
        icon.RaycastTarget = false;
        var button = area.Object.AddComponent<DailyChallengeButton>();
        button.map = map;
        var name = Ui.Image(area.Object, "NamePlate", res.Load<Sprite>("Textures/title_plate"));
        name.Type = ImageType.Sliced;
        name.RaycastTarget = false;
        name.RectTransform!.SizeDelta = new Vector2(236, 70);
        name.RectTransform.AnchoredPosition = new Vector2(0, -30);
        var caption = Ui.Label(name.Object, "Caption", PopupLayouts.Tr("daily-button", "Daily Puzzle"), font, 40, Color.White, new Vector2(0, 4), new Vector2(206, 50));
        caption.ShadowColor = new Color(0, 0, 0, 70);
        caption.BestFit = true;
        caption.Outline = TextRims.OnOrange;
        var info = Ui.Image(area.Object, "StatePlate", res.Load<Sprite>("Textures/counter_plate"));
        info.Type = ImageType.Sliced;
        info.RaycastTarget = false;
        info.RectTransform!.SizeDelta = new Vector2(220, 96);
        info.RectTransform.AnchoredPosition = new Vector2(0, -110);
        button.StateText = Ui.Label(info.Object, "State", "", font, 34, PopupLayouts.Ink, new Vector2(0, 14), new Vector2(200, 42));
        button.StateText.BestFit = true;
        button.StreakText = Ui.Label(info.Object, "Streak", "", font, 28, PopupLayouts.Ink, new Vector2(0, -24), new Vector2(200, 36));
        button.StreakText.BestFit = true;
        button.StarOn = res.Load<Sprite>("Textures/icon_star");
        button.StarOff = res.Load<Sprite>("Textures/icon_star_empty");
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(info.Object, "Star" + i, button.StarOff);
            star.RectTransform!.SizeDelta = new Vector2(42, 42);
            star.RectTransform.AnchoredPosition = new Vector2(-44 + 44 * i, 14);
            star.RaycastTarget = false;
            button.Stars.Add(star);
        }
        area.Object.AddComponent<Button>().OnClick.AddListener(button.OnClick);
        return button;
    }

    protected override void OnStart() => Refresh();

    /// <summary>Reads the record again and shows today's state and the streak.</summary>
    public void Refresh()
    {
        var storage = GameStorage.Of(Engine);
        // Loading again picks up a clear saved since the last look, and may set a damaged record
        // aside and start an empty one.
        Book = DailyChallengeBook.Load(storage);
        // The day is taken once, so the state, stars and streak agree even if midnight passes
        // meanwhile.
        var today = DailyDate.Of(LocalNow);
        var state = Book.StateOf(today, PuzzleLanguage);
        var result = Book.ResultOf(today, PuzzleLanguage);
        if (StateText != null)
        {
            StateText.Text = state switch
            {
                DailyState.New => Dialogs.Text("daily-state-new"),
                DailyState.InProgress => Dialogs.Text("daily-state-playing"),
                _ => "",
            };
        }
        for (int i = 0; i < Stars.Count; i++)
        {
            Stars[i].Object.SetActive(state == DailyState.Done);
            // A result with 2 stars lights indexes 0 and 1 and leaves index 2 empty; without a
            // result they are all empty.
            Stars[i].Sprite = result != null && i < result.stars ? StarOn : StarOff;
        }
        var streak = Book.Streak(today);
        if (StreakText != null)
            StreakText.Text = streak.Current > 0 ? string.Format(CultureInfo.InvariantCulture, Dialogs.Text("daily-streak-short"), streak.Current) : "";
    }

    public void OnClick()
    {
        if (Making || map == null || map.PopupCount > 0) return;
        SoundManager.Instance.PlaySound(GameDefine.SND_BUTTON, 0f);
        Refresh();
        var storage = GameStorage.Of(Engine);
        var world = map.WorldAs<IGameWorld>();
        map.OpenPopup<DailyCalendarPopup>(DailyCalendarPopup.Path, p =>
        {
            p.Daily = Book;
            p.Calendar = DailyCalendarBook.Load(storage);
            p.Today = DailyDate.Of(LocalNow);
            p.Language = PuzzleLanguage;
            p.InterfaceLanguage = world.SETTINGS?.languageUI ?? SystemLanguage.English;
            p.Play = (date, replay) => StartRoutine(MakeAndPlay(date, replay));
        });
    }

    /// <summary>Plays today's challenge at once (what the calendar's "Play today" does).</summary>
    public void PlayToday()
    {
        if (Making || map == null) return;
        Refresh();
        StartRoutine(MakeAndPlay(DailyDate.Of(LocalNow), replay: false));
    }

    private IEnumerator MakeAndPlay(DailyDate date, bool replay)
    {
        Making = true;
        if (StateText != null) StateText.Text = Dialogs.Text("daily-making");
        var maker = Maker ??= new DailyStages(Engine.Resources.Root);
        var task = maker.MakeAsync(date, PuzzleLanguage);
        MakingTask = task;
        while (!task.IsCompleted) yield return null;
        Making = false;
        if (!task.IsCompletedSuccessfully)
        {
            string why = task.Exception?.InnerException?.Message ?? "the task was cancelled";
            Console.Error.WriteLine($"daily challenge: {why}");
            Refresh();
            Dialogs.Alert(map!, Dialogs.Text("daily-failed-title"), Dialogs.Text("daily-failed-desc"), null);
            yield break;
        }
        var world = map!.WorldAs<IStageWorld>();
        world.PendingSideStage = new DailyRun(task.Result, Book!, world.ME!, Clock(), DailyCalendarBook.Load(GameStorage.Of(Engine)), replay);
        Transition.LoadLevel(QuizScene.SceneNameQuiz, 0.3f, Color.Black, null);
    }
}
