/*
 * Checks routines: iterators that a component starts and the engine resumes frame by frame. The
 * iterators record Time.FrameCount or text, which lets the tests say in which frame each resume
 * took place. StartRoutine runs the code up to the first yield at once, in frame 0 of a new
 * driver, and each Step then moves on by one frame. What is yielded decides when the routine
 * continues: null, a wait object, another routine's handle or a nested iterator.
 */
using System.Collections;
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class RoutineTests
{
    private static IEnumerator Counter(List<long> frames)
    {
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Routine_runs_at_once_then_once_per_frame_and_stops_with_its_object()
    {
        using var d = TestKit.NewDriver();
        var frames = new List<long>();
        var obj = new SceneObject("o");
        obj.AddComponent<Host>().StartRoutine(Counter(frames));
        Assert.Equal(new long[] { 0 }, frames);
        d.Step(3);
        Assert.Equal(new long[] { 0, 1, 2, 3 }, frames);
        SceneObject.Destroy(obj);
        d.Step(2);
        // The count stays at 4, so the routine does not run even in the frame that completes the
        // destruction.
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        using var d = TestKit.NewDriver();
        var frames = new List<long>();
        var obj = new SceneObject("o");
        var routine = obj.AddComponent<Host>().StartRoutine(Counter(frames));
        d.Step();
        obj.SetActive(false);
        Assert.False(routine.IsRunning);
        obj.SetActive(true);
        d.Step(2);
        // One entry comes from the start and one from the single step; activating the object again
        // does not resume the routine.
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_fails_clearly()
    {
        using var d = TestKit.NewDriver();
        var obj = new SceneObject("sleeper");
        var host = obj.AddComponent<Host>();
        obj.SetActive(false);
        // The object's name must be in the message so that the failing call can be traced to it.
        var e = Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Counter(new List<long>())));
        Assert.Contains("sleeper", e.Message);
    }

    private static IEnumerator WaitThenMark(float seconds, List<long> marks)
    {
        yield return new WaitForSeconds(seconds);
        marks.Add(Time.FrameCount);
    }

    /// <summary>
    /// Frames are 1/60 s, so 0.5 s is frame 30 and 0.51 s (30.6 frames) rounds up to 31. A wait of
    /// zero still resumes in the next frame, not the current one. The exact multiples also guard
    /// against summed frame times falling just short of the target.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void Wait_seconds_resumes_on_the_first_frame_reaching_the_time(float seconds, long frame)
    {
        using var d = TestKit.NewDriver();
        var marks = new List<long>();
        new SceneObject("o").AddComponent<Host>().StartRoutine(WaitThenMark(seconds, marks));
        d.Step(40);
        Assert.Equal(new[] { frame }, marks);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_in_the_same_frame()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var obj = new SceneObject("o");
        obj.AddComponent(new Recorder { Log = log });
        // Gets the start hook out of the way so that the log below holds one ordinary frame.
        d.Step();
        log.Clear();
        obj.GetComponent<Recorder>()!.StartRoutine(EndOfFrame(log));
        d.Engine.Update(1f / 60f);
        // The end-of-frame wait is released here, after the hooks that Update has already run.
        d.Engine.EndFrame();
        Assert.Equal(new[] { "routine.begin", "r.update", "r.late", "routine.end-of-frame" }, log);

        static IEnumerator EndOfFrame(List<string> log)
        {
            log.Add("routine.begin");
            yield return Wait.EndOfFrame;
            log.Add("routine.end-of-frame");
        }
    }

    [Fact]
    public void Waiting_on_a_handle_and_on_a_nested_iterator_resumes_when_they_end()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var host = new SceneObject("o").AddComponent<Host>();
        var child = host.StartRoutine(Child("handle", 3, log));
        host.StartRoutine(Parent(child, log));
        d.Step(10);
        // The child yields three times from frame 0 and ends in frame 3. The parent resumes in
        // that same frame and starts the nested iterator, whose two yields end in frame 5, where
        // the parent also continues. A lost frame at either handover would raise the later
        // numbers.
        Assert.Equal(new[] { "handle.done@3", "nested.done@5", "parent.done@5" }, log);

        static IEnumerator Child(string name, int frames, List<string> log)
        {
            for (int i = 0; i < frames; i++) yield return null;
            log.Add($"{name}.done@{Time.FrameCount}");
        }

        static IEnumerator Parent(Routine handle, List<string> log)
        {
            yield return handle;
            // A bare iterator is run as part of this routine, so it needs no StartRoutine call and
            // has no handle.
            yield return Child("nested", 2, log);
            log.Add($"parent.done@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Wait_until_checks_every_frame_and_stop_all_ends_every_routine_of_a_component()
    {
        using var d = TestKit.NewDriver();
        bool flag = false;
        int resumed = 0;
        var host = new SceneObject("o").AddComponent<Host>();
        host.StartRoutine(Until());
        var counter = host.StartRoutine(Counter(new List<long>()));
        d.Step(3);
        // Three frames with the condition false must not resume the routine.
        Assert.Equal(0, resumed);
        flag = true;
        d.Step();
        Assert.Equal(1, resumed);
        host.StopAllRoutines();
        Assert.False(counter.IsRunning);

        IEnumerator Until()
        {
            // The lambda reads the captured variable anew at each check, so setting flag in the
            // test is enough to release the wait.
            yield return new WaitUntil(() => flag);
            resumed++;
        }
    }

    [Fact]
    public void A_failing_routine_is_reported_and_stops_when_errors_are_not_rethrown()
    {
        // With ThrowOnError off the exception does not come out of Step; it ends the routine and
        // is kept in Errors.
        using var d = new Quillon.Platform.Headless.HeadlessDriver(new EngineOptions { ThrowOnError = false });
        var host = new SceneObject("o").AddComponent<Host>();
        var r = host.StartRoutine(Boom());
        d.Step(2);
        Assert.False(r.IsRunning);
        Assert.Contains(d.Engine.Errors, e => e.Contains("kaboom"));

        static IEnumerator Boom()
        {
            // The yield moves the failure out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("kaboom");
        }
    }
}
