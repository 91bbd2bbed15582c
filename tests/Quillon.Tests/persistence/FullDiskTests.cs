using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Stages.Solving;
using Quillon.Tests.Map;
using Quillon.Tests.Puzzle;
using Quillon.World;
using VantoLib;
using Xunit.Abstractions;

namespace Quillon.Tests.Persistence;

public class FullDiskTests(ITestOutputHelper output)
{
    [Fact]
    public void On_a_full_disk_a_collect_a_daily_bonus_and_a_clear_each_tell_the_save_alert_and_throw_nothing()
    {
        using var disk = SmallDisk.TryOpen(output);
        if (disk == null) return;
        using var h = new CoinTreeHarness(dataFolder: disk.Folder("data"));
        // Written in the background, as the game writes.
        using var storage = GameStorage.Install(h.Engine, new GameStorage(new DataFolder(h.Folder), GameHarness.SaveSettings, h.Clock, backgroundSaves: true));
        h.SeedTree(h.Clock.Now.AddHours(-20));
        var map = h.OpenMap();
        // The daily bonus is due on a fresh record: the map opens it itself.
        Assert.True(h.Services.Game.Driver.StepUntil(() => map.TopPopup?.GetComponent<DailyBonusPopup>() != null, 600), "no daily bonus");
        storage.Flush();
        int gold = WordWorld.Instance.ME!.MONEY;
        disk.Fill();

        map.TopPopup!.GetComponent<DailyBonusPopup>()!.SlideClose();
        h.Services.Game.Driver.StepSeconds(3f);
        WaitForTheSave(h);
        Assert.False(WordWorld.Instance.ME.ExistNewDailyBonus());
        Assert.Equal(gold + 10, WordWorld.Instance.ME.MONEY);
        AssertTold(h.Engine, "saving the game");
        CloseAlert(map, h);

        // The collection: the credit's save fails in the background, the notice's at once.
        int told = h.Engine.Errors.Count;
        var tree = h.OpenPopup(map);
        // Filled again before each action: a save still being written when the disk filled up frees its room when it fails.
        disk.Fill();
        tree.OnCollectCoin();
        WaitForTheSave(h);
        Assert.Equal(gold + 40, WordWorld.Instance.ME.MONEY);
        AssertTold(h.Engine.Errors.Skip(told), "saving the notifications", "saving the game");
        CloseAlert(map, h);

        // A stage clear waits on its save and tells its own failure.
        var play = new PuzzlePlay(h.Services.Game);
        var quiz = play.Open(SystemLanguage.English, 20);
        // Entering the stage counts a try, whose save fails too.
        WaitForTheSave(h);
        Assert.True(h.Services.Game.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<AlertActionPopup>() != null, 600), "no alert on the try");
        quiz.TopPopup!.GetComponent<AlertActionPopup>()!.OnOKClick();
        play.Settle();
        var stage = quiz.currentStageData!;
        var steps = new StageSolver().Solve(Board.FromStage(stage), stage.words).Steps;
        foreach (var step in steps.Take(steps.Count - 1)) play.Drag(play.PathFor(step.Word, step.Tiles));
        var last = steps[^1];
        disk.Fill();
        h.Services.Game.Driver.Drag(play.PathFor(last.Word, last.Tiles).Select(PuzzlePlay.At).ToList(), framesPerPoint: 2);
        // The clear popup waits for the writer's thread, so the frames it takes depend on the machine.
        Assert.True(h.Services.Game.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<AlertActionPopup>() != null, 20000), "no alert on the clear");
        Assert.NotNull(quiz.TopPopup!.GetComponent<AlertActionPopup>()); // on the clear popup
        Assert.Equal(2, quiz.PopupCount);
        Assert.Contains(h.Engine.Errors, e => e.Contains($"saving the clear of stage {stage.id}"));
        Assert.True(WordWorld.Instance.ME.isCleardLevel(stage.id));
    }

    // The save is written on the writer's thread; the frames after it tell its failure.
    private static void WaitForTheSave(CoinTreeHarness h)
    {
        Assert.True(h.Services.Game.Driver.StepUntil(() => WordWorld.Instance.ME!.LastSave.IsDone, 20000), "the save did not end");
        h.Services.Step(10);
    }

    private static void AssertTold(Engine engine, params string[] whats) => AssertTold(engine.Errors, whats);

    private static void AssertTold(IEnumerable<string> errors, params string[] whats)
    {
        var told = errors.ToList();
        foreach (string what in whats)
            Assert.True(told.Exists(e => e.Contains(what) && e.Contains("No space left on device")), $"'{what}' not told: {string.Join(" | ", told)}");
    }

    private static void CloseAlert(StageScene map, CoinTreeHarness h)
    {
        Assert.True(h.Services.Game.Driver.StepUntil(() => map.TopPopup?.GetComponent<AlertActionPopup>() != null, 120),
            $"no alert; popups {map.PopupCount} top {map.TopPopup?.Name}; told {string.Join(" | ", h.Engine.Errors.Select(e => e[..Math.Min(60, e.Length)]))}");
        var alert = map.TopPopup!.GetComponent<AlertActionPopup>();
        Assert.Contains("nothing you earned is lost", alert!.MessageText!.Text, StringComparison.OrdinalIgnoreCase);
        alert.OnOKClick();
        h.Services.Game.Driver.StepSeconds(1f);
    }
}
