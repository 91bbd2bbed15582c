/*
 * Checks how the game's world works with the platform services: the login shown during and after
 * sign-in, the reminders for absent players, and achievements. Boot opens the world on a bare
 * scene and steps until it is created. Answers from the services arrive some frames after the
 * question, so the tests either look before the answer is due or step past it. ServiceHarness
 * supplies the services and a clock that moves when the test sets it; one test uses the plain game
 * harness to run without them.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Tests.Persistence;
using Quillon.Tests.Puzzle;
using Quillon.Tests.Services;
using Quillon.World;

namespace Quillon.Tests.World;

public sealed class WordWorldServicesTests
{
    /// <summary>Runs the bootstrap to its end on a bare scene; the answers of the services may still be on their way.</summary>
    private static WordWorld Boot(GameHarness h)
    {
        // ReadyScene serves as the scene the world is opened for. The limit of 30 frames makes a
        // stuck bootstrap fail here and not in a later check.
        var scene = new SceneObject("Game").AddComponent<ReadyScene>();
        var world = WordWorld.Instance;
        world.OpenGameWorld(scene);
        Assert.True(h.Driver.StepUntil(world.isCreatedWorld, 30));
        return world;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoginID_waits_as_a_dot_then_takes_the_user_or_three_dots_and_the_name_comes_only_with_a_sign_in(bool signInFails)
    {
        using var h = new ServiceHarness(s => s with { AnswerFrames = 20, SignInFails = signInFails });
        var world = Boot(h.Game);
        // The answer takes 20 frames and the bootstrap ends sooner, so this still sees the waiting
        // state. The 25 frames that follow go past the answer.
        Assert.Equal((".", null), (world.LoginID, world.LoginName));

        h.Step(25);

        var games = h.Kit.GameServices;
        if (signInFails)
            Assert.Equal(("...", null), (world.LoginID, world.LoginName));
        else
            Assert.Equal((games.LocalUserId, Environment.UserName), (world.LoginID, world.LoginName));
        // The comparison above would hold for any id the service gave, so the form of the id is
        // checked as well.
        Assert.StartsWith(signInFails ? "..." : "desktop-", world.LoginID);
    }

    [Fact]
    public void Services_signed_in_before_the_bootstrap_give_the_user_at_once()
    {
        using var h = new ServiceHarness(s => s with { AnswerFrames = 20 });
        // The sign-in is finished before the world exists, so the id must be there without a step
        // after Boot.
        h.SignedIn();

        var world = Boot(h.Game);

        Assert.Equal((h.Kit.GameServices.LocalUserId, Environment.UserName), (world.LoginID, world.LoginName));
    }

    [Fact]
    public void Without_the_services_the_game_comes_up_signed_out()
    {
        using var h = new GameHarness();

        var world = Boot(h);

        // With no service to wait for, the login goes straight to the three dots that a failed
        // sign-in also gives.
        Assert.Equal(("...", null), (world.LoginID, world.LoginName));
        Assert.True(world.NotiManager!.isInitialized);
    }

    [Fact]
    public void The_absence_reminders_are_set_when_the_game_pauses_and_set_again_when_it_quits()
    {
        using var h = new ServiceHarness();
        var world = Boot(h.Game);
        Assert.Same(world.GetComponent<NotificationManager>(), world.NotiManager);
        Assert.True(world.NotiManager!.isInitialized);
        h.Step(5);
        Assert.Empty(h.Pending());

        // False reports a return to the game, which must not set reminders.
        h.Engine.NotifyPause(false);
        Assert.Empty(h.Pending());
        h.Engine.NotifyPause(true);
        var paused = h.Pending();
        // Stepping frames does not move this clock, so reminders set at the quit are due exactly
        // 10 minutes after those set at the pause.
        h.Clock.Now = h.Clock.Now.AddMinutes(10);
        h.Engine.RequestQuit();
        var quit = h.Pending();

        NOTI_TYPE[] reminders = [NOTI_TYPE.MISS_1DAY, NOTI_TYPE.MISS_3DAY, NOTI_TYPE.MISS_7DAY, NOTI_TYPE.MISS_30DAY];
        // Each notification carries its type as a number in text under the CHANNEL_NAME key, and
        // the list comes in order of the shortest absence first.
        Assert.Equal(reminders, paused.Select(n => (NOTI_TYPE)int.Parse(n.Content.UserInfo[NotificationManager.CHANNEL_NAME])));
        Assert.Equal(4, quit.Count);
        // Four new ids, with none left from the pause, show that the quit replaced the reminders
        // and did not add four more to them.
        Assert.All(quit, n => Assert.True(n.TriggerTime > paused[0].TriggerTime.AddMinutes(-1) && !paused.Exists(p => p.Id == n.Id)));
        Assert.Equal(paused[0].TriggerTime.AddMinutes(10), quit[0].TriggerTime);
    }

    [Fact]
    public void A_stage_achievement_cleared_twice_shows_one_toast()
    {
        using var h = new ServiceHarness();
        var play = new PuzzlePlay(h.Game);
        string? name = null;
        int asked = 0;
        for (int clear = 0; clear < 2; clear++)
        {
            var quiz = play.Open(SystemLanguage.English, 0);
            name = AchievementTable.For(quiz.currentStageData!.id, koreanPuzzle: false);
            Assert.NotNull(name);
            Assert.True(h.Kit.GameServices.IsSignedIn);
            // Counts the requests over both rounds, to show that the second clear did ask and that
            // the single toast comes from the service knowing the achievement already.
            quiz.AchievementRequested += _ => asked++;
            play.SolveCurrent();
            h.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120, "the clear popup");
            h.Step(10);
        }

        Assert.Equal(2, asked);
        var toast = Assert.Single(h.Toasts);
        Assert.Equal("First Steps", toast.Text); // the name in the interface language
        Assert.True(h.Kit.GameServices.IsUnlocked(name!));
    }
}
