using Quillon.Puzzle;

namespace Quillon.Play;

/// <summary>
/// A stage played outside the catalogue (the stage of the day): it brings its own stage and title, hears how
/// the play goes, and takes over the clear. The catalogue's records (tries, clears, the furthest stage) are not
/// touched while one is played.
/// </summary>
public interface ISideStage
{
    Stage Stage { get; }

    /// <summary>What the top bar shows in place of the stage number.</summary>
    string Title { get; }

    /// <summary>The board was laid (the first time, and at every retry).</summary>
    void Begun();

    /// <summary>A hidden word was found; <paramref name="row"/> is its hint row before the word opens it.</summary>
    void WordFound(string word, HintRow row);

    /// <summary>A candy, a choco or a lamp was used.</summary>
    void HintUsed();

    /// <summary>The board is cleared: records the result and shows its popup on <paramref name="scene"/>.</summary>
    void Cleared(QuizScene scene, PuzzleRound round);
}
