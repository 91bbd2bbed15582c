/*
 * The meanings of found words are tested in the places a player meets them: the hint rows, the Tab
 * key and the word list of the clear popup. OpenStageWithMeaning finds a stage that suits the
 * test, Find drags the word so that it counts as found, and a click or key press should then show
 * its card. The game reads meanings through the shelf in WordWorld.Instance.Meanings, which loads
 * on a worker, so tests wait for it or replace it with one over another folder. Expected texts are
 * loaded separately from the packed file.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Stages.Meanings;
using Quillon.World;

namespace Quillon.Tests.Puzzle;

public class WordMeaningTests
{
    /// <summary>
    /// Loads the file afresh instead of asking the game's shelf, so the expected meaning does not
    /// come from the object under test.
    /// </summary>
    private static WordMeanings Packed(QuizScene quiz, SystemLanguage language) =>
        WordMeanings.Load(WordMeaningShelf.PathOf(quiz.Engine.Resources.Root, language));

    /// <summary>
    /// The first stage from index 10 with two words or more whose opening board spells one of its words that has a
    /// meaning in the packed file: the scene, that word and its meaning.
    /// </summary>
    private static (QuizScene Quiz, string Word, string Meaning) OpenStageWithMeaning(PuzzlePlay play, SystemLanguage language)
    {
        for (int index = 10; index < 60; index++)
        {
            var quiz = play.Open(language, index);
            // The shelf reads on a worker thread; without the wait a click soon after opening
            // could come before the meanings are in.
            WordWorld.Instance.Meanings.Wait(language);
            var packed = Packed(quiz, language);
            var stage = quiz.currentStageData!;
            // With two words or more, finding one does not clear the stage, and there is another
            // row left to click as the unfound one.
            if (stage.words.Count < 2) continue;
            // The word must be on the board as it opens, because the tests drag it before any
            // other word has been found.
            foreach (string word in stage.words)
                if (packed.TryGet(word, out string meaning) && quiz.Round!.Board.FindPath(word) != null) return (quiz, word, meaning);
        }
        throw new InvalidOperationException("no stage from index 10 to 59 spells a word with a meaning on its opening board");
    }

    private static HintWord RowOf(QuizScene quiz, string word) => quiz.hintWords.Find(h => h.hintWord == word)!;

    /// <summary>
    /// Taps the middle of the row's touch area as a real pointer would, so the press passes through
    /// the same input handling as in play.
    /// </summary>
    private static void ClickRow(PuzzlePlay play, HintWord row)
    {
        var rect = row.GetComponent<HintRowTouch>()!.WorldRect;
        play.H.Driver.Tap(rect.Center);
    }

    private static string? Shown(QuizScene quiz) => quiz.Meaning?.Word;

    /// <summary>
    /// The second of stepping gives the check time to finish; the assertion then stops the test
    /// here if the word did not count, and not at a later click.
    /// </summary>
    private static void Find(PuzzlePlay play, string word)
    {
        play.Drag(BonusWordTests.PathOf(play.Quiz, word));
        play.H.Driver.StepSeconds(1f);
        Assert.Contains(word, play.Quiz.Round!.FoundWords);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void A_found_rows_click_shows_its_meaning_an_unfound_row_nothing_and_the_card_goes_on_a_press_Escape_or_in_time(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word, meaning) = OpenStageWithMeaning(play, language);
        var other = quiz.hintWords.First(r => r.hintWord != word);

        ClickRow(play, RowOf(quiz, word));
        Assert.Null(Shown(quiz)); // not found yet

        Find(play, word);
        ClickRow(play, RowOf(quiz, word));
        Assert.Equal(word, Shown(quiz));
        Assert.Equal(meaning, quiz.Meaning!.Meaning);
        var card = quiz.Meaning.Panel!.RectTransform!;
        var row = RowOf(quiz, word).GetComponent<HintRowTouch>()!.WorldRect;
        // Position is taken as the card's centre, so half the size is subtracted to get the
        // corner: a card 400 wide at x = 540 would start at 340.
        Assert.False(new Rect(card.Position.X - card.SizeDelta.X / 2, card.Position.Y - card.SizeDelta.Y / 2, card.SizeDelta.X, card.SizeDelta.Y).Contains(row.Center),
            "the card covers its own row");

        // The card is open at this point, so this one click tests both that a press closes it and
        // that an unfound row opens none.
        ClickRow(play, other);
        Assert.Null(Shown(quiz)); // a press elsewhere takes it away, and an unfound row shows nothing

        ClickRow(play, RowOf(quiz, word));
        h.Driver.PressKey(Keys.Escape);
        Assert.Null(Shown(quiz));
        Assert.Equal(0, quiz.PopupCount); // Escape took the card away, and did not open the exit menu

        ClickRow(play, RowOf(quiz, word));
        // Just past the card's own showing time, with no input at all, so only the timer can have
        // closed it.
        h.Driver.StepSeconds(MeaningBubble.ShowSeconds + 0.1f);
        Assert.Null(Shown(quiz));

        // a press on the board (a drag starting) takes it away before any tile is touched
        ClickRow(play, RowOf(quiz, word));
        h.Driver.PointerDown(PuzzlePlay.At(quiz.quizBoard[0]));
        h.Driver.Step();
        // Checked while the pointer is still down: the press itself has to close the card, not the
        // release.
        Assert.Null(Shown(quiz));
        h.Driver.PointerUp();
        h.Driver.Step();
    }

    [Fact]
    public void Tab_on_an_empty_path_steps_through_the_found_words_meanings_and_with_letters_typed_still_picks_the_next_path()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word, meaning) = OpenStageWithMeaning(play, SystemLanguage.English);

        h.Driver.PressKey(Keys.Tab);
        Assert.Null(Shown(quiz)); // nothing found yet

        Find(play, word);
        h.Driver.PressKey(Keys.Tab);
        Assert.Equal((word, meaning), (Shown(quiz), quiz.Meaning!.Meaning));
        h.Driver.PressKey(Keys.Tab);
        Assert.Equal(word, Shown(quiz)); // the only found word comes round again

        var tile = quiz.quizBoard[0];
        // Turns the tile's letter into its key by its distance from 'a': for 'c' that is 2, and
        // Keys.A + 2 is Keys.C. This holds for the letters a to z, which is why the test runs in
        // English.
        h.Driver.PressKey(Keys.A + (char.ToLowerInvariant(tile.token.token[0]) - 'a'));
        Assert.Equal(1, quiz.Round!.Path.Count);
        h.Driver.PressKey(Keys.Tab);
        Assert.Equal(1, quiz.Round.Path.Count); // with letters typed Tab is the path's, not the meanings'
    }

    /// <summary>
    /// The word is chosen with its meaning in place, and only then is the shelf replaced by one
    /// whose file has every other word but this one. That keeps the missing entry as the sole
    /// difference.
    /// </summary>
    [Fact]
    public void A_word_with_no_meaning_shows_nothing_on_its_row_or_on_Tab()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word, _) = OpenStageWithMeaning(play, SystemLanguage.English);
        var root = Directory.CreateTempSubdirectory("quillon-meanings-").FullName;
        try
        {
            var packed = Packed(quiz, SystemLanguage.English);
            string path = WordMeaningShelf.PathOf(root, SystemLanguage.English);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, WordMeanings.Format([], packed.Words.Where(w => w != word).Select(w => KeyValuePair.Create(w, packed.TryGet(w, out var m) ? m : ""))));
            // The report callback rethrows, so a mistake in the file written here fails the test
            // instead of passing as "no meaning".
            WordWorld.Instance.Meanings = new WordMeaningShelf(root, (_, e) => throw e);

            Find(play, word);
            ClickRow(play, RowOf(quiz, word));
            Assert.Null(Shown(quiz));
            h.Driver.PressKey(Keys.Tab);
            // Another found word could rightly be shown by Tab, so only this word is ruled out.
            Assert.NotEqual(word, Shown(quiz));
            // Either no card object or an inactive one will do.
            Assert.False(quiz.Meaning?.Object.ActiveSelf ?? false, "no empty card is shown");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_or_damaged_file_is_reported_once_naming_it_and_no_word_has_a_meaning()
    {
        var root = Directory.CreateTempSubdirectory("quillon-meanings-").FullName;
        try
        {
            var reports = new List<Exception>();
            var shelf = new WordMeaningShelf(root, (_, e) => reports.Add(e));
            string english = WordMeaningShelf.PathOf(root, SystemLanguage.English);
            Directory.CreateDirectory(Path.GetDirectoryName(english)!);
            File.WriteAllText(english, "SKY\tthe air\nSKY\tagain\n");
            // The order matters, as reports[0] is then the English file and reports[1] the Korean
            // one. Two lookups in each language must still leave one report apiece.
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
            {
                shelf.Wait(language);
                Assert.False(shelf.TryGet(language, "SKY", out _));
                Assert.False(shelf.TryGet(language, "하늘", out _));
            }
            Assert.Equal(2, reports.Count);
            Assert.Contains(english + ":2", reports[0].Message);
            Assert.Contains(WordMeaningShelf.PathOf(root, SystemLanguage.Korean), reports[1].Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Checks that a clear popup's list holds the stage's words in order, then clicks one (the first with a meaning
    /// unless one is named): the word shown and the meaning under the list.
    /// </summary>
    internal static (string? Word, string Meaning) ClickAWordOnTheList(GameHarness h, ClearWordList list, QuizScene quiz, string? word = null)
    {
        // The stage's word list is the order the popup must follow, and its index is used below to
        // find the chip to tap.
        var words = quiz.currentStageData!.words;
        WordWorld.Instance.Meanings.Wait(WordWorld.Instance.SETTINGS!.languageQuiz); // read on a worker since the stage opened
        Assert.Equal(words, list.Words.Select(b => b.Object.FindChild("Text")!.GetComponent<Quillon.Platform.UI.Label>()!.Text));
        // Throws if no word has a meaning, so a caller that has taken the meanings away must name
        // the word.
        word ??= words.First(w => quiz.MeaningOf(w) != null);
        var chip = list.Words[words.IndexOf(word)].Object.RectTransform!;
        h.Driver.Tap(new Vector2(chip.Position.X, chip.Position.Y));
        // A word without a meaning must leave the text empty, not keep the one from an earlier
        // click.
        Assert.Equal(quiz.MeaningOf(word) ?? "", list.MeaningText!.Text);
        return (list.Shown, list.MeaningText.Text);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_clear_popup_lists_the_stages_words_a_click_shows_a_words_meaning_and_nothing_once_the_file_is_gone(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var (quiz, word, meaning) = OpenStageWithMeaning(play, language);
        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 200));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        // Brings the popup to its finished state, so the taps below land on the list and are not
        // taken as skipping the stars.
        popup.SkipStars();
        h.Driver.StepSeconds(1f);
        var list = popup.WordList!;

        Assert.Equal((word, meaning), ClickAWordOnTheList(h, list, quiz, word));

        // with the meanings' file gone, the word shows nothing, the loss is told once and the popup goes on
        var reports = new List<Exception>();
        // Nothing creates this folder, so both the file and its directory are missing. Reports are
        // gathered, not thrown, to count them after the click.
        WordWorld.Instance.Meanings = new WordMeaningShelf(Path.Combine(h.Folder, "no-resources"), (_, e) => reports.Add(e));
        WordWorld.Instance.Meanings.Wait(language);
        Assert.Equal((null, ""), ClickAWordOnTheList(h, list, quiz, word));
        Assert.Single(reports);
        Assert.True(popup.IsActiveAndEnabled); // the click showed the meaning and did not close the popup
    }
}
