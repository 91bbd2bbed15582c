/*
 * Checks how BonusWordList reads a word file and answers Contains. Order, repeats, comment lines,
 * blanks and line ends must make no difference, and a file without words must throw. Small texts
 * go through ReadText, which puts them in a temporary file because Read takes a path; the last
 * test reads the English and Korean lists in the Resources folder beside the test binaries.
 */
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class BonusWordListTests
{
    private static BonusWordList ReadText(string text)
    {
        string folder = Directory.CreateTempSubdirectory("quillon-words-").FullName;
        try
        {
            string path = Path.Combine(folder, "English.txt");
            File.WriteAllText(path, text);
            return BonusWordList.Read(path);
        }
        finally
        {
            // Runs before the caller gets the list, and also when Read throws, so Contains cannot
            // depend on the file still being there.
            Directory.Delete(folder, recursive: true);
        }
    }

    // Out of order, listed twice, comment lines, Windows line ends and stray blanks: the same words as a clean list.
    [Theory]
    [InlineData("# a comment\nCAT\nCATS\nDOG\nZEBRA\n")]
    [InlineData("ZEBRA\r\n  DOG \r\n# CATFISH\r\nCATS\r\nCAT\r\nDOG\r\n\r\n")]
    public void A_list_is_read_the_same_in_any_order_and_layout(string text)
    {
        var list = ReadText(text);
        Assert.Equal(4, list.Count);
        foreach (string word in new[] { "CAT", "CATS", "DOG", "ZEBRA" }) Assert.True(list.Contains(word), word);
        // Near misses: a cut word (CA), a longer one (CATSS), one before the first (AAA), one past
        // the last (ZZZ), a word only in a comment (CATFISH), and lower case.
        foreach (string word in new[] { "", "CA", "CATSS", "DO", "ZEBRAS", "AAA", "ZZZ", "# CATFISH", "CATFISH", "cat" }) Assert.False(list.Contains(word), word);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only comments\n\n   \n")]
    public void A_list_without_words_is_refused_naming_its_file(string text)
    {
        var error = Assert.Throws<ResourceException>(() => ReadText(text));
        Assert.Contains("English.txt", error.Message);
    }

    [Fact]
    public void Every_word_of_the_games_lists_is_found_and_their_neighbours_are_not()
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            string path = BonusWordList.PathOf(Path.Combine(AppContext.BaseDirectory, "Resources"), language);
            var words = File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#').ToList();
            var list = BonusWordList.Read(path);
            // Count leaves repeats out, so a word listed twice in a game list would fail here.
            Assert.Equal(words.Count, list.Count);
            Assert.All(words, w => Assert.True(list.Contains(w), w));
            Assert.All(words.Take(2000), w => Assert.False(list.Contains(w + "\u00A0"), w));
        }
    }
}
