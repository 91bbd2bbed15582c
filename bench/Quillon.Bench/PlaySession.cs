/*
 * Plays the puzzle headless and measures it: Run enters the map, loads the first uncleared stage,
 * then loops until enough frames have passed. A pass of the loop either finds the stage-clear
 * popup and moves on to the next stage, or solves the current board and drags its words one by one
 * until that popup appears. Settle comes before both, because drags and popup checks need a game
 * that has stopped moving. Collection counts, allocated bytes and frame statistics are taken as a
 * baseline just before the loop and reported as differences after it.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Stages.Solving;
using Quillon.World;
using VantoLib;

namespace Quillon.Bench;

/// <summary>
/// A long-lived player's play (`-- play [MINUTES] [PROGRESS]`): from the map at some progress, stage after
/// stage solved through real drags, with the game's background saves, for some minutes of frame time; prints
/// the frames' statistics, the saves and the garbage collections of each generation.
/// </summary>
internal static class PlaySession
{
    public static void Run(string[] args)
    {
        // The first argument is the mode word, so the minutes are the second; the invariant
        // culture reads "0.5" alike on every machine.
        double minutes = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2;
        int progress = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 990;
        using var game = new GameBench(backgroundSaves: true);
        game.ToMap(progress);
        var world = WordWorld.Instance;
        // ToMap has cleared the indexes below progress, so this index is the first uncleared one:
        // with 990, indexes 0 to 989 are done and play starts at 990.
        world.CurrentPlayingLevelIndex = progress;
        game.Engine.Scenes.LoadScene(QuizScene.SceneNameQuiz);
        if (!game.Driver.StepUntil(() => Quiz() is { SceneInitialize: true }, 600))
            throw new InvalidOperationException("the puzzle did not come up");

        // Counted at 60 frames a second, so 2 minutes are 7200 frames. The limit is tested only
        // between passes, so a stage once begun is played to its end and the run can go somewhat
        // over.
        long frames = (long)(minutes * 60 * 60);
        using var watch = new GcWatch();
        int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        game.Driver.Statistics.Reset();
        long start = game.Driver.Engine.Time.FrameCount;
        int stages = 0, words = 0;
        int[]? afterFirst = null;
        while (game.Driver.Engine.Time.FrameCount - start < frames)
        {
            var quiz = Quiz()!;
            // A second baseline, taken once on the pass after the first clear, so that the first
            // stage's warm-up can be told from steady play. It stays null when the loop ends
            // before that pass.
            if (afterFirst == null && stages > 0) afterFirst = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            Settle(game, quiz);
            if (quiz.TopPopup?.GetComponent<StageClearPopup>() is { } clear)
            {
                stages++;
                if (world.CurrentPlayingLevelIndex + 1 >= world.StageData!.GetMaxStageIndex()) break;   // the last stage
                game.Driver.Step(90);
                clear.GoNext();
                game.Driver.Step(3);
                if (Quiz()?.TopPopup?.GetComponent<SelectPopup>() is { } rating) { game.Driver.Step(20); rating.OnRightButtonClick(); }
                // Round must exist as well, since the next pass reads its board.
                if (!game.Driver.StepUntil(() => Quiz() is { SceneInitialize: true } q && q.Round != null, 600))
                    throw new InvalidOperationException("the next stage did not come up");
                continue;
            }
            var stage = quiz.currentStageData!;
            var result = new StageSolver().Solve(Board.FromStage(stage), stage.words);
            if (result.Outcome != SolveOutcome.Solved) throw new InvalidOperationException($"stage {stage.id} cannot be solved");
            foreach (var step in result.Steps)
            {
                Settle(game, quiz);
                // The search on the live board is limited to the tiles the solver used for this
                // step: a word may be spelled by other tiles too, and the later steps were worked
                // out from this choice.
                var path = quiz.Round!.Board.FindPath(step.Word, t => Board.Has(step.Tiles, t.Id))
                    ?? throw new InvalidOperationException($"no path spells '{step.Word}'");
                var points = path.Select(t => quiz.ViewOf(t)!.Transform.Position).Select(p => new Vector2(p.X, p.Y)).ToList();
                game.Driver.Drag(points, framesPerPoint: 6);
                words++;
            }
            if (!game.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600))
                throw new InvalidOperationException($"stage {stage.id} was not cleared by its words");
        }
        // Saves are written by a background thread, so they are flushed before the file sizes are
        // read.
        Persistence.GameStorage.Of(game.Engine).Flush();
        long played = game.Driver.Engine.Time.FrameCount - start;
        Console.WriteLine($"play from progress {progress}: {played} frames ({played / 3600.0:0.0} min of frame time), {stages} stages cleared, {words} words");
        Console.WriteLine($"  {game.Driver.Statistics}");
        lock (watch)
        {
            foreach (string why in watch.Gen2Reasons) Console.WriteLine($"  gen2: {why}");
            foreach (var (type, n) in watch.LargeAllocations) Console.WriteLine($"  large-object allocation sampled: {type} x{n}");
        }
        Console.WriteLine("  files: " + string.Join(", ", Directory.EnumerateFiles(game.Folder, "*", SearchOption.AllDirectories)
            .Select(f => $"{Path.GetRelativePath(game.Folder, f)} {new FileInfo(f).Length / 1024.0:0.0} KiB")));
        // The collection and allocation lines above name operating-system threads; this number
        // shows which of them are the main thread's.
        Console.WriteLine($"  main thread {Gettid()}");
        if (afterFirst != null)
            Console.WriteLine($"  after the first stage: gen0 {GC.CollectionCount(0) - afterFirst[0]}, gen1 {GC.CollectionCount(1) - afterFirst[1]}, gen2 {GC.CollectionCount(2) - afterFirst[2]}");
        Console.WriteLine($"  allocated {(GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1024.0 / 1024.0:0.0} MiB in all; collections gen0 {GC.CollectionCount(0) - before[0]}, gen1 {GC.CollectionCount(1) - before[1]}, gen2 {GC.CollectionCount(2) - before[2]}");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();

    private static QuizScene? Quiz() => SceneObject.Find("Game")?.GetComponent<QuizScene>();

    /// <summary>
    /// Steps until the board takes input with no popup open, or the stage-clear popup is up, which
    /// Run handles. A tutorial popup also ends the wait; it is closed and the wait repeated, up to
    /// four times.
    /// </summary>
    private static void Settle(GameBench game, QuizScene quiz)
    {
        game.Driver.Step(2);
        for (int i = 0; i < 4; i++)
        {
            game.Driver.StepUntil(() => quiz.selectWatcher!.watchingEnable && !quiz.IsChecking && quiz.PopupCount == 0
                || quiz.TopPopup?.GetComponent<TutorialPopup>() != null || quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600);
            if (quiz.TopPopup?.GetComponent<TutorialPopup>() is not { } tutorial) return;
            game.Driver.Step(20);
            tutorial.Close();
            game.Driver.Step(20);
        }
    }
}
