/*
 * Checks the two helpers that run coroutines outside a component's own code: StaticStepper, which
 * keeps one shared host alive while routines run, and StepperWithResult, which remembers the last
 * value its routine yielded. Small iterators with a known number of yields are fed in, and the
 * driver is stepped to just before and just after the expected end.
 */
using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;

namespace Quillon.Tests.Services;

public class StepperTests
{
    /// <summary>
    /// Each null yield waits one frame; with n = 0 the routine ends on its first move.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void Static_stepper_shares_one_host_and_dies_after_the_longest_routine()
    {
        using var d = new HeadlessDriver();
        StaticStepper.RunRoutine(Frames(2));
        var host = StaticStepper.instance;
        StaticStepper.RunRoutine(Frames(5));
        Assert.Same(host, StaticStepper.instance);
        Assert.Equal(2, StaticStepper.RunningCount);
        // After 3 frames the two-frame routine is over, but the five-frame one still holds the
        // host. After 6 both are done and the host is gone.
        d.Step(3);
        Assert.True(host.IsAlive);
        d.Step(3);
        Assert.False(host.IsAlive);

        // A routine that ends at once still makes a host, and takes it down.
        StaticStepper.RunRoutine(Frames(0));
        d.Step();
        Assert.Null(SceneObject.FindObjectOfType<StaticStepper>(includeInactive: true));
    }

    private static IEnumerator AWaitB()
    {
        yield return "a";
        yield return new WaitForSeconds(1f);
        yield return "b";
    }

    [Fact]
    public void Stepper_with_result_keeps_the_last_value_and_passes_waits_on()
    {
        using var d = new HeadlessDriver();
        var owner = new SceneObject("owner").AddComponent<Quillon.Tests.Scenes.Dummy>();
        var s = new StepperWithResult<string>(owner, AWaitB());
        // The first value is there before any step, so the constructor already runs the routine to
        // its first yield.
        Assert.Equal("a", s.Result);
        // The one-second wait must still hold after 59 frames and be over by 62, which shows that
        // the stepper hands the wait on instead of taking it for a value.
        d.Step(59);
        Assert.True(s.routineHandle.IsRunning);
        d.Step(3);
        Assert.False(s.routineHandle.IsRunning);
        Assert.Equal("b", s.Result);

        // A routine that yields nothing but null never sets a result.
        var empty = new StepperWithResult<string>(owner, Frames(2));
        d.Step(4);
        Assert.Null(empty.Result);
    }

    private static IEnumerator Wrong()
    {
        yield return "ok";
        yield return 42;
    }

    [Fact]
    public void A_value_of_another_type_stops_the_stepper_and_keeps_the_previous_result()
    {
        // Errors are collected here and not thrown, so the step returns and the message can be
        // read from the engine's list.
        using var d = new HeadlessDriver(new EngineOptions { ThrowOnError = false });
        var owner = new SceneObject("owner").AddComponent<Quillon.Tests.Scenes.Dummy>();
        var s = new StepperWithResult<string>(owner, Wrong());
        d.Step(2);
        Assert.False(s.routineHandle.IsRunning);
        Assert.Equal("ok", s.Result);
        Assert.Contains(d.Engine.Errors, e => e.Contains("Int32"));
    }
}
