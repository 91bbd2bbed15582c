using Quillon.Puzzle;
using Quillon.Stages.Content;
using Quillon.Stages.Daily;
using Quillon.Stages.Generation;
using Quillon.Stages.Lexicon;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Tests;

public class WordPickerTests
{
    public static TheoryData<string> Languages => new() { "Korean", "English" };

    /// <summary>
    /// The words of a whole catalogue as the picker chooses them from the packaged list (no grids built): early
    /// words only to stage 100, no late word before 300, none of the daily's words, and new words in every block
    /// to the last, because unused words wait once a block has its share.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_catalogue_of_picks_keeps_the_age_tiers_the_daily_words_and_new_words_in_every_block(string language)
    {
        var lang = PuzzleLanguage.Parse(language);
        var lexicon = StageLexicon.Load(RepoPaths.Find(), lang);
        var bank = lexicon.Bank;
        var reserved = DailyReserve.Words(bank, lang);
        var picker = new WordPicker(bank, new Rng(7), lang.ManyLetters, lexicon) { Withheld = reserved, HeldBack = WordPicker.HeldBackFor(lang) };

        var stages = DifficultyCurve.PlanAll(lang, 1000)
            .Select(plan => new Stage { id = plan.Id, words = picker.Pick(plan, new Rng((ulong)plan.Id)).Words.ToList() })
            .ToList();

        var problems = CatalogueWords.Problems(stages, bank, reserved);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        Assert.All(Freshness.Blocks(stages), b => Assert.True(b.Share >= Freshness.MinNewShare, $"stages {b.From}-{b.To}: {b.Share:P1} new"));
    }

    [Fact]
    public void Withheld_words_are_never_picked_even_when_the_theme_runs_short()
    {
        using var dir = new TempFolder();
        var bank = WordBank.Load(dir.Write("english.txt", "[farm]\nbarn cow hen pig goat duck lamb\n"), PuzzleLanguage.English);
        var picker = new WordPicker(bank, new Rng(1), false) { Withheld = new HashSet<string> { "GOAT", "DUCK", "LAMB" } };
        var plan = new StagePlan(200, 3, 3, 3, 3, 4, StageKind.Normal);

        var words = picker.Pick(plan, new Rng(2)).Words;

        Assert.Equal(3, words.Count);
        Assert.DoesNotContain(words, w => w is "GOAT" or "DUCK" or "LAMB");
    }
}
