using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Storage;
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
                Mascot?.Cheer();
                yield return StartRoutine(CorrectShow());
                if (answer.Cleared)
                {
                    yield return Wait02;
                    yield return StartRoutine(CelebrateClear());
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
        Mascot?.Wince();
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
            if (currentAnswer.FirstBonus) FillJar(currentAnswer.Word);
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
        WordLanded(word);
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
        var name = AchievementTable.For(currentStageData!.id, World.SETTINGS!.languageQuiz == Quillon.Platform.SystemLanguage.Korean);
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
        int id = currentStageData!.id;
        int index = StageIndex;
        int stars = Round!.Stars;
        // The popup shows what the clear paid (nothing for a stage cleared before). A clear the disk refuses
        // stays recorded in the game and is written with the next save; the player still gets the clear popup,
        // and the alert on top of it names the file.
        ClearReward reward = default;
        SaveTicket saving = SaveTicket.Written;
        IOException? unsaved = null;
        try
        {
            saving = World.RecordStageClear(id, index, stars, out reward);
        }
        catch (IOException e)
        {
            unsaved = e;
        }
        // Saves are written in the background: the popup waits until the clear is on the disk (a frame or
        // two), so a clear whose popup shows is never lost to a crash.
        while (!saving.IsDone) yield return null;
        if (saving.TakeFailure() is { } failed) unsaved ??= failed as IOException ?? new IOException(failed.Message, failed);
        // the gold paid waits out of the wallet on screen until its coins leave the popup's reward, the stars landed
        var coins = Quillon.Scenes.CoinFlight.Of(this).Hold(reward.Gold);
        RefreshTopUI();
        ShowBestStars();
        OpenPopup<StageClearPopup>("Popup/StageClearPopup", p =>
        {
            p.SetParentEvent("gonext", NextStage);
            p.SetParentEvent("retry", Retry);
            if (p.StageNo != null) p.StageNo.Text = string.Format(Text("popup-clear-level"), index + 1);
            p.ShowStarCount = stars;
            p.GameWinSound = () =>
            {
                SoundManager.Instance.PlaySound("StageClear", 0f);
                coins.Fly(p.Display?.Object.Parent ?? p.Object);
            };
            p.OnClose.AddListener(coins.Release);
            p.StarSound = () => SoundManager.Instance.PlaySound("ItemUsing", 0f);
            p.rewardCoin = reward.Gold;
            if (!reward.FirstClear) p.AddCoin = null;
            p.WordList?.Show(currentStageData.words, MeaningOf);
        });
        if (unsaved != null) Engine.ReportError($"saving the clear of stage {id}", unsaved);
        yield return null;
    }
}
