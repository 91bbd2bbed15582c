namespace Quillon.Stages.Solving;

/// <summary>
/// Plays a solver's solution through the game's own round (<see cref="PuzzleRound"/>): each step is
/// dragged as a path of touching tiles and submitted, and must be judged right; the board must end clear.
/// So a stage the tools call solvable is one the game lets a player clear.
/// </summary>
public static class SolutionReplay
{
    /// <exception cref="InvalidOperationException">The game's rules disagree with the solution: names the step.</exception>
    public static void Play(Stage stage, IReadOnlyList<SolveStep> steps)
    {
        var round = new PuzzleRound(stage.Clone());
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var path = round.Board.FindPath(step.Word, t => Board.Has(step.Tiles, t.Id))
                ?? throw new InvalidOperationException($"stage {stage.id}: step {i + 1} \"{step.Word}\" has no path of touching tiles on the game's board");
            var answer = round.Answer(path);
            if (answer.Kind != AnswerKind.Right)
            {
                throw new InvalidOperationException($"stage {stage.id}: step {i + 1} \"{step.Word}\" was judged {answer.Kind} by the game");
            }
        }
        if (!round.IsCleared)
        {
            throw new InvalidOperationException($"stage {stage.id}: the solution leaves {round.Board.Tiles.Count} tiles on the game's board");
        }
    }
}
