/*
 * Runs HTTP against a local server that gives oversized, redirecting or oddly encoded answers, and
 * checks whether the result is an error or the body. Get starts a request and steps the headless
 * driver until the callback has stored its result; Redirecting builds servers that send the client
 * elsewhere. The redirect cases judge by the requests the server recorded as well as by the
 * result.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;
using VantoLib;
using static Quillon.Tests.Services.HttpTestKit;

namespace Quillon.Tests.Services;

/// <summary>What the game takes from a web server: answers of a bounded size, in a known charset, from the site it asked.</summary>
[Collection(LocalHttpServer.Collection)]
public class HttpAnswerLimitTests
{
    /// <summary>
    /// 2,097,152 bytes, the largest body still taken; one byte more is refused.
    /// </summary>
    private const int Limit = 2 * 1024 * 1024;

    private static HTTP_Result Get(HeadlessDriver d, string url)
    {
        // Stays null until the callback runs, so null means "no answer yet" and the value can be
        // read once StepUntil returns.
        HTTP_Result? got = null;
        HTTP.Instance.Get(url, r => got = r);
        StepUntil(d, () => got != null, "the callback");
        return got!.Value;
    }

    /// <summary>A server that sends every path but "/elsewhere" on to <paramref name="location"/> with <paramref name="status"/>; "{port}" stands for its own port.</summary>
    private static LocalHttpServer Redirecting(string location, int status = 302)
    {
        // Declared before it is assigned because the handler needs the server's own port. The
        // handler reads the variable only when a request arrives, by which time the assignment is
        // done.
        LocalHttpServer? server = null;
        server = LocalHttpServer.Answering(r => r.Path == "/elsewhere"
            ? new ServedAnswer(200, $"{r.Method} {string.Join(",", r.Form.Values)}")
            : new ServedAnswer(status, "") { Headers = new Dictionary<string, string> { ["Location"] = location.Replace("{port}", server!.Port.ToString()) } });
        return server;
    }

    [Theory]
    [InlineData(Limit, false, true)]
    [InlineData(Limit, true, true)]
    [InlineData(Limit + 1, false, false)]   // refused on its stated length
    [InlineData(Limit + 1, true, false)]    // no stated length: refused once the limit is passed
    [InlineData(3 * Limit, true, false)]
    public void An_answer_above_2_MB_is_a_failure(int size, bool chunked, bool taken)
    {
        var body = new byte[size];
        // The letter is one byte in ASCII and UTF-8, so the length of the decoded text equals the
        // number of bytes sent.
        Array.Fill(body, (byte)'a');
        using var server = LocalHttpServer.Answering(_ => new ServedAnswer(200, "") { Bytes = body, Chunked = chunked });
        using var d = new HeadlessDriver();
        var result = Get(d, server.Url);
        Assert.Equal(!taken, result.error);
        if (taken) Assert.Equal(size, result.data.Length);
        else Assert.Contains("larger than 2 MB", result.error_msg);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://localhost:{port}/elsewhere")]   // the same server under another host name
    [InlineData("https://127.0.0.1:{port}/elsewhere")]
    [InlineData("http://127.0.0.1:1/elsewhere")]
    [InlineData("//example.invalid/elsewhere")]
    public void A_redirect_to_another_scheme_or_host_is_a_failure_and_not_followed(string location)
    {
        using var server = Redirecting(location);
        using var d = new HeadlessDriver();
        var result = Get(d, server.Url + "start");
        Assert.True(result.error);
        Assert.Contains("another site", result.error_msg);
        // For the localhost case a followed redirect would reach this same server and appear as a
        // second request, so the lone "/start" shows that the client stopped.
        Assert.Equal(["/start"], server.Requests.Select(r => r.Path));
    }

    /// <summary>
    /// The expected text is the method, a space and the form values. After 302 and 303 the POST has
    /// become a GET without a form, hence "GET " with its trailing space; 307 and 308 keep both.
    /// </summary>
    [Theory]
    [InlineData("/elsewhere", 302, "GET ")]
    [InlineData("http://127.0.0.1:{port}/elsewhere", 303, "GET ")]
    [InlineData("elsewhere", 307, "POST 7")]                          // 307 repeats the POST with its form
    [InlineData("/elsewhere", 308, "POST 7")]
    public void A_redirect_on_the_same_site_is_followed(string location, int status, string answer)
    {
        using var server = Redirecting(location, status);
        using var d = new HeadlessDriver();
        HTTP_Result? got = null;
        HTTP.Instance.POST(server.Url + "start", new Dictionary<string, string> { ["n"] = "7" }, r => got = r);
        StepUntil(d, () => got != null, "the callback");
        Assert.False(got!.Value.error, got.Value.error_msg);
        Assert.Equal(answer, got.Value.data);
    }

    [Fact]
    public void Endless_redirects_end_as_a_failure()
    {
        using var server = Redirecting("/again");
        using var d = new HeadlessDriver();
        var result = Get(d, server.Url);
        Assert.True(result.error);
        Assert.Contains("More than 5 redirects", result.error_msg);
        // The first request plus five followed redirects make six; the sixth redirect answer is
        // the one refused.
        Assert.Equal(6, server.Requests.Count);
    }

    [Theory]
    [InlineData("text/html; charset=no-such-charset", null)]
    [InlineData("text/html; charset=iso-8859-1", "caf\u00e9")]
    [InlineData("text/html", "caf\ufffd")]    // no charset named: UTF-8, where the Latin-1 byte is no letter
    public void The_answer_is_read_in_its_charset_and_an_unknown_one_is_a_failure(string contentType, string? text)
    {
        // 0xE9 is é in ISO-8859-1. In UTF-8 it opens a longer sequence that never comes, so it
        // decodes to U+FFFD.
        byte[] bytes = [(byte)'c', (byte)'a', (byte)'f', 0xE9];
        using var server = LocalHttpServer.Answering(_ => new ServedAnswer(200, "") { ContentType = contentType, Bytes = bytes });
        using var d = new HeadlessDriver();
        var result = Get(d, server.Url);
        Assert.Equal(text == null, result.error);
        if (text == null) Assert.Contains("charset", result.error_msg);
        else Assert.Equal(text, result.data);
    }

    [Fact]
    public void The_routine_form_yields_a_failure_for_an_answer_it_cannot_read()
    {
        using var server = Redirecting("file:///etc/passwd");
        using var d = new HeadlessDriver();
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        // POST without a callback returns a routine; the stepper runs it on the host component and
        // keeps the result it yields, so a refused redirect must arrive as a result and not as an
        // exception.
        var routine = new StepperWithResult<HTTP_Result>(host, HTTP.Instance.POST(server.Url, new Dictionary<string, string>()));
        StepUntil(d, () => !routine.routineHandle.IsRunning, "the routine to end");
        Assert.True(routine.Result.error);
        Assert.Contains("another site", routine.Result.error_msg);
    }
}
