/*
 * Covers how named timers are kept between runs: saving, loading, refusing earlier records and
 * recovering from damaged lists. The names and the timer records are two separate preference
 * entries matched by position, so both must be read and written together. Each test installs a
 * storage harness with a fixed start time before it makes a manager, and a restart followed by a
 * new manager stands for the next run.
 */
using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Map;

public sealed class TimeUnitManagerTests
{
    private const string Tree = GameDefine.TIME_UNIT_COIN_TREE;
    private static readonly DateTime Start = new(2025, 3, 5, 12, 0, 0);

    private static string NamesKey => GameDefine.TIME_UNIT_NAMES_TAG;
    private static string DatasKey => GameDefine.TIME_UNIT_DATAS_TAG;

    /// <summary>A manager with the game's keys, loaded from the storage installed now.</summary>
    private static TimeUnitManager Loaded()
    {
        // Initialize must come before LoadTimeUnit, because a manager without keys loads nothing.
        var manager = new SceneObject("World").AddComponent<TimeUnitManager>();
        manager.Initialize(NamesKey, DatasKey);
        manager.LoadTimeUnit();
        return manager;
    }

    /// <summary>
    /// One period is 21600, which takes six hours at the default rate of 1 a second, and at most
    /// three periods are held.
    /// </summary>
    private static TimeUnit CoinTimer(DateTime started) =>
        new() { taskingType = TimeTaskType.Multi, amountMax = 21600, repeatMax = 3, lastCheckTime = started, callbackIntervalSecond = 2 };

    /// <summary>
    /// Joins both entries, so a single comparison notices a write to either of them.
    /// </summary>
    private static string Stored(StorageHarness h) => h.Storage.Preferences.Get(NamesKey) + "|" + h.Storage.Preferences.Get(DatasKey);

    [Fact]
    public void Timers_come_back_in_the_next_run_with_their_six_saved_values_and_the_rest_worked_out_again()
    {
        using var h = new StorageHarness(Start);
        var first = Loaded();
        // Seven hours back is one full period of six hours plus one hour, which the checker has to
        // find at the end of the test.
        var timer = CoinTimer(Start.AddHours(-7));
        first.SaveFileTimeUnit(Tree, timer);
        first.SaveFileTimeUnit("other", new TimeUnit(5f));
        // These changes come after the save and are not saved again. They would not survive the
        // restart in any case, as the zero count and the false flag below show.
        timer.repeatCurrent = 1;
        timer.isFull = true;

        h.Restart();
        var again = Loaded();

        Assert.Equal([Tree, "other"], again.timeUnitNames);
        var back = again.GetTimeUnit(Tree)!;
        Assert.Equal((TimeTaskType.Multi, 1f, 21600f, 3f, 2f, Start.AddHours(-7)),
            (back.taskingType, back.pps, back.amountMax, back.repeatMax, back.callbackIntervalSecond, back.lastCheckTime));
        Assert.Equal((0f, 0f, 0.0, false), (back.amountCurrent, back.repeatCurrent, back.accumuledTime, back.isFull));
        Assert.Equal([Tree, "other"], LocalData<List<string>>.GetData(NamesKey, false));
        // Pins the names and the order of the members in the stored form. A field added to the
        // saved set would show up here.
        var graph = (NrbfClass)NrbfRecords.ToGraph(new TimeUnit());
        Assert.Equal(["taskingType", "pps", "amountMax", "repeatMax", "callbackIntervalSecond", "lastCheckTime"], graph.Members.Select(m => m.Name));

        // The count is not saved: the first pass of the next run finds the held period again and reports it.
        int dones = 0;
        var checker = new SceneObject("Map").AddComponent<TimeChecker>();
        checker.Initialize(back);
        checker.AddCallbackDone(_ => dones++);
        checker.CheckStart();
        // 25200 seconds have passed since the saved check time: one whole period of 21600 is
        // counted and reported once, and the remaining 3600 make no second one.
        Assert.Equal((1f, 1), (back.repeatCurrent, dones));
    }

    /// <summary>
    /// The limit is the kept record's check time: one second earlier is refused, while the same
    /// second or an hour later replaces it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3600, true)]
    public void A_record_that_started_before_the_kept_one_is_refused(int laterBySeconds, bool replaced)
    {
        using var h = new StorageHarness(Start);
        var manager = Loaded();
        var kept = CoinTimer(Start);
        manager.SaveFileTimeUnit(Tree, kept);
        string before = Stored(h);
        var candidate = CoinTimer(Start.AddSeconds(laterBySeconds));
        // A different maximum makes the candidate's stored text differ even when both start at the
        // same second, so the comparison below can tell whether it was written.
        candidate.repeatMax = 9;

        manager.SaveFileTimeUnit(Tree, candidate);

        // The manager holds the very object it was given, and a refused candidate leaves both the
        // kept object and the stored text alone.
        Assert.Same(replaced ? candidate : kept, manager.GetTimeUnit(Tree));
        Assert.Equal(!replaced, before == Stored(h));
        Assert.Single(manager.timeUnitNames);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-86400, true)]
    [InlineData(1, false)]
    public void Time_abusing_is_a_target_time_earlier_than_the_origin(int targetOffsetSeconds, bool abusing) =>
        Assert.Equal(abusing, TimeUnitManager.CheckTimeAbusing(Start, Start.AddSeconds(targetOffsetSeconds)));

    [Fact]
    public void Nothing_stored_gives_no_timers_and_a_manager_without_keys_loads_nothing()
    {
        using var h = new StorageHarness(Start);
        var manager = Loaded();
        Assert.Empty(manager.timeUnitNames);
        Assert.Null(manager.GetTimeUnit(Tree));
        Assert.False(h.Storage.Notices.HasPending);

        var bare = new SceneObject("Bare").AddComponent<TimeUnitManager>();
        // These entries show that loading without keys leaves the lists as they are and does not
        // empty them.
        bare.timeUnitNames.Add("kept");
        bare.timeUnitDatas.Add(new TimeUnit());
        bare.LoadTimeUnit();
        Assert.Equal(["kept"], bare.timeUnitNames);
    }

    [Fact]
    public void Lists_of_different_lengths_lose_the_unmatched_names_so_the_timer_can_be_kept_again()
    {
        using var h = new StorageHarness(Start);
        // Two names against one record: the second name has no partner and is dropped, while the
        // first pair is kept.
        LocalData<List<string>>.SaveData(NamesKey, ["first", Tree], false);
        LocalData<List<TimeUnit>>.SaveData(DatasKey, [new TimeUnit(5f)], false);

        var manager = Loaded();
        Assert.Equal(["first"], manager.timeUnitNames);
        Assert.Null(manager.GetTimeUnit(Tree));
        Assert.Contains("2 names and 1 records", h.SingleNotice(StorageNoticeKind.StartedOver).Details);

        // Once the unmatched name is gone it can be added again with its record, and both lists
        // have equal length after the restart.
        var timer = CoinTimer(Start);
        manager.SaveFileTimeUnit(Tree, timer);
        h.Restart();
        var again = Loaded();
        Assert.Equal(["first", Tree], again.timeUnitNames);
        Assert.Equal(Start, again.GetTimeUnit(Tree)!.lastCheckTime);
    }

    [Fact]
    public void An_unreadable_list_is_moved_aside_the_player_is_told_and_the_timers_start_over()
    {
        using var h = new StorageHarness(Start);
        LocalData<List<string>>.SaveData(NamesKey, [Tree], false);
        // Only the records are damaged, yet the names are dropped too, since a name without its
        // record is of no use.
        h.Storage.Preferences.Set(DatasKey, "not a record!");

        var manager = Loaded();

        Assert.Empty(manager.timeUnitNames);
        Assert.Empty(manager.timeUnitDatas);
        var notice = h.SingleNotice(StorageNoticeKind.StartedOver);
        Assert.Contains(DatasKey, notice.Details);
        // The bad text no longer stands under its own key, so the next load does not meet it
        // again.
        Assert.False(h.Storage.Preferences.Has(DatasKey));
        Assert.Contains("moved to the key", notice.Details);
    }

    [Fact]
    public void Saving_writes_the_preference_file_at_once()
    {
        using var h = new StorageHarness(Start);
        Loaded().SaveFileTimeUnit(Tree, CoinTimer(Start));

        // A second store reads the folder afresh, so text held only in the first store's memory
        // would not be found.
        var fromDisk = PreferenceStore.Open(new DataFolder(h.Folder));

        Assert.Equal(h.Storage.Preferences.Get(DatasKey), fromDisk.Get(DatasKey));
        Assert.NotEmpty(fromDisk.Get(NamesKey));
    }
}
