/*
 * Covers HTTP's two ways of making a request: Get and POST with a callback, and POST as a routine
 * that yields its result. A local server or a refusing port answers on other threads while
 * StepUntil steps frames on the test's thread, which is where callbacks must arrive. The tests
 * also follow http_routine, the handle of the latest request, which Stop cancels. Where timing
 * matters, a gate holds the server's answer back until the test has acted.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;
using static Quillon.Tests.Services.HttpTestKit;

namespace Quillon.Tests.Services;

[Collection(LocalHttpServer.Collection)]
public sealed class HttpTests : IDisposable
{
    private readonly RefusingPort closed = new();

    private string ClosedAddress => closed.Url;

    [Fact]
    public void Get_hands_the_body_to_the_callback_on_the_main_thread_inside_a_frame()
    {
        // The Korean letters take several bytes each, so a body decoded in the wrong charset would
        // not compare equal.
        using var server = new LocalHttpServer(_ => (200, "hello, 세계"));
        using var d = new HeadlessDriver();
        HTTP_Result? got = null;
        int thread = -1;
        bool inFrame = false;
        HTTP.Instance.Get(server.Url + "page", r => { got = r; thread = Environment.CurrentManagedThreadId; inFrame = d.Engine.InFrame; });

        // The handle is set by Get itself, before any frame is stepped, and is null again once the
        // answer has been delivered.
        Assert.NotNull(HTTP.Instance.http_routine);
        StepUntil(d, () => got != null, "the answer");
        var result = got!.Value;
        Assert.False(result.error);
        Assert.Equal(0, result.error_code);
        Assert.Equal("", result.error_msg);
        Assert.Equal("hello, 세계", result.data);
        // StepUntil steps frames on this thread, so equal ids show that the callback ran inside
        // the stepping and not on a pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(inFrame);
        Assert.Null(HTTP.Instance.http_routine);
        Assert.Equal(result, HTTP.Instance.GetResultHTTP());
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/page"), (request.Method, request.Path));
    }

    [Fact]
    public void POST_sends_one_form_field_per_entry()
    {
        using var server = new LocalHttpServer(_ => (200, "done"));
        using var d = new HeadlessDriver();
        HTTP_Result? got = null;
        // The ampersand and the quotes would split or damage the form if values were sent without
        // encoding.
        var form = new Dictionary<string, string> { ["name"] = "Kim & Lee", ["data"] = "{\"a\":1}" };
        HTTP.Instance.POST(server.Url + "save", form, r => got = r);

        StepUntil(d, () => got != null, "the answer");
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal(form, request.Form);
        Assert.Equal("done", got!.Value.data);
    }

    [Fact]
    public void A_transport_failure_has_code_1_from_the_callback_request_and_0_from_the_routine()
    {
        using var d = new HeadlessDriver();
        var http = HTTP.Instance;
        HTTP_Result? waited = null;
        http.Get(ClosedAddress, r => waited = r);
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        // The same address is asked through the routine form, so the two kinds of failure can be
        // compared side by side.
        var routine = new StepperWithResult<HTTP_Result>(host, http.POST(ClosedAddress, new Dictionary<string, string>()));

        StepUntil(d, () => waited != null && !routine.routineHandle.IsRunning, "both failures");
        var w = waited!.Value;
        Assert.True(w.error);
        Assert.Equal(1, w.error_code);
        Assert.NotEqual("", w.error_msg);
        // The callback form repeats the message in data, while the routine form leaves data empty
        // when no body came. Callers must test error before they use data.
        Assert.Equal(w.error_msg, w.data);
        var r = routine.Result;
        Assert.True(r.error);
        Assert.Equal(0, r.error_code);
        Assert.NotEqual("", r.error_msg);
        Assert.Equal("", r.data);
    }

    [Fact]
    public void An_error_status_is_a_failure_whose_body_the_routine_keeps()
    {
        using var server = new LocalHttpServer(_ => (500, "server trouble"));
        using var d = new HeadlessDriver();
        HTTP_Result? waited = null;
        HTTP.Instance.POST(server.Url, new Dictionary<string, string>(), r => waited = r);
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var routine = new StepperWithResult<HTTP_Result>(host, HTTP.Instance.POST(server.Url, new Dictionary<string, string>()));

        StepUntil(d, () => waited != null && !routine.routineHandle.IsRunning, "both answers");
        Assert.True(waited!.Value.error);
        Assert.Contains("500", waited.Value.error_msg);
        Assert.True(routine.Result.error);
        // Here the server did send a body, and the routine form keeps it beside the error, so a
        // caller can still read the server's explanation.
        Assert.Equal("server trouble", routine.Result.data);
    }

    /// <summary>
    /// Empty, malformed and wrong-scheme addresses. Get does not throw for them; the failure
    /// reaches the callback like any other.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    public void An_address_that_is_not_http_fails_without_a_request(string url)
    {
        using var d = new HeadlessDriver();
        HTTP_Result? got = null;
        HTTP.Instance.Get(url, r => got = r);
        StepUntil(d, () => got != null, "the failure");
        Assert.True(got!.Value.error);
        Assert.Contains("not an http or https address", got.Value.error_msg);
    }

    [Fact]
    public void Without_a_callback_every_result_goes_to_OnRecieveSuccess()
    {
        using var server = new LocalHttpServer();
        using var d = new HeadlessDriver();
        var http = HTTP.Instance;
        var received = new List<HTTP_Result>();
        int failures = 0;
        http.OnRecieveSuccess = received.Add;
        // Counted only to show that it stays at zero: without a callback, even the refused request
        // is handed to OnRecieveSuccess, so that handler has to check error itself.
        http.OnRecieveFailure = _ => failures++;
        http.Get(server.Url, null);
        http.Get(ClosedAddress, null);

        StepUntil(d, () => received.Count == 2, "both results");
        // Two requests are under way together and may finish in either order, so the results are
        // matched by content and not by position.
        Assert.Single(received, r => r.error);
        Assert.Single(received, r => !r.error && r.data == "ok");
        Assert.Equal(0, failures);
    }

    [Fact]
    public void Stop_cancels_the_last_request_and_its_callback()
    {
        // Declared before the server and therefore disposed after it, as the handler waits on it.
        // The ten-second limit frees the handler if the test fails before it sets the gate.
        using var gate = new ManualResetEventSlim();
        using var server = new LocalHttpServer(_ => { gate.Wait(TimeSpan.FromSeconds(10)); return (200, "late"); });
        using var d = new HeadlessDriver();
        var http = HTTP.Instance;
        bool called = false;
        http.Get(server.Url, _ => called = true);
        // Waits until the server holds the request, so that Stop meets one in flight and not one
        // still to be sent.
        StepUntil(d, () => server.Requests.Count == 1, "the request to arrive");

        http.Stop();
        Assert.Null(http.http_routine);
        // Let go only after Stop, so that a late answer really comes; the 30 frames then give a
        // callback that was not cancelled the chance to run.
        gate.Set();
        d.Step(30);
        Assert.False(called);
    }

    [Fact]
    public void The_routine_form_yields_a_failure_when_stopped()
    {
        using var gate = new ManualResetEventSlim();
        using var server = new LocalHttpServer(_ => { gate.Wait(TimeSpan.FromSeconds(10)); return (200, "late"); });
        using var d = new HeadlessDriver();
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var routine = new StepperWithResult<HTTP_Result>(host, HTTP.Instance.POST(server.Url, new Dictionary<string, string>()));
        StepUntil(d, () => server.Requests.Count == 1, "the request to arrive");

        // Stop must also end a request made through the routine form. The routine finishes with a
        // failure of code 0, so code waiting on it goes on instead of hanging.
        HTTP.Instance.Stop();
        StepUntil(d, () => !routine.routineHandle.IsRunning, "the routine to end");
        gate.Set();
        Assert.True(routine.Result.error);
        Assert.Equal(0, routine.Result.error_code);
    }

    [Fact]
    public void A_finished_request_does_not_forget_a_later_one()
    {
        using var gate = new ManualResetEventSlim();
        // Only "/slow" is held at the gate, which makes the earlier request finish first while the
        // later one is still open.
        using var server = new LocalHttpServer(r => { if (r.Path == "/slow") gate.Wait(TimeSpan.FromSeconds(10)); return (200, r.Path); });
        using var d = new HeadlessDriver();
        var http = HTTP.Instance;
        string? fast = null;
        bool slowCalled = false;
        http.Get(server.Url + "fast", r => fast = r.data);
        http.Get(server.Url + "slow", _ => slowCalled = true);
        // Taken after the second Get, so this is the slow request's handle.
        var slow = http.http_routine;

        StepUntil(d, () => fast != null, "the fast answer");
        // The fast request's end must clear http_routine only if the handle is its own. Otherwise
        // it would be null here, and the Stop below could not reach the slow request.
        Assert.Same(slow, http.http_routine);
        http.Stop();
        gate.Set();
        d.Step(30);
        Assert.False(slowCalled);
    }

    public void Dispose() => closed.Dispose();
}
