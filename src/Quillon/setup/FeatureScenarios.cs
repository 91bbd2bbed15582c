using System.Collections;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the lamp, the bonus jar and the achievements: "quiz-lamp" (a lamp bought and lit
/// on the stage's opening board), "quiz-jar" (two bonus words in the jar and the list of bonus words opened from
/// it), "achievements" (the map's achievements panel with the first stages' achievements unlocked) and
/// "daily-calendar" (the month view of the Daily Puzzle button, with the last three days cleared and one replayed;
/// "daily-calendar-last" shows the month before).
/// --stage N and --language ko|en as for the other scenarios. What they give the player is saved like any other.
/// </summary>
public static class FeatureScenarios
{
    public static void Register()
    {
        var r = ScreenshotScenarios.Registered;
        r.TryAdd("quiz-lamp", t => PuzzleScenarios.Run(t, Lamp));
        r.TryAdd("quiz-jar", t => PuzzleScenarios.Run(t, Jar));
        r.TryAdd("achievements", t => MapScenarios.Run(t, GameOptions.Of(t.Engine).Stage, Achievements));
        r.TryAdd("daily-calendar", t => Calendar(t, previousMonth: false));
        r.TryAdd("daily-calendar-last", t => Calendar(t, previousMonth: true));
    }

    private static IEnumerator Lamp(QuizScene q)
    {
        yield return PuzzleScenarios.Settle(q);
        WordWorld.Instance.ME!.Credit(lamp: 1);
        q.RefreshTopUI();
        q.OnHint3();
    }

    private static IEnumerator Jar(QuizScene q)
    {
        yield return PuzzleScenarios.Settle(q);
        var world = WordWorld.Instance;
        string language = world.SETTINGS!.languageQuiz.ToString();
        string[] words = world.SETTINGS.languageQuiz == Quillon.Platform.SystemLanguage.Korean ? ["나무", "바다", "하늘"] : ["TEA", "MOAT", "RATE"];
        for (int i = 0; i < words.Length; i++)
            world.ME!.RecordBonusWord(language, i == 0 ? q.currentStageData!.id + 1 : q.currentStageData!.id, words[i], out _);
        q.RefreshBonusJar();
        q.OpenBonusWords();
    }

    private static IEnumerator Calendar(TitleScene title, bool previousMonth)
    {
        var storage = Quillon.Persistence.GameStorage.Of(title.Engine);
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var language = WordWorld.Instance.SETTINGS!.languageQuiz == SystemLanguage.Korean ? SystemLanguage.Korean : SystemLanguage.English;
        var book = Quillon.Daily.DailyChallengeBook.Load(storage);
        var now = storage.LocalNow;
        for (int ago = 3; ago >= 1; ago--)
            book.Cleared(WordWorld.Instance.ME!, new Quillon.Daily.DailyResult
            {
                date = Quillon.Daily.DailyDate.Of(now.AddDays(-ago)).Key, language = language.ToString(), stars = 1 + ago % 3, rows = ["FFF"],
            }, now.AddDays(-ago));
        Quillon.Daily.DailyCalendarBook.Load(storage).KeepPractice(Quillon.Daily.DailyDate.Of(now.AddDays(-6)), language, 2);
        MapScenarios.Register();
        yield return ScreenshotScenarios.Registered["map"](title);
        SceneObject.FindObjectOfType<Quillon.Daily.DailyChallengeButton>()!.OnClick();
        if (!previousMonth) yield break;
        yield return new WaitUntil(() => SceneObject.FindObjectOfType<Quillon.Daily.DailyCalendarPopup>() is { Days.Count: > 0 });
        SceneObject.FindObjectOfType<Quillon.Daily.DailyCalendarPopup>()!.ShowPrevious();
    }

    // The achievements of the stages cleared so far are unlocked (as their clears would have), then the panel opens.
    private static IEnumerator Achievements(Quillon.Map.StageScene map)
    {
        var world = WordWorld.Instance;
        if (map.Engine.TryGetService<Quillon.Platform.Services.ServiceKit>(out var kit))
        {
            yield return new WaitUntil(() => kit.GameServices.IsSignedIn);
            bool korean = world.SETTINGS!.languageQuiz == Quillon.Platform.SystemLanguage.Korean;
            var cleared = world.StageData!.stages.Take(world.ME!.maxClearedLevelIndex + 1).Select(s => s.id).ToHashSet();
            foreach (var (id, name) in Quillon.Puzzle.AchievementTable.InOrder(korean))
                if (cleared.Contains(id)) kit.GameServices.UnlockAchievement(name);
            yield return new WaitForSeconds(1f);
            yield return new WaitUntil(() => kit.Toasts.Current == null && kit.Toasts.Waiting == 0);
        }
        map.OpenAchievements();
    }
}
