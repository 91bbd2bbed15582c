using System.Collections;
using Quillon.Platform;
using Quillon.Play;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the found words' meanings: "quiz-meaning" (the stage's first word found, then its row
/// clicked: the meaning card over the row) and "quiz-clear-words" (the stage played through: the clear popup's
/// word list with the first word's meaning shown). --stage N and --language ko|en as for the other puzzle ones.
/// </summary>
public static class MeaningScenarios
{
    public static void Register(Dictionary<string, Func<TitleScene, IEnumerator>> r)
    {
        r.TryAdd("quiz-meaning", t => PuzzleScenarios.Run(t, FirstMeaning));
        r.TryAdd("quiz-clear-words", t => PuzzleScenarios.Run(t, ClearWords));
    }

    private static IEnumerator FirstMeaning(QuizScene q)
    {
        yield return PuzzleScenarios.Settle(q);
        WordWorld.Instance.Meanings.Wait(WordWorld.Instance.SETTINGS!.languageQuiz);
        var round = q.Round!;
        string? word = q.currentStageData!.words.FirstOrDefault(w => round.Board.FindPath(w) != null);
        if (word == null) yield break;
        foreach (var tile in round.Board.FindPath(word)!) q.WordSelectNew(q.ViewOf(tile)!.Object.FindChild("Touch")!);
        q.WordSelectFinish();
        while (q.IsChecking) yield return null;
        yield return new WaitForSeconds(0.5f);
        if (q.hintWords.Find(h => h.hintWord == word) is { } row) q.ShowMeaning(row);
    }

    private static IEnumerator ClearWords(QuizScene q)
    {
        WordWorld.Instance.Meanings.Wait(WordWorld.Instance.SETTINGS!.languageQuiz);
        yield return PuzzleScenarios.SolveAll(q);
        StageClearPopup? popup = null;
        yield return new WaitUntil(() => (popup = q.TopPopup?.GetComponent<StageClearPopup>()) != null);
        yield return new WaitForSeconds(1.5f);
        popup!.WordList?.ShowMeaning(q.currentStageData!.words[0]);
    }
}
