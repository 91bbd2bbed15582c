using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.Stages.Solving;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Puzzle;

/// <summary>Drives the real puzzle scene headless: brings the world up, opens a stage, drags words.</summary>
internal sealed class PuzzlePlay
{
    public PuzzlePlay(GameHarness h) => H = h;

    public GameHarness H { get; }
    public QuizScene Quiz => SceneObject.Find("Game")!.GetComponent<QuizScene>()!;

    /// <summary>Cold start through the title, then the stage at catalogue <paramref name="index"/> of a language.</summary>
    public QuizScene Open(SystemLanguage language, int index)
    {
        H.Load(GameScenes.Title);
        Assert.True(H.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300));
        var world = WordWorld.Instance;
        if (world.SETTINGS!.languageQuiz != language) world.SwitchLanguage(language);
        return Enter(language, index);
    }

    /// <summary>The puzzle scene opened afresh on the stage at catalogue <paramref name="index"/>, as a stage button opens it.</summary>
    public QuizScene Enter(SystemLanguage language, int index)
    {
        H.Load(QuizScene.SceneNameQuiz, new StageRequest(index, language));
        Assert.True(H.Driver.StepUntil(() => Quiz.SceneInitialize, 120));
        Settle();
        Assert.Equal(index, Quiz.StageIndex);
        return Quiz;
    }

    /// <summary>Steps until the board takes drags again (or the clear popup is up), closing a tutorial page that opened.</summary>
    public void Settle()
    {
        H.Driver.Step(2); // a popup asked for this frame joins the stack a frame later
        for (int i = 0; i < 4; i++)
        {
            H.Driver.StepUntil(() => Quiz.selectWatcher!.watchingEnable && !Quiz.IsChecking && Quiz.PopupCount == 0
                || Quiz.TopPopup?.GetComponent<TutorialPopup>() != null || Quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 600);
            if (Quiz.TopPopup?.GetComponent<TutorialPopup>() is { } tutorial)
            {
                H.Driver.Step(20);
                tutorial.Close();
                H.Driver.Step(20);
                continue;
            }
            return;
        }
    }

    /// <summary>"Next" on the clear popup; a rating request on the way is answered "later".</summary>
    public void GoNext(StageClearPopup popup)
    {
        popup.GoNext();
        H.Driver.Step(3);
        if (Quiz.TopPopup?.GetComponent<SelectPopup>() is { } rating)
        {
            H.Driver.Step(20);
            rating.OnRightButtonClick();
        }
        Settle();
    }

    /// <summary>The canvas point at the centre of a tile.</summary>
    public static Vector2 At(TokenNode tile)
    {
        var p = tile.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags through the tiles in order and waits for the answer check to end.</summary>
    public void Drag(IReadOnlyList<TokenNode> tiles)
    {
        var points = new List<Vector2>();
        foreach (var t in tiles) points.Add(At(t));
        H.Driver.Drag(points, framesPerPoint: 2);
        Settle();
    }

    /// <summary>Tiles of the board now, by their position in the stage's tile list.</summary>
    public TokenNode TileOf(int tokenIndex) =>
        Quiz.quizBoard.First(t => ReferenceEquals(t.token, Quiz.currentStageData!.tokens[tokenIndex]));

    /// <summary>Orders a solver's tile set as a path of neighbours spelling the word.</summary>
    public List<TokenNode> PathFor(string word, UInt128 tiles)
    {
        var path = Quiz.Round!.Board.FindPath(word, t => Board.Has(tiles, t.Id));
        return path?.Select(t => Quiz.ViewOf(t)!).ToList() ?? throw new InvalidOperationException(
            $"No path spells '{word}' with the solver's tiles; the board: " +
            string.Join(" ", Quiz.quizBoard.Select(t => $"{t.token.token}@{t.COL},{t.ROW}")));
    }

    /// <summary>The first English stage opened and solved: its clear popup, on its first frames.</summary>
    public StageClearPopup ClearFirstStage()
    {
        var quiz = Open(SystemLanguage.English, 0);
        SolveCurrent();
        Assert.True(H.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        return quiz.TopPopup!.GetComponent<StageClearPopup>()!;
    }

    /// <summary>Solves the current stage with the solver and plays its words through the scene.</summary>
    public void SolveCurrent()
    {
        var stage = Quiz.currentStageData!;
        var result = new StageSolver().Solve(Board.FromStage(stage), stage.words);
        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        foreach (var step in result.Steps) Drag(PathFor(step.Word, step.Tiles));
    }
}
