using Quillon.Stages.Content;
using Quillon.Stages.Lexicon;

namespace Quillon.Stages.Tests;

public class PackagedStagesTests
{
    public static TheoryData<string> Languages => new() { "Korean", "English" };

    /// <summary>
    /// Every packaged stage: the catalogue against the files (ids 1 upward), format, one-letter
    /// tokens, full grid without shared cells, 2 to 9 columns, words within a hint line and at
    /// most eight hint lines, and cleared by the solver finding every word once; and the rules on
    /// the words: one theme, no repeats, no blocklisted word on any board of play, strays within
    /// their limit, and the curve's limits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_packaged_stage_is_valid_and_solvable(string language)
    {
        var lang = PuzzleLanguage.Parse(language);
        var files = new StageFiles(RepoPaths.Find().StageDatas, lang);

        var validator = new StageValidator { Content = new ContentRules(StageLexicon.Load(RepoPaths.Find(), lang)) };

        var problems = validator.Validate(files, lang);

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
        Assert.True(files.ReadCatalogue().stages.Count >= 1000);
    }
}
