using System.Collections;
using Quillon.Daily;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// "save-play": every save the game makes while played, round after round, for the crash harness to kill the
/// game in: the next stage cleared through drags (its try, its clear and first-clear reward), a video reward,
/// a settings drag (the volume slider, thirty saves joined by the writer), the day's challenge result; then
/// everything flushed, "[scenario] idle" told, and a second of nothing before the next round.
/// </summary>
public static class SaveScenarios
{
    public static void Register() => ScreenshotScenarios.Registered.TryAdd("save-play", Play);

    private static IEnumerator Play(TitleScene title)
    {
        var engine = title.Engine;
        var world = WordWorld.Instance;
        var storage = GameStorage.Of(engine);
        int unsolved = 0;
        QuizScene? quiz = null;
        for (int round = 0; ; round++)
        {
            // The next stage not cleared; one the greedy drags could not clear is passed over.
            int last = world.StageData!.GetMaxStageIndex() - 1;
            int cleared = world.ME!.MAX_CLEAR_LEVEL_INDEX;
            world.CurrentPlayingLevelIndex = Math.Min(cleared + 1 + unsolved, last);
            var previous = quiz;
            engine.Scenes.LoadScene(QuizScene.SceneNameQuiz);
            // The scene of the round before stays found until the new one replaces it.
            yield return new WaitUntil(() => (quiz = SceneObject.Find("Game")?.GetComponent<QuizScene>()) is { SceneInitialize: true, IsAlive: true } found
                && !ReferenceEquals(found, previous));
            yield return Solve(quiz!);
            if (world.ME!.MAX_CLEAR_LEVEL_INDEX == cleared) unsolved++;

            world.VideoADReward();
            var settings = world.SETTINGS!;
            for (int move = 1; move <= 30; move++)
            {
                settings.soundBGM = move / 30f;
                GameSettingsFile.Save(storage, settings);
                yield return null;
            }
            var today = DailyDate.Of(storage.LocalNow);
            DailyChallengeBook.Load(storage).Cleared(world.ME!, new DailyResult
            {
                date = today.Key,
                language = settings.languageQuiz.ToString(),
                stars = 1 + round % 3,
                rows = ["FF", "FHF"],
            }, storage.LocalNow);

            storage.Flush();
            Console.WriteLine($"[scenario] idle after round {round}");
            yield return new WaitForSeconds(1f);
        }
    }

    // Each word the board spells, dragged tile by tile, until the clear popup shows; then it is closed.
    internal static IEnumerator Solve(QuizScene q)
    {
        for (int tries = 0, stuck = 0; tries < 60 && stuck < 5 && q.IsAlive; tries++)
        {
            yield return new WaitUntil(() => q.PopupCount > 0 || (q.selectWatcher!.watchingEnable && !q.IsChecking));
            if (q.TopPopup?.GetComponent<StageClearPopup>() != null) break;
            if (q.PopupCount > 0)
            {
                yield return new WaitForSeconds(0.4f);
                if (q.TopPopup?.GetComponent<StageClearPopup>() == null) q.CloseCurrentPopup();
                yield return new WaitForSeconds(0.6f);
                continue;
            }
            List<TokenNode>? path = null;
            foreach (string word in q.currentStageData!.words)
                if ((path = q.Round?.Board.FindPath(word)?.Select(t => q.ViewOf(t)!).ToList()) != null) break;
            if (path == null)
            {
                stuck++;
                yield return new WaitForSeconds(0.3f);
                continue;
            }
            stuck = 0;
            foreach (var tile in path)
            {
                if (!q.IsAlive || tile.Object.FindChild("Touch") is not { } touch) break;
                q.WordSelectNew(touch);
                yield return null;
            }
            q.WordSelectFinish();
            yield return new WaitForSeconds(0.3f);
        }
        for (int frame = 0; frame < 600 && q.IsAlive && q.TopPopup?.GetComponent<StageClearPopup>() == null; frame++)
            yield return null;
        yield return new WaitForSeconds(0.5f);
        if (q.IsAlive && q.PopupCount > 0) q.CloseCurrentPopup();
        yield return new WaitForSeconds(0.5f);
    }
}
