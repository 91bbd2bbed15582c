using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Tweening;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

// The answer check: right words fly to their hint row and crush, wrong ones shake; the clear.
public sealed partial class QuizScene
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait04 = new(0.4f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);

    /// <summary>How long a right word's tiles fly to their row when the player asked for reduced motion.</summary>
    public const float ReducedFlightSeconds = 0.25f;

    /// <summary>Achievements unlocked at a clear, by stage id: Korean puzzles, then every other language.</summary>
    public static readonly IReadOnlyDictionary<int, (string Korean, string? Other)> Achievements = BuildAchievements();

    private static Dictionary<int, (string, string?)> BuildAchievements()
    {
        var table = new Dictionary<int, (string, string?)>();
        foreach (int id in new[] { 1, 5, 10, 20, 50, 100, 150, 200, 250, 300, 350, 400, 450, 500 })
            table[id] = ($"Challenge the {id}th stage", $"Clear Stage {id}");
        table[30] = ("Clear Stage 30", "Clear Stage 30");
        for (int id = 550; id <= 1000; id += 50) table[id] = ($"Challenge the {id}th stage", null);
        return table;
    }

    /// <summary>The achievement a clear of <paramref name="stageId"/> unlocks in a puzzle language, or null.</summary>
    public static string? AchievementFor(int stageId, Quillon.Platform.SystemLanguage puzzleLanguage)
    {
        if (!Achievements.TryGetValue(stageId, out var names)) return null;
        return puzzleLanguage == Quillon.Platform.SystemLanguage.Korean ? names.Korean : names.Other;
    }

    /// <summary>Raised with an achievement name when a clear asks the game services to unlock it.</summary>
    public event Action<string>? AchievementRequested;

    /// <summary>True while an answer check runs (from a release to its clean-up).</summary>
    public bool IsChecking { get; private set; }

    public IEnumerator CheckCorrectAnswer()
    {
        IsChecking = true;
        try
        {
            yield return CheckAnswerSteps();
        }
        finally
        {
            IsChecking = false;
        }
    }

    /// <summary>The answer being shown: what the round's check did (kind, crushed tiles, falls, clear).</summary>
    public AnswerResult? currentAnswer;

    /// <summary>Raised with the word when the bonus lookup accepted an answer.</summary>
    public event Action<AnswerResult>? BonusWordFound;

    private IEnumerator CheckAnswerSteps()
    {
        var answer = Round!.Submit();
        if (answer.Kind == AnswerKind.Empty)
        {
            selectWatcher!.watchingEnable = true;
            yield break;
        }
        currentAnswer = answer;
        switch (answer.Kind)
        {
            case AnswerKind.Right:
                if (SideStage != null && Hints != null && Hints.RowOf(answer.Word) is var row and >= 0)
                    SideStage.WordFound(answer.Word, Hints.Rows[row]);
                if (GirlAnimator != null && GirlAnimator.HasState("Happy")) GirlAnimator.SetTrigger("Happy");
                yield return StartRoutine(CorrectShow());
                if (answer.Cleared)
                {
                    yield return Wait02;
                    UnlockStageAchievement();
                    yield return StartRoutine(ShowClearPopup());
                }
                break;
            case AnswerKind.Bonus:
                yield return StartRoutine(BonusShow());
                break;
            default:
                yield return StartRoutine(WrongShow());
                break;
        }
        currentAnswer = null;
        if (PlayWord != null) PlayWord.Text = "";
        selectedToken.Clear();
        selectWatcher!.watchingEnable = true;
    }

    /// <summary>Shakes the word label sideways: a word the board refused.</summary>
    public void ShakeWordLabel()
    {
        if (PlayWordBack == null) return;
        Tweens.Kill(PlayWordBack, complete: true);
        PlayWordBack.TweenShakePosition(0.3f, 18f, 12);
    }

    public IEnumerator WrongShow()
    {
        foreach (var tile in selectedToken) tile.FailShow();
        ShakeWordLabel();
        SoundManager.Instance.PlaySound("PlayWrong", 0f);
        yield return Wait03; // the refused word stays in its label while it shakes
        WrongAnswerTutorial();
    }

    /// <summary>
    /// A bonus word: the tiles go back to rest, the listeners hear of it and the label shows it as a bonus
    /// and flies to the counter while play goes on; nothing is crushed.
    /// </summary>
    public IEnumerator BonusShow()
    {
        foreach (var tile in selectedToken) tile.BounceShow();
        if (currentAnswer != null)
        {
            BonusWordFound?.Invoke(currentAnswer);
            StartRoutine(BonusFlightShow(currentAnswer));
        }
        yield return null;
    }

    public IEnumerator CorrectShow()
    {
        foreach (var tile in selectedToken) tile.HitShow();
        SoundManager.Instance.PlaySound("PlayHit", 0f);
        yield return Wait04;
        string word = currentAnswer?.Word ?? selectedWord().Trim();
        var targets = GetHintPostions(word);
        // The hint cells' size over the tiles' size; when a tray is scaled to fit, the ratio of the trays corrects it.
        float trays = (HintTray?.LocalScale.X ?? 1f) / MathF.Max(0.001f, NodeTray?.LocalScale.X ?? 1f);
        float s = currentTokenSize <= 0 ? 1f : currentHintSize / currentTokenSize * trays;
        for (int i = 0; i < targets.Count && i < selectedToken.Count; i++)
        {
            var tile = selectedToken[i];
            tile.Object.SetAsLastSibling();
            tile.SetClear();
            Tweens.Kill(tile.Transform);
            // Under reduced motion the flight is shorter; the crush still comes after the same 0.5 s.
            float flight = Quillon.Platform.Animation.Motion.IsReduced ? ReducedFlightSeconds : 0.5f;
            tile.Transform.TweenMove(targets[i], flight).SetEase(Ease.OutQuad);
            tile.Transform.TweenScale(new Vector3(s, s, s), flight);
        }
        // The row's letters open (after their 0.2 s delay) as the tiles land on them, so the word never
        // leaves the screen between the crush and the letters.
        yield return Wait03;
        CorrectHintWord(word);
        yield return Wait02;
        CrushNode();
        yield return Wait02;
    }

    /// <summary>Takes the crushed tiles of the current answer off the board and back to the pool, then shows the fall.</summary>
    public void CrushNode()
    {
        if (currentAnswer == null) return;
        foreach (var crushed in currentAnswer.Crushed)
        {
            var tile = ViewOf(crushed);
            if (tile == null || !quizBoard.Remove(tile)) continue;
            tile.SetClear();
            Tweens.Kill(tile.Transform);
            ObjectMultiPool.Instance.Push(TilePoolTag, tile.Object);
        }
        RearrangeQuizBoard();
    }

    /// <summary>The fall of the current answer: every tile left tweens to its new cell, also when its row did not change.</summary>
    public void RearrangeQuizBoard()
    {
        if (currentAnswer == null) return;
        foreach (var fall in currentAnswer.Falls)
            ViewOf(fall.Tile)?.Transform.TweenLocalMove(CellPosition(fall.Tile.Col, fall.ToRow), 0.3f).SetEase(Ease.OutBounce);
    }

    private void UnlockStageAchievement()
    {
        var name = AchievementFor(currentStageData!.id, World.SETTINGS!.languageQuiz);
        if (name == null) return;
        AchievementRequested?.Invoke(name);
        if (Engine.TryGetService<Quillon.Platform.Services.ServiceKit>(out var kit)) kit.GameServices.UnlockAchievement(name);
    }

    public IEnumerator ShowClearPopup()
    {
        if (SideStage != null)
        {
            SideStage.Cleared(this, Round!);
            RefreshTopUI();
            yield break;
        }
        var stage = currentStageData!;
        int id = stage.id;
        int index = World.StageData!.GetLevelIndexFromStageID(id);
        int stars = GameDefine.GetStarLevel(stage.words.Count, stage.col, wrongCount);
        // The figure the popup shows is what a first clear pays; a stage cleared before pays and shows 0.
        int paid = World.ME!.isCleardLevel(id) ? 0 : StageClearPopup.FirstClearReward;
        // A clear the disk refuses stays recorded in the game and is written with the next save; the player
        // still gets the clear popup, and the alert on top of it names the file.
        IOException? unsaved = null;
        try
        {
            World.RecordStageClear(id, index, stars, paid);
        }
        catch (IOException e)
        {
            unsaved = e;
        }
        // Saves are written in the background: the popup waits until the clear is on the disk (a frame or
        // two), so a clear whose popup shows is never lost to a crash.
        var saving = World.ME.LastSave;
        while (!saving.IsDone) yield return null;
        if (saving.TakeFailure() is { } failed) unsaved ??= failed as IOException ?? new IOException(failed.Message, failed);
        RefreshTopUI();
        ShowBestStars();
        OpenPopup<StageClearPopup>("Popup/StageClearPopup", p =>
        {
            p.SetParentEvent("gonext", NextStage);
            p.SetParentEvent("retry", Retry);
            if (p.StageNo != null) p.StageNo.Text = string.Format(Text("popup-clear-level"), index + 1);
            p.ShowStarCount = stars;
            p.GameWinSound = () => SoundManager.Instance.PlaySound("StageClear", 0f);
            p.StarSound = () => SoundManager.Instance.PlaySound("ItemUsing", 0f);
            p.rewardCoin = paid;
            if (paid == 0) p.AddCoin = null;
        });
        if (unsaved != null) Engine.ReportError($"saving the clear of stage {id}", unsaved);
        yield return null;
    }
}
