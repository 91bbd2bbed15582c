/*
 * Checks the engine's per-frame work: which components an update walk visits, the order frame
 * systems run in, and how stopped routines unwind. Small private components and iterators write to
 * counters or a log while the driver steps, and the tests compare the result. The routine tests
 * rest on the C# rule that an iterator left at a yield runs its finally blocks only when it is
 * disposed.
 */
using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Platform.Tests.Core;

public class FrameWorkTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void OnUpdate() => Ticks++;
    }

    private sealed class LateTicker : Component
    {
        public int Ticks;

        protected internal override void OnLateUpdate() => Ticks++;
    }

    /// <summary>
    /// Overrides no hook, so the update walks have no reason to visit it.
    /// </summary>
    private sealed class Inherited : Component
    {
    }

    [Fact]
    public void Update_walks_visit_only_components_that_override_an_update()
    {
        using var d = TestKit.NewDriver();
        var root = new SceneObject("root");
        // Fifty idle objects make a walk over every component stand out, as the count would be far
        // above 2.
        for (int i = 0; i < 50; i++) new SceneObject("idle" + i, root).AddComponent<Inherited>();
        var ticker = new SceneObject("t", root).AddComponent<Ticker>();
        var late = new SceneObject("l", root).AddComponent<LateTicker>();
        d.Step(3);

        Assert.Equal(2, d.Engine.UpdateVisitsLastFrame); // one update visit, one late visit
        Assert.Equal(3, ticker.Ticks);
        Assert.Equal(3, late.Ticks);
        SceneObject.Destroy(ticker.Object);
        d.Step(2); // gone at the end of the first frame
        Assert.Equal(1, d.Engine.UpdateVisitsLastFrame);
    }

    /// <summary>
    /// A system type private to this test, so the engine cannot have a place for it by name; it is
    /// expected after the built-in ones.
    /// </summary>
    private sealed class Mark(List<string> log, string name) : IFrameSystem
    {
        public void Update(Engine engine) => log.Add(name);
    }

    [Fact]
    public void Frame_systems_run_in_the_fixed_order_whatever_order_they_were_first_used_in()
    {
        using var d = TestKit.NewDriver();
        var e = d.Engine;
        // Used in the reverse of the running order.
        Assert.Same(TweenRunner.Current, e.GetService<TweenRunner>());
        e.SetService(new Mark(new List<string>(), "game"));
        UIEventSystem.Of(e);
        e.SetService(new ServiceDispatcher(e));

        Assert.Equal(new[] { typeof(ServiceDispatcher), typeof(UIEventSystem), typeof(TweenRunner), typeof(Mark) },
            e.FrameSystems.Select(s => s.GetType()));
    }

    private static IEnumerator Guarded(List<string> log)
    {
        try
        {
            log.Add("begin");
            // Yields a separate enumerator, so disposing the outer one does not touch the inner
            // one. Whoever stops the routine has to dispose both, inner first.
            yield return Inner(log);
        }
        finally
        {
            log.Add("outer finally");
        }
    }

    private static IEnumerator Inner(List<string> log)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            log.Add("inner finally");
        }
    }

    private static IEnumerator StopsItself(Host host, List<string> log)
    {
        try
        {
            yield return null;
            // Stops the routine from inside its own step. The code up to the next yield still
            // runs, and the iterator is ended there, so "never" is not logged.
            host.StopAllRoutines();
            log.Add("after stop");
            yield return null;
            log.Add("never");
        }
        finally
        {
            log.Add("finally");
        }
    }

    public static TheoryData<string> Stops => new() { "handle", "object destroyed", "object deactivated" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_routine_runs_its_finally_blocks_innermost_first(string how)
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var obj = new SceneObject("o");
        var routine = obj.AddComponent<Host>().StartRoutine(Guarded(log));
        // Both iterators must be suspended inside their try blocks before the stop, since an
        // iterator that has not begun runs no finally when disposed.
        d.Step(2);
        switch (how)
        {
            case "handle": routine.Stop(); break;
            case "object destroyed": SceneObject.Destroy(obj); break;
            default: obj.SetActive(false); break;
        }
        // Destruction completes at the end of a frame, so that case needs one more step before the
        // log is read.
        d.Step();

        Assert.Equal(new[] { "begin", "inner finally", "outer finally" }, log);
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_step_then_runs_its_finally()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var host = new SceneObject("o").AddComponent<Host>();
        host.StartRoutine(StopsItself(host, log));
        d.Step(3);

        Assert.Equal(new[] { "after stop", "finally" }, log);
    }
}
