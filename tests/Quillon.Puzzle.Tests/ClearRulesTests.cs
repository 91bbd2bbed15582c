/*
 * Checks the rules applied when a stage is cleared: the gold paid, and the achievement chosen from
 * the stage number and the puzzle language.
 */
namespace Quillon.Puzzle.Tests;

public class ClearRulesTests
{
    /// <summary>
    /// A replay pays 0 even when 10 is configured, and a first clear worth 0 gold is still reported
    /// as first.
    /// </summary>
    [Theory]
    [InlineData(false, 10, true, 10)]
    [InlineData(true, 10, false, 0)]
    [InlineData(false, 0, true, 0)]
    public void A_first_clear_pays_the_first_clear_gold_and_a_replay_nothing(bool clearedBefore, int gold, bool first, int paid) =>
        Assert.Equal(new ClearReward(first, paid), ClearReward.For(clearedBefore, gold));

    [Fact]
    public void A_negative_first_clear_amount_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClearReward.For(false, -1));

    /// <summary>
    /// A null name means no achievement. Stage 30 gives one name for both languages, stage 600 has
    /// only a Korean one, and 7 and 1050 are not milestones.
    /// </summary>
    [Theory]
    [InlineData(1, true, "Challenge the 1th stage")]
    [InlineData(1, false, "Clear Stage 1")]
    [InlineData(30, true, "Clear Stage 30")]
    [InlineData(30, false, "Clear Stage 30")]
    [InlineData(500, false, "Clear Stage 500")]
    [InlineData(600, true, "Challenge the 600th stage")]
    [InlineData(600, false, null)]
    [InlineData(1000, true, "Challenge the 1000th stage")]
    [InlineData(7, true, null)]
    [InlineData(1050, true, null)]
    public void A_clear_unlocks_the_achievement_of_its_stage_and_puzzle_language(int stageId, bool korean, string? name) =>
        Assert.Equal(name, AchievementTable.For(stageId, korean));

    [Fact]
    public void Every_milestone_has_a_korean_achievement_and_only_the_first_five_hundred_another()
    {
        Assert.Equal(25, AchievementTable.Names.Count);
        Assert.All(AchievementTable.Names, e => Assert.False(string.IsNullOrEmpty(e.Value.Korean)));
        // Checks both directions: a second name must exist up to stage 500 and must be absent
        // above it.
        Assert.All(AchievementTable.Names, e => Assert.Equal(e.Key <= 500, e.Value.Other != null));
    }
}
