using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class TileSelectionTests
{
    [Fact]
    public void A_tile_cut_off_the_path_and_taken_back_at_once_keeps_the_selected_letter()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        var path = quiz.Round!.Board.FindPath(quiz.currentStageData!.words[0])!.Select(t => quiz.ViewOf(t)!).ToList();
        var (first, second) = (path[0], path[1]);

        h.Driver.PointerDown(PuzzlePlay.At(first));
        h.Driver.Step(2);
        h.Driver.PointerMove(PuzzlePlay.At(second));
        h.Driver.Step(2);
        h.Driver.PointerMove(PuzzlePlay.At(first)); // back: the second tile leaves the path and starts fading back
        h.Driver.Step(3);
        h.Driver.PointerMove(PuzzlePlay.At(second)); // and is taken again well within the 0.2 s fade
        h.Driver.Step(30);

        Assert.Same(second, quiz.selectedToken[^1]);
        Assert.Equal(TokenNode.SelectedLetter, second.NodeText!.Color);
        h.Driver.PointerUp();
        h.Driver.Step();
    }
}
