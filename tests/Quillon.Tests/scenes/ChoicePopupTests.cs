/*
 * Ten questions are each answered once with yes and once with no, by tapping the caption on the
 * button. Ask brings up the right scene, triggers the question and returns a function telling
 * whether its action has happened; the test taps, steps and compares that with the answer given.
 * Store links go to a list and the store page comes from a local server, so nothing leaves the
 * machine. ToMap and ToQuiz do the way to each scene, and Shown makes sure the action has not
 * happened before the tap.
 */
using Quillon.Map;
using Quillon.Menus;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Services;
using Quillon.Tests.Puzzle;
using Quillon.Tests.Services;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Scenes;

/// <summary>
/// Every yes-or-no question the game asks, answered by pressing the caption the player reads:
/// "Yes" (left) does what was asked, "No" (right) leaves everything as it was.
/// </summary>
public class ChoicePopupTests
{
    /// <summary>
    /// The first part of a name tells which scene asks. The same question can be asked from both,
    /// through different code, so each has its own case.
    /// </summary>
    public enum Choice { MapQuit, MapReset, MapLanguage, MapVideo, MapNewVersion, QuizReset, QuizLanguage, QuizVideo, QuizRetry, QuizRating }

    /// <summary>
    /// Built from the enum, so 10 choices give 20 cases. A new member is picked up by itself and
    /// fails in Ask until it has a branch there.
    /// </summary>
    public static TheoryData<Choice, bool> Cases()
    {
        var data = new TheoryData<Choice, bool>();
        foreach (var choice in Enum.GetValues<Choice>())
        {
            data.Add(choice, true);
            data.Add(choice, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Yes_does_what_was_asked_and_No_changes_nothing(Choice choice, bool yes)
    {
        using var s = new ServiceHarness();
        using var server = new LocalHttpServer(_ => (200, "<span class=\"htlgb\">1.0.5</span>"));
        var opened = new List<Uri>();
        // Opened addresses are recorded, which lets the version and rating cases see that the
        // store was called up.
        s.Engine.Platform.UrlOpener = opened.Add;
        // Static, so it outlives this test; the finally block puts it back even when an assertion
        // fails.
        StorePage.Address = "https://store.invalid/quillon";
        try
        {
            Func<bool> acted = Ask(s, choice, server, opened);
            var popup = SceneObject.Find("Game")!.GetComponent<GameScene>()!.TopPopup?.GetComponent<SelectPopup>();
            Assert.NotNull(popup);
            Assert.Equal(Dialogs.Text("popup-yes"), popup.LeftButtonText!.Text);
            Assert.Equal(Dialogs.Text("popup-no"), popup.RightButtonText!.Text);

            s.Game.Driver.TapCaption(Dialogs.Text(yes ? "popup-yes" : "popup-no"));
            s.Step(40);
            // One check serves both answers: after yes the action must have happened, after no it
            // must not.
            Assert.Equal(yes, acted());
        }
        finally
        {
            StorePage.Address = "";
        }
    }

    /// <summary>Opens the question as the game does and answers whether its action has been taken since.</summary>
    private static Func<bool> Ask(ServiceHarness s, Choice choice, LocalHttpServer server, List<Uri> opened)
    {
        var world = () => WordWorld.Instance;
        // Either an ad from the ad service or the game's own House Ad counts as the video having
        // started.
        bool VideoOnScreen() => s.Kit.Ads.IsShowing || s.Game.Driver.Find("House Ad") != null;
        switch (choice)
        {
            case Choice.MapQuit:
            {
                var map = ToMap(s);
                map.ApplicationQuit();
                return Shown(s, () => s.Engine.QuitRequested);
            }
            case Choice.MapReset or Choice.QuizReset:
            {
                GameScene scene = choice == Choice.MapReset ? ToMap(s) : ToQuiz(s, 0);
                // Gives the player progress to lose: a reset brings the index from 4 to -1, which
                // a new player might show already.
                world().ME!.maxClearedLevelIndex = 4;
                if (scene is StageScene map) map.Settings(); else ((QuizScene)scene).Option();
                s.Step(30);
                scene.TopPopup!.GetComponent<SettingsPopup>()!.OnResetButton();
                return Shown(s, () => world().ME!.maxClearedLevelIndex == -1);
            }
            case Choice.MapLanguage or Choice.QuizLanguage:
            {
                GameScene scene = choice == Choice.MapLanguage ? ToMap(s) : ToQuiz(s, 0);
                if (scene is StageScene map) map.Settings(); else ((QuizScene)scene).Option();
                s.Step(30);
                scene.TopPopup!.GetComponent<SettingsPopup>()!.OnClickLanguage(nameof(SystemLanguage.Korean));
                return Shown(s, () => world().SETTINGS!.languageUI == SystemLanguage.Korean);
            }
            case Choice.MapVideo:
                ToMap(s).OnClickVideoVeiw();
                return Shown(s, VideoOnScreen);
            case Choice.QuizVideo:
                ToQuiz(s, 0).VideoADClick();
                return Shown(s, VideoOnScreen);
            case Choice.MapNewVersion:
            {
                var map = ToMap(s);
                // Older than the 1.0.5 the local server answers with, so the check finds a newer
                // version and asks.
                s.Engine.Platform.AppVersion = "1.0.4";
                map.GetComponent<VersionChecker>()!.AppURL = server.Url + "store/details";
                map.CheckNewVersion();
                // The store page comes over a real socket: wait in wall-clock time, not in frames alone.
                HttpTestKit.StepUntil(s.Game.Driver, () => map.TopPopup?.GetComponent<SelectPopup>() != null, "the new-version question");
                return Shown(s, () => opened.Count > 0);
            }
            case Choice.QuizRetry:
            {
                var quiz = ToQuiz(s, 0);
                int id = quiz.currentStageData!.id;
                // Read once the stage is open, so a try counted on opening is in the baseline and
                // only the retry can add one.
                int tries = world().ME!.GetStageTryingCount(id);
                quiz.OnRetryMenu();
                return Shown(s, () => world().ME!.GetStageTryingCount(id) == tries + 1);
            }
            case Choice.QuizRating:
            {
                var quiz = ToQuiz(s, 10);
                // Indexes count from 0 and ids from 1 here, so index 10 is stage 11. The assertion
                // guards the choice of stage that NextStage needs to ask for a rating.
                Assert.Equal(11, quiz.currentStageData!.id);
                quiz.NextStage();
                // Yes has to do two things, open the store and remember that the player was asked
                // to rate; one without the other is not enough.
                return Shown(s, () => opened.Count > 0 && world().SETTINGS!.ratingUs);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(choice));
        }
    }

    // Lets the question open and finish its pop-in before it is answered.
    private static Func<bool> Shown(ServiceHarness s, Func<bool> acted)
    {
        s.Step(30);
        // Without this an action taken too early, before any answer, would look like a working
        // yes.
        Assert.False(acted());
        return acted;
    }

    /// <summary>
    /// Goes through the title first and waits for each scene to report itself initialized before
    /// the next load.
    /// </summary>
    private static StageScene ToMap(ServiceHarness s)
    {
        MenuLayouts.Register(s.Engine);
        s.Game.Load(GameScenes.Title);
        s.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300, "the title");
        s.Game.Load(StageScene.SceneNameStage);
        s.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600, "the map");
        s.Step(150); // past the daily bonus check
        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
        // Popups that open by themselves would sit on top of the question, so they are closed one
        // at a time, with 40 steps for each to go.
        while (map.PopupCount > 0)
        {
            map.CloseCurrentPopup();
            s.Step(40);
        }
        return map;
    }

    private static QuizScene ToQuiz(ServiceHarness s, int index)
    {
        MenuLayouts.Register(s.Engine);
        return new PuzzlePlay(s.Game).Open(SystemLanguage.English, index);
    }
}
