/*
 * Checks a timer component that turns the time passed on the storage clock into whole periods held
 * and a partial amount. Each test builds a Rig, which brings up a headless engine, attaches the
 * checker and counts its reports; the test then moves the clock, steps frames and reads the last
 * result. Two times are kept apart: the storage clock decides how much has built up, and game time
 * decides when the next pass runs. A clock change therefore shows in the result only after a pass,
 * which is why most tests pair Jump with Pass.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Tests.Persistence;

namespace Quillon.Tests.Map;

public sealed class TimerTests
{
    /// <summary>
    /// Six hours in seconds, so the cases below can be worked out in hours: 7 hours are one period
    /// and 3600 seconds over.
    /// </summary>
    private const float Period = 21600f;
    private static readonly DateTime Start = new(2025, 3, 5, 12, 0, 0);

    /// <summary>A time checker on a headless engine whose storage clock the test moves; its listeners count the reports.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// H is set by a property initializer, which runs before this body, so the engine is up
        /// when the scene object is made. Both listeners write Last, so it holds the result of
        /// whichever report came latest.
        /// </summary>
        public Rig(TimeUnit unit)
        {
            Checker = new SceneObject("Timer").AddComponent<TimeChecker>();
            Checker.Initialize(unit);
            Checker.AddCallbackPerTick(r => { Ticks++; Last = r; }, 1f);
            Checker.AddCallbackDone(r => { Dones++; Last = r; });
        }

        public StorageHarness H { get; } = new(Start);
        public TimeChecker Checker { get; }
        /// <summary>
        /// Read through the checker at each use, so it follows the record in use when a test
        /// initializes the checker a second time.
        /// </summary>
        public TimeUnit Unit => Checker.timeUnit!;
        public int Ticks { get; private set; }
        public int Dones { get; private set; }
        public TimeCheckerResult? Last { get; private set; }
        public DateTime Now => H.Clock.Now;

        /// <summary>Moves the clock without game time passing.</summary>
        public void Jump(double seconds) => H.Clock.Now = H.Clock.Now.AddSeconds(seconds);

        /// <summary>Lets game time run past the next pass (the clock stands still).</summary>
        public void Pass() => H.Driver.StepSeconds(TimeChecker.LoopIntervalSeconds + 0.02f);

        /// <summary>Runs frame by frame, the clock keeping pace with game time.</summary>
        public void Run(double seconds, Action? perFrame = null)
        {
            // Rounded rather than cut off, so a quotient a hair under a whole number does not lose
            // the last frame.
            for (int i = 0; i < Math.Round(seconds / H.Driver.FrameTime); i++)
            {
                // The clock moves before the step, so a pass in this frame already sees the
                // frame's own time.
                Jump(H.Driver.FrameTime);
                H.Driver.Step();
                perFrame?.Invoke();
            }
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Holds at most three periods of six hours, so it is full 18 hours after its start.
    /// </summary>
    private static TimeUnit CoinTimer(DateTime started) =>
        new() { taskingType = TimeTaskType.Multi, amountMax = Period, repeatMax = 3, lastCheckTime = started };

    /// <summary>
    /// The first pass runs inside CheckStart, so Last is set on return without a frame being
    /// stepped. A negative value puts the start in the future.
    /// </summary>
    private static Rig Started(double hoursAgo)
    {
        var rig = new Rig(CoinTimer(Start.AddHours(-hoursAgo)));
        rig.Checker.CheckStart();
        return rig;
    }

    // The milliseconds-to-seconds factor is a float (a hair above 0.001), so a whole number of hours reads a few
    // milliseconds long and the whole seconds left come out one less than the even figure.
    [Theory]
    [InlineData(3, 0, 10800f, 10799, false, 0)]
    [InlineData(7, 1, 3600f, 17999, false, 1)]
    [InlineData(18, 3, 0f, 0, true, 1)]
    [InlineData(20, 3, 0f, 0, true, 1)]
    public void The_first_pass_runs_at_once_and_counts_the_periods_since_the_start(
        double hoursAgo, int held, float amount, int remain, bool full, int dones)
    {
        // Seven hours are 25200 s: one period of 21600 is held, 3600 have gone into the next and
        // 18000 are left, read as 17999. Twenty hours give the same as 18, because nothing is held
        // beyond the third period.
        using var rig = Started(hoursAgo);

        var r = rig.Last!;
        Assert.Same(rig.Checker.timeCheckerResult, r);
        // Done is reported once for the pass, not once for each period: 18 hours complete three
        // periods and still give one.
        Assert.Equal((held, remain, full, dones, 1), (r.repeatCurrent, r.remainSeconds, rig.Unit.isFull, rig.Dones, rig.Ticks));
        Assert.Equal(amount, r.amountCurrent, 0.01f);
        Assert.Equal(amount / Period, r.progress, 1e-6f);
        // The last figure covers the running period and not the time until full: at three hours it
        // is 10799, though filling up takes 15 hours more.
        Assert.Equal((TimeTaskType.Multi, 21600f, 3, remain), (r.taskType, r.amountMax, r.repeatMax, r.remainSecondsAll));
        // Kept in milliseconds and not capped by the limit: 20 hours give 72,000,000 although the
        // timer was full after 18.
        Assert.Equal(hoursAgo * 3600_000, rig.Unit.accumuledTime, 1e-6);
    }

    [Fact]
    public void A_full_timer_holds_still_its_start_following_the_clock()
    {
        using var rig = Started(20);
        rig.Jump(7200);
        rig.Pass();

        // The start is pulled along to the present, so time spent full never counts towards a
        // later period.
        Assert.Equal(rig.Now, rig.Unit.lastCheckTime);
        // The counts are still those of the first pass: a full timer sends neither report again.
        Assert.Equal((3f, 0f, 1, 1), (rig.Unit.repeatCurrent, rig.Unit.amountCurrent, rig.Dones, rig.Ticks));
    }

    [Fact]
    public void A_timer_that_is_full_when_started_reports_done_at_once_and_holds_from_the_next_frame()
    {
        var unit = CoinTimer(Start.AddHours(-30));
        unit.isFull = true;
        unit.repeatCurrent = 3;
        using var rig = new Rig(unit);
        rig.Checker.CheckStart();
        // Done comes without a tick here, unlike a timer that fills during its first pass, which
        // sends both.
        Assert.Equal((1, 0, 3), (rig.Dones, rig.Ticks, rig.Last!.repeatCurrent));

        // A single frame is enough; the hold does not wait for the loop interval.
        rig.H.Driver.Step();
        Assert.Equal(rig.Now, unit.lastCheckTime);
    }

    [Fact]
    public void Ticks_come_at_every_pass_so_the_countdown_shown_is_never_a_second_behind_the_clock()
    {
        using var rig = Started(0);
        var tickTimes = new List<double>();
        // Added after the first pass, so only later ticks are timed. The interval of one second
        // does not thin them out.
        rig.Checker.AddCallbackPerTick(_ => tickTimes.Add((double)rig.H.Engine.Time.Time), 1f);
        double worst = 0;
        // Compares the seconds shown with those truly left by the clock. After 5 seconds that is
        // 21595, and both whole-second rounding and the wait for the next pass have to fit within
        // one second.
        rig.Run(5, () => worst = Math.Max(worst, Math.Abs(Period - (rig.Now - Start).TotalSeconds - rig.Last!.remainSeconds)));

        Assert.True(worst < 1, $"the countdown was {worst:0.000} s off");
        double longestGap = tickTimes.Zip(tickTimes.Skip(1), (a, b) => b - a).Max();
        // A pass can only fall on a frame, so a gap may outlast the interval by up to one frame.
        Assert.True(longestGap <= TimeChecker.LoopIntervalSeconds + rig.H.Driver.FrameTime + 1e-6, $"{longestGap:0.000} s between ticks");
        // Ticks at the requested interval of one second would give only about five in this run.
        Assert.True(tickTimes.Count >= 16);
    }

    [Fact]
    public void Taking_more_periods_than_are_held_fails_and_changes_nothing()
    {
        using var rig = Started(7);
        var start = rig.Unit.lastCheckTime;

        Assert.False(rig.Checker.GetOutItems(2));
        // Taking nothing is refused as well, not treated as a success.
        Assert.False(rig.Checker.GetOutItems(0));
        Assert.Equal((1f, start, false), (rig.Unit.repeatCurrent, rig.Unit.lastCheckTime, rig.Unit.isFull));
    }

    [Fact]
    public void Taking_a_period_moves_the_start_on_by_a_period_and_the_partial_one_keeps_running()
    {
        using var rig = Started(8);

        Assert.True(rig.Checker.GetOutItems(1));
        // Of the eight hours, six are paid for by the period taken. The start moves to two hours
        // ago, which gives the 7200 seconds below.
        Assert.Equal(Start.AddHours(-8).AddSeconds(Period), rig.Unit.lastCheckTime);
        rig.Pass();

        Assert.Equal((0, 1), (rig.Last!.repeatCurrent, rig.Dones));
        Assert.Equal(7200f, rig.Last.amountCurrent, 0.01f);
    }

    [Fact]
    public void Taking_all_out_of_a_full_timer_starts_the_next_period_at_that_moment_even_right_after_it_filled()
    {
        using var rig = Started(20);

        Assert.True(rig.Checker.GetOutItems(3));
        // The start becomes the present, so the two hours past the limit are not carried into the
        // new period.
        Assert.Equal((0f, false, rig.Now), (rig.Unit.repeatCurrent, rig.Unit.isFull, rig.Unit.lastCheckTime));
        rig.Pass();
        Assert.Equal(0, rig.Last!.repeatCurrent);

        // Exactly one period from the emptying is enough to complete one and bring the second done
        // report.
        rig.Jump(Period);
        rig.Pass();
        Assert.Equal((1, 2), (rig.Last.repeatCurrent, rig.Dones));
    }

    [Fact]
    public void Taking_some_out_of_a_full_timer_keeps_the_rest_counted()
    {
        using var rig = Started(20);

        Assert.True(rig.Checker.GetOutItems(1));
        rig.Pass();
        // Two stay held and the done count does not rise, so the pass has not filled the timer
        // again from the old start.
        Assert.Equal((2, 1), (rig.Last!.repeatCurrent, rig.Dones));

        rig.Jump(Period);
        rig.Pass();
        Assert.Equal((3, true), (rig.Last.repeatCurrent, rig.Unit.isFull));
    }

    [Fact]
    public void A_single_timer_fills_once_and_what_is_taken_out_stays_taken()
    {
        using var rig = new Rig(new TimeUnit());
        rig.Checker.Initialize(1f, 10f);
        // Set after the second Initialize, so the time lands in the record the checker now uses.
        // At one unit a second, four seconds give 4 of 10.
        rig.Unit.lastCheckTime = Start.AddSeconds(-4);
        rig.Checker.AddCallbackDone(_ => { });
        rig.Checker.CheckStart();
        Assert.Equal((TimeTaskType.Single, 6, 0), (rig.Unit.taskingType, rig.Last!.remainSeconds, rig.Dones));
        Assert.Equal(4f, rig.Checker.Amount, 0.01f);

        rig.Jump(7);
        rig.Pass();
        // Four and seven seconds make 11, which is capped at 10.
        Assert.Equal((10f, 1f, 0, true, 10f), (rig.Checker.Amount, rig.Last.progress, rig.Last.remainSeconds, rig.Unit.isFull, rig.Checker.MAX));

        Assert.False(rig.Checker.GetOutItems(11));
        Assert.True(rig.Checker.GetOutItems(4));
        rig.H.Driver.Step(2);
        rig.Pass();
        // The clock has stood still since the taking, so the 6 must be what was left of 10 and not
        // a recount from the old start.
        Assert.Equal(6f, rig.Checker.Amount, 0.01f);
        Assert.False(rig.Unit.isFull);
    }

    [Fact]
    public void Paused_time_does_not_count_and_the_partial_period_starts_again()
    {
        using var rig = Started(0);
        rig.Jump(3600);
        rig.Pass();
        Assert.Equal(3600f, rig.Last!.amountCurrent, 0.01f);

        rig.Checker.CheckPause();
        int ticks = rig.Ticks;
        rig.Jump(7200);
        rig.Pass();
        // No tick comes while paused, and the start follows the clock. That also drops the hour
        // built up before the pause.
        Assert.Equal((ticks, rig.Now), (rig.Ticks, rig.Unit.lastCheckTime));

        rig.Checker.CheckResume();
        rig.Jump(10);
        rig.Pass();
        // Only the ten seconds since the resume count; neither the first hour nor the two paused
        // ones come back.
        Assert.Equal(10f, rig.Last.amountCurrent, 0.01f);
    }

    [Fact]
    public void A_clock_set_back_before_the_start_completes_nothing_and_shows_more_than_a_period_left()
    {
        using var rig = Started(-1);

        // The start lies an hour ahead, so the amount is -3600 and 21600 + 3600 = 25200 seconds
        // are left.
        Assert.Equal((0, 0, 25200), (rig.Last!.repeatCurrent, rig.Dones, rig.Last.remainSeconds));
        Assert.True(rig.Last.amountCurrent < 0);
    }

    [Fact]
    public void Listeners_share_one_result_the_interval_is_recorded_and_removal_takes_the_first_equal_one()
    {
        using var rig = new Rig(CoinTimer(Start.AddHours(-7)));
        var seen = new List<TimeCheckerResult>();
        Action<TimeCheckerResult> listener = seen.Add;
        rig.Checker.AddCallbackPerTick(listener, 2.5f);
        rig.Checker.AddCallbackPerTick(listener, 2.5f);
        // Added twice and removed once, so one registration remains.
        rig.Checker.RemoveCallbackTic(listener);
        rig.Checker.RemoveCallbackDone(listener);
        rig.Checker.CheckStart();
        rig.Pass();

        Assert.Equal(2.5f, rig.Unit.callbackIntervalSecond);
        // One report from CheckStart and one from the pass, both through the registration that is
        // left.
        Assert.Equal(2, seen.Count);
        // The result object is reused, so a listener that keeps it will see its values change at
        // the next pass.
        Assert.All(seen, r => Assert.Same(rig.Checker.timeCheckerResult, r));
        Assert.Equal(2, rig.Checker.callbackTic.Count);
    }

    [Fact]
    public void A_checker_without_a_record_says_so()
    {
        using var h = new StorageHarness(Start);
        var checker = new SceneObject("Timer").AddComponent<TimeChecker>();

        Assert.Throws<InvalidOperationException>(checker.CheckStart);
        Assert.Throws<InvalidOperationException>(() => checker.AddCallbackPerTick(_ => { }, 1f));
        checker.Initialize(1f, 21600f, 3f);
        // With a third argument the timer is Multi and MAX is the number of periods; for the
        // Single timer above, MAX was the amount.
        Assert.Equal((TimeTaskType.Multi, 0f, 3f), (checker.timeUnit!.taskingType, checker.Amount, checker.MAX));
    }

    [Fact]
    public void A_clone_copies_every_value_but_fullness()
    {
        // Fullness is set to true so that the false expected in the copy cannot be mistaken for a
        // copied value.
        var unit = new TimeUnit(2f, TimeTaskType.Multi, 5f, 60f, 2f, 4f, Start, 3f, 1234.5) { isFull = true };

        var copy = unit.Clone();

        Assert.NotSame(unit, copy);
        Assert.Equal((2f, TimeTaskType.Multi, 5f, 60f, 2f, 4f, Start, 3f, 1234.5, false),
            (copy.pps, copy.taskingType, copy.amountCurrent, copy.amountMax, copy.repeatCurrent, copy.repeatMax,
             copy.lastCheckTime, copy.callbackIntervalSecond, copy.accumuledTime, copy.isFull));
        Assert.Equal((10f, 1f, 1f), (new TimeUnit().amountMax, new TimeUnit().pps, new TimeUnit(7f).repeatMax));
        Assert.Equal(7f, new TimeUnit(7f).amountMax);
    }

    [Fact]
    public void A_timer_holding_more_periods_than_a_float_counts_one_by_one_is_worked_out_at_once()
    {
        // 2^24 + 10 periods: counted one at a time in single precision, the count stops moving and never ends.
        var unit = new TimeUnit { taskingType = TimeTaskType.Multi, amountMax = 1f, repeatMax = 1e30f, lastCheckTime = Start.AddSeconds(-16_777_226) };
        using var rig = new Rig(unit);

        rig.Checker.CheckStart();

        // The bound is 2^24 and not the exact count, as single precision cannot hold every whole
        // number above it. The huge limit keeps the timer from being full.
        Assert.True(rig.Unit.repeatCurrent >= 16_777_216f);
        Assert.False(rig.Unit.isFull);
    }
}
