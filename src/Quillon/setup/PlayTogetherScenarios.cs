using System.Collections;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Scenario "together-round", for the window test of a game-services server (tools/PlayTogether): the next
/// stage not cleared is played through drags (the first clear unlocks an achievement, every clear queues the
/// progress), today's daily result is reported as a clear reports it, and the day's standing is asked; each
/// step is told on stdout ("[together] ..."), the calls still waiting among them; then the game quits.
/// Screenshot scenario "together": Play together over the settings, on the title, with an address typed in,
/// a link code as the server gives one (good for ten minutes) and a code being typed in with its caret.
/// Nothing is sent and nothing is saved. --language ko|en picks the language.
/// </summary>
public static class PlayTogetherScenarios
{
    public static void Register()
    {
        ScreenshotScenarios.Registered.TryAdd("together", Together);
        ScreenshotScenarios.Registered.TryAdd("together-round", Round);
    }

    private static IEnumerator Round(TitleScene title)
    {
        var engine = title.Engine;
        var world = Quillon.World.WordWorld.Instance;
        var storage = GameStorage.Of(engine);
        var kit = ServiceKit.Of(engine);
        world.CurrentPlayingLevelIndex = world.ME!.MAX_CLEAR_LEVEL_INDEX + 1;
        engine.Scenes.LoadScene(Play.QuizScene.SceneNameQuiz);
        Play.QuizScene? quiz = null;
        yield return new WaitUntil(() => (quiz = SceneObject.Find("Game")?.GetComponent<Play.QuizScene>()) is { SceneInitialize: true });
        yield return SaveScenarios.Solve(quiz!);
        Console.WriteLine($"[together] cleared up to stage {world.ME!.MAX_CLEAR_LEVEL_INDEX}");

        // A day's clear as a real player makes one: three words in a minute and a half.
        var result = new Daily.DailyResult
        {
            date = Daily.DailyDate.Of(storage.LocalNow).Key, language = nameof(SystemLanguage.English),
            stars = 2, misses = 1, hints = 0, seconds = 95, rows = ["FFFF", "FFFF", "FHFF"],
        };
        Daily.DailyServerReport.Send(result);
        int? standing = null;
        Daily.DailyStanding.Ask(engine, result, p => standing = p);
        var requests = ServerRequests.Of(engine);
        yield return new WaitUntil(() => requests.Pending == 0);
        Console.WriteLine(standing is { } p
            ? "[together] " + string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.LocalizeManager.OfCurrentEngine!.GetText("daily-better-than"), p)
            : "[together] no standing");
        storage.Flush();
        Console.WriteLine($"[together] waiting calls: {kit.Server?.Pending ?? 0}");
        engine.RequestQuit();
    }

    private static IEnumerator Together(TitleScene title)
    {
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        title.OpenPopup(MenuLayouts.SettingsPath, (SettingsPopup _) => { });
        yield return null;
        PlayTogetherPopup? popup = null;
        title.OpenPopup<PlayTogetherPopup>(PlayTogetherLayout.Path, p => popup = p);
        while (popup == null) yield return null;
        // Its start fills the address from the settings: what is typed here comes after.
        yield return null;
        yield return null;
        popup.ServerField!.Value = "http://127.0.0.1:5080/";
        var now = GameStorage.Of(title.Engine).Clock.GetUtcNow();
        popup.ShowLinkCode(new ServerLinkCode("7K2M9QXD", now.AddMinutes(10)));
        popup.CodeField!.Value = "H4P";
        popup.CodeField.Focus();
    }
}
