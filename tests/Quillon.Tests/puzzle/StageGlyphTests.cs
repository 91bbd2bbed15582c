/*
 * Loads the stages of a language and the font its tiles use, then looks up every distinct tile
 * letter in that font.
 */
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class StageGlyphTests
{
    private sealed class Context : IStageContext
    {
        public SystemLanguage PuzzleLanguage { get; init; }
        public int MaxClearedLevelIndex => -1;
        public int CurrentIndex { get; set; } = -1;
    }

    [Theory]
    [InlineData(SystemLanguage.Korean)]
    [InlineData(SystemLanguage.English)]
    public void Every_letter_of_every_stage_has_a_glyph_in_the_tile_font(SystemLanguage language)
    {
        using var d = new HeadlessDriver();
        GraphicsResources.Install(d.Engine, null);
        var font = d.Engine.Resources.Load<FontAsset>(QuizTemplates.LetterFont(language))!;
        var stages = new StageManager(new Context { PuzzleLanguage = language }).stages;
        // Takes the first character of each token and collects those without a glyph, so a failure
        // lists the missing letters themselves.
        var missing = stages.SelectMany(s => s.tokens).Select(t => t.token[0]).Distinct().Where(c => !font.HasGlyph(c)).ToList();
        Assert.Empty(missing);
    }
}
