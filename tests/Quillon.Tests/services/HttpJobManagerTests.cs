/*
 * Exercises HTTPJobManager, which works through queued HttpJobSequences, and the jobs and
 * callbacks inside them, against a local server or a port that refuses connections. LoggedJob
 * writes its sending and receiving into a log shared with the callbacks, so one list comparison
 * checks the order of the whole run. A test creates the driver, fills and queues its sequences,
 * steps frames until a callback or an empty queue marks the end, then compares the log and the
 * server's requests.
 */
using System.Text.Json;
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;
using static Quillon.Tests.Services.HttpTestKit;

namespace Quillon.Tests.Services;

/// <summary>A request packet of a game job: the base fields, then its own.</summary>
public class ScorePacket : HttpReqPacketBase
{
    public int score;
}

/// <summary>A job that writes what happens to it into a shared log.</summary>
internal sealed class LoggedJob : HttpJob
{
    private readonly List<string> log;

    /// <summary>
    /// The list is shared with the test, not owned by the job, so entries from several jobs and
    /// callbacks fall into one order.
    /// </summary>
    public LoggedJob(string tag, string url, List<string> log) : base(tag, url) => this.log = log;

    /// <summary>
    /// Copies TAG into the packet, which lets the server side tell jobs apart through the Tag
    /// helper. The fixed session and score give the JSON test known values.
    /// </summary>
    protected override void SendDataDefine() => senddata = new ScorePacket { tag = TAG, session_id = "s-1", score = 7 };

    public override void OnSendPacket() => log.Add($"send {TAG}");

    /// <summary>
    /// Logs before calling the base, whose ReceivedData runs the job's callbacks, so "received"
    /// comes ahead of anything they log.
    /// </summary>
    public override void ReceivedData(string receive_data)
    {
        log.Add($"received {TAG}");
        base.ReceivedData(receive_data);
    }
}

[Collection(LocalHttpServer.Collection)]
public sealed class HttpJobManagerTests : IDisposable
{
    /// <summary>
    /// A successful answer. Its tag "t" matches none of the jobs sent here, and they still succeed,
    /// so success does not depend on the answer's tag.
    /// </summary>
    private const string Ok = "{\"tag\":\"t\",\"result\":1,\"error\":false,\"error_code\":\"\",\"error_message\":\"\"}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> log = new();
    /// <summary>
    /// Its address refuses connections, which gives a transport failure without any server answer.
    /// </summary>
    private readonly RefusingPort closed = new();

    /// <summary>
    /// The tag doubles as the path, so a job "score" is posted to "/score".
    /// </summary>
    private HttpJob Job(string tag, LocalHttpServer server) => new LoggedJob(tag, server.Url + tag, log);

    /// <summary>
    /// Reads the tag out of the JSON that was really sent, not from the job object.
    /// </summary>
    private static string Tag(ServedRequest r) => JsonDocument.Parse(r.Form["data"]).RootElement.GetProperty("tag").GetString()!;

    [Fact]
    public void Callback_request_callback_run_in_order_then_the_success_callback()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        using var d = new HeadlessDriver();
        var seq = new HttpJobSequence { ON_SUCCESS = () => log.Add("success") };
        long answerFrame = 0, secondCallbackFrame = 0;
        // Starts at -1 so that the later check for 0 can hold only if the first callback has run.
        int requestsAtFirstCallback = -1;
        // Counts the server's requests at the moment of the callback; 0 proves that the following
        // job was not sent ahead of it.
        seq.Append(() => { log.Add("first"); requestsAtFirstCallback = server.Requests.Count; });
        var job = Job("score", server);
        job.ON_SUCCESS = _ => answerFrame = d.Engine.Time.FrameCount;
        seq.Append(job);
        seq.Append(() => { log.Add("second"); secondCallbackFrame = d.Engine.Time.FrameCount; });
        HTTPJobManager.Instance.SendSequence(seq);

        StepUntil(d, () => log.Contains("success"), "the sequence");
        Assert.Equal(new[] { "first", "send score", "received score", "second", "success" }, log);
        Assert.Equal(0, requestsAtFirstCallback);
        // Both numbers come from the engine's frame counter, and the comparison is strict: a
        // callback run in the same frame as the answer would fail here.
        Assert.True(secondCallbackFrame > answerFrame, "the second callback waits a frame after the answer");
        Assert.True(seq.SUCCESS);
        // A finished sequence has to leave the queue, as other tests use the empty list as their
        // sign of completion.
        Assert.Empty(HTTPJobManager.Instance.packet_list_main);
    }

    [Fact]
    public void The_request_posts_the_packet_as_json_in_the_field_data_base_fields_first()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        using var d = new HeadlessDriver();
        var seq = new HttpJobSequence { ON_SUCCESS = () => log.Add("success") };
        seq.Append(Job("score", server));
        HTTPJobManager.Instance.SendSequence(seq);

        StepUntil(d, () => log.Contains("success"), "the sequence");
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/score"), (request.Method, request.Path));
        Assert.Equal(new[] { "data" }, request.Form.Keys);
        // Compared as exact text, so key order counts: the inherited fields come before score
        // although ScorePacket declares score itself. Fields nobody set are still sent, as "" or
        // 0.
        Assert.Equal(
            "{\"tag\":\"score\",\"session_id\":\"s-1\",\"auth_id\":\"\",\"app_version_major\":0,\"app_version_middle\":0,\"app_version_minor\":0,\"score\":7}",
            request.Form["data"]);
    }

    [Fact]
    public void A_stop_job_ends_the_sequence_as_a_success_and_skipped_jobs_are_not_sent()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        using var d = new HeadlessDriver();
        var seq = new HttpJobSequence { ON_SUCCESS = () => log.Add("success") };
        seq.Append(Job("one", server));
        var skipped = Job("skipped", server);
        // A skipped job is passed over and the sequence carries on to the next step.
        skipped.SKIP = true;
        seq.Append(skipped);
        var stop = Job("stop", server);
        // The stop job is not sent either: only "one" reaches the server, and both the job and the
        // callback after it are dropped.
        stop.STOP = true;
        seq.Append(stop);
        seq.Append(Job("after", server));
        seq.Append(() => log.Add("callback after stop"));
        HTTPJobManager.Instance.SendSequence(seq);

        StepUntil(d, () => log.Contains("success"), "the sequence");
        Assert.Equal(new[] { "one" }, server.Requests.Select(Tag));
        Assert.Equal(new[] { "send one", "received one", "success" }, log);
    }

    [Fact]
    public void A_transport_failure_ends_the_sequence_with_error_code_0_and_the_queue_goes_on()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        using var d = new HeadlessDriver();
        var manager = HTTPJobManager.Instance;
        var errors = new List<HttpAnsPacketBase>();
        // Both error callbacks write to the same log, which shows that the sequence's ON_ERROR
        // runs before the failing job's own.
        var failing = new HttpJobSequence { ON_SUCCESS = () => log.Add("success"), ON_ERROR = e => { log.Add("sequence error"); errors.Add(e); } };
        var dead = new LoggedJob("dead", closed.Url, log) { ON_ERROR = _ => log.Add("job error") };
        failing.Append(dead);
        failing.Append(Job("never", server));
        var next = new HttpJobSequence { ON_SUCCESS = () => log.Add("next success") };
        next.Append(Job("next", server));
        // Both are queued before any frame is stepped, so the second is already waiting when the
        // first fails.
        manager.SendSequence(failing);
        manager.SendSequence(next);

        StepUntil(d, () => log.Contains("next success"), "the second sequence");
        Assert.Equal(new[] { "send dead", "sequence error", "job error", "send next", "received next", "next success" }, log);
        var packet = Assert.Single(errors);
        Assert.True(packet.error);
        // A string in the packet. It matches the 0 that the routine form of HTTP.POST gives for a
        // transport failure, where the callback form gives 1.
        Assert.Equal("0", packet.error_code);
        Assert.NotEqual("", packet.error_message);
        Assert.False(failing.SUCCESS);
        Assert.Equal(new[] { "next" }, server.Requests.Select(Tag));
    }

    [Fact]
    public void An_answer_with_its_error_set_is_passed_to_the_callbacks_unchanged()
    {
        // The status is 200, so the request itself succeeds and only the error field inside the
        // JSON makes it a failure.
        using var server = new LocalHttpServer(_ => (200, "{\"tag\":\"score\",\"result\":3,\"error\":true,\"error_code\":\"E7\",\"error_message\":\"no such user\"}"));
        using var d = new HeadlessDriver();
        HttpAnsPacketBase? got = null;
        var seq = new HttpJobSequence { ON_ERROR = e => got = e, ON_SUCCESS = () => log.Add("success") };
        seq.Append(Job("score", server));
        seq.Append(Job("never", server));
        HTTPJobManager.Instance.SendSequence(seq);

        StepUntil(d, () => got != null, "the error");
        // Runs on after the error to give a wrongly continued sequence time to send "never";
        // without these frames the request count would prove little.
        d.Step(20);
        Assert.Equal(("score", 3, "E7", "no such user"), (got!.tag, got.result, got.error_code, got.error_message));
        // No "received score" here: the job's ReceivedData is not called for an answer whose error
        // is set.
        Assert.Equal(new[] { "send score" }, log);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void An_answer_that_is_not_json_fails_the_sequence_and_says_so()
    {
        using var server = new LocalHttpServer(_ => (200, "<html>maintenance</html>"));
        using var d = new HeadlessDriver();
        HttpAnsPacketBase? got = null;
        var seq = new HttpJobSequence { ON_ERROR = e => got = e };
        seq.Append(Job("score", server));
        HTTPJobManager.Instance.SendSequence(seq);

        StepUntil(d, () => got != null, "the error");
        Assert.Equal(HttpAnsPacketBase.UNREADABLE_ANSWER, got!.error_code);
        // The message carries part of the server's text, which tells a maintenance page from a
        // broken packet.
        Assert.Contains("maintenance", got.error_message);
        Assert.False(seq.SUCCESS);
    }

    [Fact]
    public void Without_a_sequence_error_callback_a_failure_is_silent_and_only_clears_success()
    {
        using var d = new HeadlessDriver();
        var seq = new HttpJobSequence { ON_SUCCESS = () => log.Add("success") };
        seq.Append(new LoggedJob("dead", closed.Url, log) { ON_ERROR = _ => log.Add("job error") });
        var manager = HTTPJobManager.Instance;
        manager.SendSequence(seq);

        // No callback fires in this case, so the emptied queue is the only sign that the sequence
        // has ended.
        StepUntil(d, () => manager.packet_list_main.Count == 0, "the sequence to end");
        // The job has an ON_ERROR of its own, yet "job error" is missing: inside a sequence
        // without an error callback the job's is not called. SendJob behaves differently, as the
        // next test shows.
        Assert.Equal(new[] { "send dead" }, log);
        Assert.False(seq.SUCCESS);
    }

    [Fact]
    public void A_single_job_reports_its_failure_to_its_error_callback_once()
    {
        using var d = new HeadlessDriver();
        int calls = 0;
        var manager = HTTPJobManager.Instance;
        // Sent alone, the job needs no sequence callback for its own ON_ERROR to run. Counting
        // calls, not setting a flag, would also expose a double report.
        manager.SendJob(new LoggedJob("dead", closed.Url, log) { ON_ERROR = _ => calls++ });

        StepUntil(d, () => manager.packet_list_main.Count == 0, "the job to end");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Two_sequences_queued_together_run_one_after_the_other()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        using var d = new HeadlessDriver();
        var manager = HTTPJobManager.Instance;
        var first = new HttpJobSequence { ON_SUCCESS = () => log.Add("first success") };
        first.Append(Job("a1", server));
        first.Append(Job("a2", server));
        var second = new HttpJobSequence { ON_SUCCESS = () => log.Add("second success") };
        second.Append(Job("b1", server));
        second.Append(Job("b2", server));
        manager.SendSequence(first);
        manager.SendSequence(second);

        // Halts while the first sequence is in progress, the only time its place in the queue can
        // be seen.
        StepUntil(d, () => server.Requests.Count == 1, "the first request");
        Assert.Same(first, manager.sequence);
        // The running sequence stays at the head of the list until it ends, so the list holds both
        // and not just the waiting one.
        Assert.Equal(new[] { first, second }, manager.packet_list_main);
        StepUntil(d, () => log.Contains("second success"), "both sequences");
        Assert.Equal(new[]
        {
            "send a1", "received a1", "send a2", "received a2", "first success",
            "send b1", "received b1", "send b2", "received b2", "second success",
        }, log);
        Assert.Equal(new[] { "a1", "a2", "b1", "b2" }, server.Requests.Select(Tag));
    }

    [Fact]
    public void A_throwing_callback_is_reported_fails_its_sequence_and_the_queue_goes_on()
    {
        using var server = new LocalHttpServer(_ => (200, Ok));
        // With ThrowOnError off, the exception is collected in Engine.Errors and stepping goes on,
        // which the rest of the test relies on.
        using var d = new HeadlessDriver(new EngineOptions { ThrowOnError = false });
        var manager = HTTPJobManager.Instance;
        var broken = new HttpJobSequence { ON_SUCCESS = () => log.Add("broken success") };
        broken.Append(() => throw new InvalidOperationException("callback broke"));
        broken.Append(Job("never", server));
        var next = new HttpJobSequence { ON_SUCCESS = () => log.Add("next success") };
        next.Append(Job("next", server));
        manager.SendSequence(broken);
        manager.SendSequence(next);

        StepUntil(d, () => log.Contains("next success"), "the second sequence");
        Assert.Contains(d.Engine.Errors, e => e.Contains("callback broke"));
        Assert.False(broken.SUCCESS);
        // The job after the throwing callback was not sent: an exception ends its sequence just as
        // a failed answer does.
        Assert.Equal(new[] { "next" }, server.Requests.Select(Tag));
    }

    /// <summary>
    /// xUnit calls this after each test, which releases the port that the instance took.
    /// </summary>
    public void Dispose() => closed.Dispose();
}
