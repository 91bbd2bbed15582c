using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.World;
using Xunit.Abstractions;

namespace Quillon.Tests.Puzzle;

public class QuizCampaignTests
{
    private readonly ITestOutputHelper output;

    public QuizCampaignTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Clears the stage on the board, then goes on to the next one through the clear popup.</summary>
    private static StageClearPopup ClearAndWait(GameHarness h, PuzzlePlay play)
    {
        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => play.Quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var popup = play.Quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        h.Driver.StepSeconds(2.8f); // the stars land and the buttons pop up
        return popup;
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_first_thirty_stages_clear_through_the_scene_with_three_stars(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        play.Open(language, 0);
        for (int i = 0; i < 30; i++)
        {
            // Indexes start at 0 and ids at 1, so this also proves that GoNext moved on by exactly
            // one stage.
            Assert.Equal(i + 1, play.Quiz.currentStageData!.id);
            var popup = ClearAndWait(h, play);
            Assert.Equal(3, popup.ShowStarCount);
            play.GoNext(popup);
        }
        // The last stage cleared is index 29, while GoNext has already opened index 30.
        Assert.Equal(29, WordWorld.Instance.ME!.maxClearedLevelIndex);
        Assert.Equal(30, WordWorld.Instance.CurrentPlayingLevelIndex);
    }

    /// <summary>
    /// A stage from each hundred, to the largest boards: every word dragged tile by tile with the pointer, in an
    /// order that clears the board, as a player would.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void A_stage_of_every_hundred_clears_through_the_scene_with_three_stars(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        play.Open(language, 49);
        for (int index = 49; index < 1000; index += 100)
        {
            if (index > 49) play.Enter(language, index);
            Assert.Equal(index + 1, play.Quiz.currentStageData!.id);
            var popup = ClearAndWait(h, play);
            Assert.True(popup.ShowStarCount == 3, $"stage {index + 1}: {popup.ShowStarCount} stars");
            Assert.Equal(3, WordWorld.Instance.ME!.GetStarCountFromStageID(index + 1));
        }
    }

    [Fact]
    public void Frame_statistics_of_a_scripted_play_of_twenty_stages()
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        play.Open(SystemLanguage.English, 100);
        // Lets the opening frames pass before the reset, so that they stay out of the figures.
        h.Driver.Step(120);
        h.Driver.Statistics.Reset();
        for (int i = 0; i < 20; i++)
        {
            play.GoNext(ClearAndWait(h, play));
        }
        var stats = h.Driver.Statistics;
        output.WriteLine($"20 stages (ids 101-120): {stats}");
        // More than 1200 frames, or 60 per stage on average, shows that the play really ran; it
        // sets no speed limit.
        Assert.True(stats.Frames > 20 * 60);
    }
}
