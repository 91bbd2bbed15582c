/*
 * Holds the theme index, a text with a stage id, a tab and a theme on each line, from both sides.
 * Writing is strict: ThemeIndex.Format throws on an entry that could not be read back. Reading is
 * lenient: ThemeIndex.Parse lists a broken line in Problems and keeps the good ones. StageFiles
 * carries the same text to and from a stage folder.
 */
using Quillon.Stages.Content;

namespace Quillon.Stages.Tests;

public class ThemeIndexTests
{
    [Fact]
    public void Written_themes_read_back_the_same_from_the_stage_folder()
    {
        string root = Directory.CreateTempSubdirectory("quillon-themes-").FullName;
        try
        {
            var files = new StageFiles(root, PuzzleLanguage.English);
            // Has to run before the write: an absent index reads as null, which callers can tell
            // from an index without themes.
            Assert.Null(files.ReadThemes());
            files.WriteThemes([(1, "sea life"), (2, "fairy tale"), (10, "food")]);

            Assert.Equal("1\tsea life\n2\tfairy tale\n10\tfood\n", File.ReadAllText(files.ThemesPath));
            var read = files.ReadThemes()!;
            Assert.Empty(read.Problems);
            Assert.Equal(new Dictionary<int, string> { [1] = "sea life", [2] = "fairy tale", [10] = "food" }, read.Themes);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_theme_the_index_could_not_read_back_is_refused_when_written()
    {
        Assert.Contains("stage 3", Assert.Throws<ArgumentException>(() => ThemeIndex.Format([(3, "")])).Message);
        Assert.Contains("holds a tab", Assert.Throws<ArgumentException>(() => ThemeIndex.Format([(3, "sea\tlife")])).Message);
        Assert.Contains("indexed twice", Assert.Throws<ArgumentException>(() => ThemeIndex.Format([(3, "sea"), (3, "food")])).Message);
    }

    public static TheoryData<string, string> BrokenLines => new()
    {
        { "no tab here", "line 2: \"no tab here\" is not a stage id, a tab and a theme" },
        { "x7\tfood", "line 2: \"x7\" is not a stage id" },
        { "-7\tfood", "line 2: \"-7\" is not a stage id" },
        { "0\tfood", "line 2: \"0\" is not a stage id" },
        { "99999999999\tfood", "line 2: \"99999999999\" is not a stage id" },
        { "7\t  ", "line 2: stage 7: the theme is empty" },
        { "7\tsea\tlife", "line 2: stage 7: the theme \"sea\tlife\" holds a tab or a control character" },
        { "1\tfood", "line 2: stage 1 is indexed twice; the first line is kept" },
    };

    [Theory]
    [MemberData(nameof(BrokenLines))]
    public void A_broken_line_is_named_by_its_number_and_the_lines_round_it_still_count(string line, string problem)
    {
        var read = ThemeIndex.Parse($"\uFEFF1\tsea life\r\n{line}\n\n3\tfood");

        Assert.Equal(problem, Assert.Single(read.Problems));
        Assert.Equal("sea life", read.Themes[1]);
        Assert.Equal("food", read.Themes[3]);
        Assert.Equal(2, read.Themes.Count);
    }
}
