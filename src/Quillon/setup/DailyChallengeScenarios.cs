using System.Collections;
using Quillon.Daily;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the daily challenge, on the map of the "map" scenario (--language ko|en):
/// "daily-new", "daily-playing" and "daily-done" (the map's Daily button in each state of today, "done" with two
/// stars), "daily-stage" (the button pressed: the day's stage), "daily-clear" (the day played through to its
/// clear popup with Share). The states are saved like any other play.
/// </summary>
public static class DailyChallengeScenarios
{
    public static void Register()
    {
        var r = ScreenshotScenarios.Registered;
        r.TryAdd("daily-new", t => Map(t, DailyState.New));
        r.TryAdd("daily-playing", t => Map(t, DailyState.InProgress));
        r.TryAdd("daily-done", t => Map(t, DailyState.Done));
        r.TryAdd("daily-stage", t => Play(t, clear: false));
        r.TryAdd("daily-clear", t => Play(t, clear: true));
    }

    private static SystemLanguage Language =>
        WordWorld.Instance.SETTINGS?.languageQuiz == SystemLanguage.Korean ? SystemLanguage.Korean : SystemLanguage.English;

    private static IEnumerator Map(TitleScene title, DailyState state)
    {
        var storage = GameStorage.Of(title.Engine);
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var book = DailyChallengeBook.Load(storage);
        var today = DailyDate.Of(storage.LocalNow);
        if (state == DailyState.InProgress) book.Started(today, Language, storage.LocalNow);
        if (state == DailyState.Done)
        {
            book.Cleared(WordWorld.Instance.ME!, new DailyResult
            {
                date = today.Key, language = Language.ToString(), stars = 2, misses = 3, hints = 1, seconds = 95, rows = ["FFFF", "FHFF", "FFFFF"],
            }, storage.LocalNow);
        }
        MapScenarios.Register();
        yield return ScreenshotScenarios.Registered["map"](title);
    }

    private static IEnumerator Play(TitleScene title, bool clear)
    {
        yield return Map(title, DailyState.New);
        var button = SceneObject.FindObjectOfType<DailyChallengeButton>()!;
        if (GameOptions.Of(title.Engine).Date is { } day) button.Now = () => day.ToDateTime(new TimeOnly(12, 0));
        button.PlayToday();
        QuizScene? quiz = null;
        yield return new WaitUntil(() =>
        {
            quiz = SceneObject.Find("Game")?.GetComponent<QuizScene>();
            return quiz != null && quiz.SceneInitialize;
        });
        yield return new WaitForSeconds(1.1f);
        if (!clear) yield break;
        // Any hidden word the board lets a player trace, until none is left (no stage has a dead end).
        while (quiz!.Round is { IsCleared: false } round)
        {
            List<TokenNode>? path = null;
            foreach (var word in quiz.currentStageData!.words)
            {
                if (round.FoundWords.Contains(word)) continue;
                if ((path = round.Board.FindPath(word)?.Select(t => quiz.ViewOf(t)!).ToList()) != null) break;
            }
            if (path == null) yield break;
            foreach (var tile in path) quiz.WordSelectNew(tile.Object.FindChild("Touch")!);
            quiz.WordSelectFinish();
            yield return new WaitUntil(() => !quiz.IsChecking);
            yield return null;
        }
    }
}
