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

    /// <summary>
    /// The theme index the game shows names beside the stages: it lists exactly the catalogue's stages, each
    /// under a theme section of the word list that holds every word of the stage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_packaged_stage_is_indexed_under_the_theme_its_words_come_from(string language)
    {
        var lang = PuzzleLanguage.Parse(language);
        var files = new StageFiles(RepoPaths.Find().StageDatas, lang);
        var index = files.ReadThemes();
        Assert.True(index != null, $"{files.ThemesPath} is missing: StageForge generate writes it");
        Assert.Empty(index.Problems);
        var sections = StageLexicon.Load(RepoPaths.Find(), lang).Bank.Themes.ToDictionary(t => t.Name, t => t.Words.ToHashSet());
        var ids = files.ReadCatalogue().stages.Select(b => b.id).ToList();
        Assert.Equal(ids.Order(), index.Themes.Keys.Order());
        var wrong = new List<string>();
        foreach (int id in ids)
        {
            string theme = index.Themes[id];
            var strays = sections.TryGetValue(theme, out var words) ? files.ReadStage(id).words.Where(w => !words.Contains(w)).ToList() : null;
            if (strays == null) wrong.Add($"stage {id}: \"{theme}\" is no theme of the word list");
            else if (strays.Count > 0) wrong.Add($"stage {id}: {string.Join(", ", strays)} not in \"{theme}\"");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} stages under the wrong theme in {files.ThemesPath}:\n" + string.Join("\n", wrong.Take(20)));
    }
}
