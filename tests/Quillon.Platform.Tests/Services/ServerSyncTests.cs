/*
 * Tests ServerSync with StubServer as its HTTP handler, which records each request and answers it
 * without a network. Frames on the test's thread start the sending, and the stub is called from a
 * worker. So a test steps, waits in Idle for the flush to end, and only then reads Pending or the
 * recorded requests. The back-off follows the run's manual clock, while Idle waits in real time.
 */
using System.Collections.Concurrent;
using System.Net;
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

/// <summary>The outbox as the frame loop drives it: a first unlock is queued, sent on a worker, and retried after a back-off.</summary>
public sealed class ServerSyncTests
{
    /// <summary>
    /// Only a flush that hangs uses up this limit, since SpinUntil returns once the sync is idle.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The flush runs on a worker; the frame loop stays on the test's thread.
    private static bool Idle(ServerSync sync) => SpinWait.SpinUntil(() => sync.WhenIdle().IsCompleted, Patience);

    [Fact]
    public void A_first_unlock_goes_to_the_server_and_waits_out_a_back_off_while_it_is_away()
    {
        using var folders = new ServiceFolders();
        var server = new StubServer { Up = false };
        using var run = new ServiceRun(folders.Data(), s => s with { ServerUrl = new Uri("http://quillon.test/"), ServerHandler = server }).SignedIn();
        var sync = run.Kit.Server!;

        run.Kit.GameServices.UnlockAchievement("stage-20");
        run.Step(3);
        Assert.True(Idle(sync), "the first flush did not end");
        // The failed send leaves the unlock queued. The server saw one request, as the sign-up
        // failed before the achievement could follow.
        Assert.Equal(1, sync.Pending);
        Assert.Single(server.Seen);

        // Back, but the next try waits for its back-off (1 s after the first failure).
        server.Up = true;
        // The clock has not moved, so these frames must not bring on another try.
        run.Step(5);
        Assert.True(Idle(sync));
        Assert.Single(server.Seen);

        run.Clock.Advance(TimeSpan.FromSeconds(1));
        run.Step(1);
        Assert.True(Idle(sync), "the second flush did not end");
        Assert.Equal(0, sync.Pending);
        // The sign-up that failed is sent again, and only after it succeeds does the achievement
        // go out.
        Assert.Equal(["POST /v1/accounts", "POST /v1/accounts", "PUT /v1/achievements/stage-20"], server.Seen);

        // Unlocking again is quiet here and sends nothing.
        run.Kit.GameServices.UnlockAchievement("stage-20");
        run.Step(3);
        Assert.Equal(0, sync.Pending);
    }

    /// <summary>
    /// A path at the end of the address is kept with or without a closing slash; plain relative URI
    /// resolution would drop its last segment when the slash is missing.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/v1/accounts")]
    [InlineData("https://games.example/q", "https://games.example/q/v1/accounts")]
    [InlineData("https://games.example/q/", "https://games.example/q/v1/accounts")]
    public async Task Calls_go_under_the_servers_address(string address, string signUp)
    {
        using var folders = new ServiceFolders();
        var server = new StubServer { Up = true };
        var sync = ServerSync.Open(new ServiceSettings(TestApp.Name, new Quillon.Platform.Storage.DataFolder(folders.Data())) { ServerUrl = new Uri(address), ServerHandler = server });
        sync.UnlockAchievement("a");
        // No engine runs here, so the test awaits the flush itself instead of stepping frames.
        Assert.True(await sync.FlushAsync(default));
        Assert.Equal(signUp, server.Uris[0]);
    }

    [Fact]
    public void Without_a_server_there_is_no_outbox()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data()).SignedIn();
        Assert.Null(run.Kit.Server);
        run.Kit.GameServices.UnlockAchievement("stage-20");
        run.Step(3);
        // Data() gives the same default folder that the run used, so this looks where an outbox
        // file would be.
        Assert.False(File.Exists(Path.Combine(folders.Data(), "services", "server-outbox.json")));
    }

    /// <summary>Answers as the server would, or not at all while it is down; remembers what reached it.</summary>
    private sealed class StubServer : HttpMessageHandler
    {
        /// <summary>
        /// Set on the test's thread and read on the worker, hence volatile.
        /// </summary>
        public volatile bool Up;
        /// <summary>
        /// Concurrent queues, as the worker adds while the test may read; they also keep the order
        /// of arrival that the tests compare.
        /// </summary>
        private readonly ConcurrentQueue<string> seen = new();
        private readonly ConcurrentQueue<string> uris = new();

        public List<string> Uris => [.. uris];

        public List<string> Seen => [.. seen];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Recorded before the Up check, so a refused request counts as seen too.
            seen.Enqueue($"{request.Method} {request.RequestUri!.AbsolutePath}");
            uris.Enqueue(request.RequestUri.AbsoluteUri);
            if (!Up) throw new HttpRequestException("connection refused");
            // The sign-up answer carries an account id and token as JSON; other paths get a bare
            // 201.
            var r = request.RequestUri.AbsolutePath.EndsWith("/v1/accounts", StringComparison.Ordinal)
                ? new HttpResponseMessage(HttpStatusCode.Created) { Content = new StringContent("""{"accountId":"a1","token":"t1"}""", System.Text.Encoding.UTF8, "application/json") }
                : new HttpResponseMessage(HttpStatusCode.Created);
            return Task.FromResult(r);
        }
    }
}
