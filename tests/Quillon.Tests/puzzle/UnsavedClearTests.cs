/*
 * Two failures in the middle of a puzzle are provoked on purpose: a save that cannot be written
 * and a routine that throws. Each test turns off the harness's throwing on errors, opens the stage
 * at index 20, causes the failure and steps frames until an alert popup is on top. The first then
 * compares the files on disk with a snapshot taken before the failing save, and the second checks
 * that the frame count still advances.
 */
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.Stages.Solving;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Puzzle;

public class UnsavedClearTests
{
    /// <summary>
    /// Relative path to content, so two snapshots compare equal only if the same files hold the
    /// same bytes. Lock files are left out, as they are no part of what a save keeps.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Fact]
    public void A_clear_the_disk_refuses_shows_the_clear_and_a_plain_alert_logs_the_file_and_keeps_the_earlier_files()
    {
        using var h = new GameHarness(throwOnError: false);
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 20);
        var stage = quiz.currentStageData!;
        var steps = new StageSolver().Solve(Board.FromStage(stage), stage.words).Steps;
        // Leaves out the last step, so the next drag is the one that clears the stage.
        foreach (var step in steps.Take(steps.Count - 1)) play.Drag(play.PathFor(step.Word, step.Tiles));

        // Must come after the earlier words and before the last one, so that the comparison at the
        // end covers the refused save alone.
        var before = Files(h.Folder);
        string progress = Path.Combine(h.Folder, "progress-file");
        GameStorage.Of(h.Engine).Writer.AfterStep = (saveStep, _) =>
        {
            // Other save steps pass through untouched; throwing at this one makes the whole save
            // fail.
            if (saveStep == SaveStep.FilesComposed)
                throw new SaveFileException(progress, "could not be written: Permission denied", fault: SaveFileFault.Unwritable);
        };
        var last = steps[^1];
        h.Driver.Drag(play.PathFor(last.Word, last.Tiles).Select(PuzzlePlay.At).ToList(), framesPerPoint: 2);

        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<AlertActionPopup>() != null, 300));
        var alert = quiz.TopPopup!.GetComponent<AlertActionPopup>()!;
        Assert.DoesNotContain("progress-file", alert.MessageText!.Text); // a path means nothing to a player; the log has it
        Assert.Contains("nothing you earned is lost", alert.MessageText.Text);
        Assert.Equal(2, quiz.PopupCount); // the clear popup under it
        Assert.True(WordWorld.Instance.ME!.isCleardLevel(stage.id)); // kept in the game for the next save
        Assert.Contains(h.Engine.Errors, e => e.Contains("saving the clear of stage") && e.Contains("progress-file"));

        h.Driver.Step(30); // the frame loop goes on
        Assert.Equal(before, Files(h.Folder));
    }

    private static System.Collections.IEnumerator Failing()
    {
        // The first resume returns normally, so the exception comes out of a later one and not out
        // of the routine's first step.
        yield return null;
        throw new InvalidOperationException("the board is gone");
    }

    [Fact]
    public void An_error_in_a_routine_during_play_reaches_the_player_and_the_frames_go_on()
    {
        using var h = new GameHarness(throwOnError: false);
        var quiz = new PuzzlePlay(h).Open(SystemLanguage.English, 20);
        quiz.StartRoutine(Failing());

        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<AlertActionPopup>() != null, 120));
        var alert = quiz.TopPopup!.GetComponent<AlertActionPopup>()!;
        Assert.Contains("QuizScene", alert.MessageText!.Text);
        Assert.Contains("the board is gone", alert.MessageText.Text);
        // Read once the alert is up: ten steps must then add exactly ten frames, so a loop stopped
        // by the error would show.
        long frame = h.Engine.Time.FrameCount;
        h.Driver.Step(10);
        Assert.Equal(frame + 10, h.Engine.Time.FrameCount);
    }
}
