/*
 * Plays a bonus word, one the opening board spells but the stage does not ask for, with the
 * setting on and then off. OpenStageWithBonusWord searches the stages for such a word, and PathOf
 * turns it into the nodes that PuzzlePlay drags. The test drags the word twice on one board, then
 * switches the setting off, sets the board up again and drags it once more, so the later counts
 * start from that new round.
 */
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Stages.Lexicon;
using Quillon.World;

namespace Quillon.Tests.Puzzle;

public class BonusWordTests
{
    /// <summary>The first stage from catalogue index 20 whose opening board spells a bonus word, with that word.</summary>
    internal static (QuizScene Quiz, string Word) OpenStageWithBonusWord(PuzzlePlay play, SystemLanguage language)
    {
        var quiz = play.Open(language, 20);
        var lists = WordWorld.Instance.BonusWordLists;
        var list = lists.Wait(language);
        string path = BonusWordList.PathOf(quiz.Engine.Resources.Root, language);
        // The trie needs the words themselves, so the file is read again with the same comment
        // rule and checked against the list.
        var trie = new WordTrie(File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#' && list.Contains(l)));
        for (int index = 20; index < 60; index++)
        {
            if (index > 20) quiz = play.Open(language, index);
            var stage = quiz.currentStageData!;
            // Ordinal order makes the pick the same on each run, whatever the culture of the
            // machine.
            string? word = trie.Traceable(Board.FromStage(stage)).Where(w => !stage.words.Contains(w)).Order(StringComparer.Ordinal).FirstOrDefault();
            if (word != null) return (quiz, word);
        }
        throw new InvalidOperationException("no stage from index 20 to 59 spells a bonus word on its opening board");
    }

    /// <summary>
    /// Gives the nodes in spelling order. The word must be on the current board, and the nodes are
    /// looked up at each call because InitQuizBoard sets the board up anew.
    /// </summary>
    internal static List<TokenNode> PathOf(QuizScene quiz, string word) =>
        quiz.Round!.Board.FindPath(word)!.Select(t => quiz.ViewOf(t)!).ToList();

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void A_bonus_word_is_no_miss_keeps_its_tiles_counts_once_and_is_a_miss_with_the_setting_off(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word) = OpenStageWithBonusWord(play, language);
        int tiles = quiz.quizBoard.Count;
        var found = new List<string>();
        quiz.BonusWordFound += a => found.Add(a.Word);

        play.Drag(PathOf(quiz, word));
        Assert.NotNull(quiz.BonusFlight); // the label shows it as a bonus before it flies
        h.Driver.StepSeconds(1.2f);
        play.Drag(PathOf(quiz, word));
        h.Driver.StepSeconds(1.5f);

        // The event comes for both drags, while the round keeps the word once and the counter
        // stays at 1.
        Assert.Equal(new[] { word, word }, found);
        Assert.Equal(new[] { word }, quiz.Round!.BonusWords);
        Assert.Equal("1", quiz.BonusCount!.Text);
        Assert.Equal(tiles, quiz.quizBoard.Count);
        Assert.Equal((0, 0), (quiz.wrongCount, quiz.solvingTryCount));
        Assert.Null(quiz.BonusFlight);

        WordWorld.Instance.PREFERENCES.bonusWords = false;
        quiz.InitQuizBoard();
        play.Settle();
        play.Drag(PathOf(quiz, word));
        h.Driver.StepSeconds(1f);

        Assert.Empty(quiz.Round!.BonusWords);
        Assert.Equal(1, quiz.wrongCount);
        Assert.Equal("0", quiz.BonusCount.Text);
    }
}
