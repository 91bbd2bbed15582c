/*
 * Checks how StageManager picks, moves and looks up stages, mostly against the installed English
 * catalogue. The manager keeps no test-visible position of its own: it reads and writes
 * CurrentIndex on the context, which is why the tests hold on to that object. A HeadlessDriver
 * must exist before a manager is built, because the resources are loaded through it.
 */
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

public class StageManagerTests
{
    private sealed class Context : IStageContext
    {
        public SystemLanguage PuzzleLanguage { get; set; } = SystemLanguage.English;
        public int MaxClearedLevelIndex { get; set; } = -1;
        public int CurrentIndex { get; set; } = -1;
    }

    private static HeadlessDriver Driver() => new();

    /// <summary>
    /// With nothing cleared and nothing chosen (-1, -1) the index becomes 0; a furthest clear of 4
    /// gives 4; a chosen 7 wins over that 4.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0)]
    [InlineData(4, -1, 4)]
    [InlineData(4, 7, 7)]
    public void The_current_index_starts_at_the_furthest_clear_unless_one_is_chosen(int maxCleared, int current, int expected)
    {
        using var d = Driver();
        var ctx = new Context { MaxClearedLevelIndex = maxCleared, CurrentIndex = current };
        var sm = new StageManager(ctx);
        Assert.Equal(expected, ctx.CurrentIndex);
        Assert.Equal(1000, sm.GetMaxStageIndex());
        // Reloading for another language must keep the index, which by now counts as chosen, while
        // the stage list is replaced.
        ctx.PuzzleLanguage = SystemLanguage.Korean;
        sm.CreateStageListData();
        Assert.Equal(expected, ctx.CurrentIndex);
        Assert.Equal(1, sm.GetStageData(0).id);
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends()
    {
        using var d = Driver();
        // GetMaxStageIndex gives 1000, which is a count: 999 is the last valid index and 1000
        // throws.
        var ctx = new Context { CurrentIndex = 999 };
        var sm = new StageManager(ctx);
        Assert.False(sm.NextStage());
        Assert.Equal(999, ctx.CurrentIndex);
        ctx.CurrentIndex = 0;
        Assert.False(sm.PrevStage());
        Assert.True(sm.NextStage());
        Assert.Equal(1, ctx.CurrentIndex);
        Assert.Throws<ArgumentOutOfRangeException>(() => sm.GetStageData(1000));
    }

    [Fact]
    public void Copies_are_independent_and_ids_map_to_their_first_index()
    {
        using var d = Driver();
        var ctx = new Context { CurrentIndex = 11 };
        var sm = new StageManager(ctx);
        // An index of -1 stands for the current one, here 11, whose stage has id 12.
        var a = sm.GetStageData(-1);
        Assert.Equal(12, a.id);
        // Changes a tile and empties the word list of one copy; a fresh copy of the same stage
        // must show neither change.
        a.tokens[0].row = 99;
        a.words.Clear();
        var b = sm.GetStageData(11);
        Assert.NotEqual(99, b.tokens[0].row);
        Assert.NotEmpty(b.words);
        Assert.Equal(11, sm.GetLevelIndexFromStageID(12));
        Assert.Equal(-1, sm.GetLevelIndexFromStageID(5000));
        // Puts the stage of index 3 at the end a second time; the lookup must still answer 3, not
        // the later position.
        sm.stages.Add(sm.stages[3]);
        Assert.Equal(3, sm.GetLevelIndexFromStageID(sm.stages[3].id));
    }

    [Fact]
    public void A_missing_or_broken_catalogue_stops_loading_with_the_resource_named()
    {
        var root = Directory.CreateTempSubdirectory("quillon-stages-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "StageDatas", "English"));
            using var d = new HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
            var missing = Assert.Throws<ResourceException>(() => new StageManager(new Context()));
            Assert.Contains("StageDatas/English/StageList", missing.Message);

            // The catalogue is now sound and its one stage is cut short, so the error must name
            // the stage and no longer the list.
            File.WriteAllText(Path.Combine(root, "StageDatas", "English", "StageList.json"), "{\"stages\":[{\"id\":1,\"col\":2,\"row\":1}]}");
            File.WriteAllText(Path.Combine(root, "StageDatas", "English", "Stage-1.json"), "{\"id\":1,\"col\":");
            var broken = Assert.Throws<ResourceException>(() => new StageManager(new Context()));
            Assert.Contains("Stage-1", broken.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
