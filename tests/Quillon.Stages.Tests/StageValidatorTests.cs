/*
 * Checks that the stage validator accepts sound stages and names each fault in broken ones. Stages
 * are built in memory by MakeStage, mostly from a three-tile CAT, and then damaged in one respect.
 * The last test writes a catalogue with its stage files to a temporary folder and damages the
 * files instead. Assertions look for fragments of the messages, so rewording a message in the
 * validator can break them.
 */
using Quillon.Puzzle;
using Quillon.Stages.Content;

namespace Quillon.Stages.Tests;

public class StageValidatorTests
{
    /// <summary>A 3 x 1 English stage: tiles C A T in a row.</summary>
    private static Stage Cat() => MakeStage(1, 3, 1, new[] { "CAT" }, ("CAT", new[] { (0, 0), (1, 0), (2, 0) }));

    [Fact]
    public void A_sound_stage_has_no_problems()
    {
        Assert.Empty(new StageValidator().ValidateStage(Cat(), PuzzleLanguage.English));
    }

    /// <summary>
    /// Each row holds a name, one change to a fresh CAT stage and a fragment of the expected
    /// message. The lower-case row changes the word along with the tile, so that the two still
    /// match and the fault lies in the letter itself.
    /// </summary>
    public static TheoryData<string, Action<Stage>, string> Breakages => new()
    {
        { "hole", s => s.tokens.RemoveAt(2), "2 tokens for a 3 x 1 grid" },
        { "shared cell", s => s.tokens[2].col = 1, "shares the cell (1, 0)" },
        { "outside", s => s.tokens[2].row = 1, "outside the grid" },
        { "two letters", s => s.tokens[0].token = "CA", "not one English letter" },
        { "lower case", s => { s.tokens[0].token = "c"; s.words[0] = "cAT"; }, "not one English letter" },
        { "columns", s => s.col = 1, "1 columns; a stage has 2 to 9" },
        { "word twice", s => s.words.Add("CAT"), "appears 2 times" },
        { "letters", s => s.tokens[1].token = "O", "does not match a letter of the words" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Names_what_is_wrong_with_a_broken_stage(string name, Action<Stage> breakIt, string expected)
    {
        var stage = Cat();
        breakIt(stage);

        var problems = new StageValidator().ValidateStage(stage, PuzzleLanguage.English);

        // One change may cause several problems: with one column, the tiles at columns 1 and 2
        // also lie outside. So it is enough that one message fits.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{name}: {string.Join(" / ", problems)}");
    }

    [Fact]
    public void Refuses_a_word_longer_than_a_hint_line()
    {
        // Two columns allow four letters a line.
        var stage = MakeStage(1, 2, 3, new[] { "TOMATO" }, ("TOMATO", new[] { (0, 0), (0, 1), (0, 2), (1, 2), (1, 1), (1, 0) }));

        var problems = new StageValidator().ValidateStage(stage, PuzzleLanguage.English);

        Assert.Contains(problems, p => p.Contains("longer than the 4 letters"));
    }

    [Fact]
    public void Refuses_words_that_need_more_than_eight_hint_lines()
    {
        // Nine three-letter words on three columns: seven letters a line, so one word a line... twice.
        var words = new[] { "ANT", "BEE", "COW", "DOG", "EEL", "FOX", "GNU", "HEN", "YAK" };
        // Word i fills row i from left to right, which makes a full 3 x 9 grid.
        var cells = words.Select((w, i) => (w, new[] { (0, i), (1, i), (2, i) })).ToArray();
        var stage = MakeStage(1, 3, 9, words, cells);

        var problems = new StageValidator().ValidateStage(stage, PuzzleLanguage.English);

        Assert.Empty(problems); // 9 words pack two to a line: 5 lines
        // Seventeen words at two a line (3 + 1 + 3 letters fill the seven) need nine lines, one
        // over the limit. The added words have no tiles, so other problems may appear beside the
        // expected one.
        stage.words.AddRange(new[] { "OWL", "PIG", "RAM", "ELK", "CAT", "BAT", "EMU", "APE" });
        Assert.Contains(new StageValidator().ValidateStage(stage, PuzzleLanguage.English), p => p.Contains("9 hint lines"));
    }

    [Fact]
    public void Refuses_a_full_grid_that_cannot_be_cleared()
    {
        // A C B in a row, words AB and C: once C is gone, A and B are still two columns apart.
        var stage = MakeStage(1, 3, 1, new[] { "AB", "C" }, ("AB", new[] { (0, 0), (2, 0) }), ("C", new[] { (1, 0) }));

        var problems = new StageValidator().ValidateStage(stage, PuzzleLanguage.English);

        Assert.Contains(problems, p => p.Contains("cannot be cleared"));
    }

    [Fact]
    public void Checks_the_catalogue_against_the_files()
    {
        // The random name keeps test runs at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "stageforge-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new StageFiles(dir, PuzzleLanguage.English);
            var second = Cat();
            second.id = 2;
            files.WriteAll(new[] { Cat(), second });
            // The files are sound as written, so the problems found later come from the damage
            // below.
            Assert.Empty(new StageValidator().Validate(files, PuzzleLanguage.English));

            File.WriteAllText(files.StagePath(7), StageFiles.Format(Cat()));
            // Only the grid's own row count is 1, as the tiles all lie in row 0, so the
            // replacement leaves them alone. The catalogue still says 3 x 1.
            File.WriteAllText(files.StagePath(2), File.ReadAllText(files.StagePath(2)).Replace("\"row\": 1,", "\"row\": 2,"));
            File.Delete(files.StagePath(1));
            var problems = new StageValidator().Validate(files, PuzzleLanguage.English);

            Assert.Contains(problems, p => p.Contains("Stage-1.json: file missing"));
            Assert.Contains(problems, p => p.Contains("Stage-2.json: grid 3 x 2, but the catalogue says 3 x 1"));
            Assert.Contains(problems, p => p.Contains("Stage-7.json: not listed in the catalogue"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Cell k of a word takes its letter k, so a word needs at least as many letters as cells: for
    /// CAT, k = 2 puts T at (2, 0) with word id 0. Each placed word must also be in the words
    /// array, or its id becomes -1. The stage gets its own copy of the list, so tests may add words
    /// without changing the array.
    /// </summary>
    private static Stage MakeStage(int id, int col, int row, string[] words, params (string Word, (int Col, int Row)[] Cells)[] placed)
    {
        var stage = new Stage { id = id, col = col, row = row, words = words.ToList() };
        foreach (var (word, cells) in placed)
        {
            for (int k = 0; k < cells.Length; k++)
            {
                stage.tokens.Add(new Token
                {
                    wordid = Array.IndexOf(words, word), wordindex = k, col = cells[k].Col, row = cells[k].Row, token = word[k].ToString(),
                });
            }
        }
        return stage;
    }
}
