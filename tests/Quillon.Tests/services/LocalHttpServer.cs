using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillon.Tests.Services;

/// <summary>One request as the server saw it, with its form fields decoded.</summary>
internal sealed record ServedRequest(string Method, string Path, string Body, IReadOnlyDictionary<string, string> Form);

/// <summary>An answer to serve: a status and body, and optionally its content type, extra headers and raw bytes sent chunked.</summary>
public sealed record ServedAnswer(int Status, string Body)
{
    public string ContentType { get; init; } = "text/plain; charset=utf-8";
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    /// <summary>Sent without a length, so the client learns the size only by reading.</summary>
    public bool Chunked { get; init; }
    /// <summary>Sent instead of <see cref="Body"/> when set.</summary>
    public byte[]? Bytes { get; init; }

    public override string ToString() => $"{Status} ({ContentType})";
}

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, answering every request with what
/// its answering function returns. It records the requests in the order they arrived.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// The test classes that serve on loopback run one at a time: held-back answers block pool threads, and
    /// many at once on a busy machine starve the client's own work past the tests' patience.
    /// </summary>
    public const string Collection = "local web server";

    private const int StartTries = 50;

    private readonly HttpListener listener;
    private readonly Task serving;

    private readonly Func<ServedRequest, ServedAnswer> respond;

    public LocalHttpServer(Func<ServedRequest, (int Status, string Body)>? respond = null)
        : this(respond == null ? _ => new ServedAnswer(200, "ok") : r => { var (status, body) = respond(r); return new ServedAnswer(status, body); }, 0)
    {
    }

    private LocalHttpServer(Func<ServedRequest, ServedAnswer> respond, int _)
    {
        this.respond = respond;
        (listener, Port) = Listen();
        serving = Task.Run(Serve);
    }

    /// <summary>
    /// A started listener on a free loopback port. The listener cannot take port 0, so a port is asked of the
    /// system first; between that and the start, another process or test may take it, and then another port is tried.
    /// </summary>
    private static (HttpListener Listener, int Port) Listen()
    {
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                return (candidate, port);
            }
            catch (HttpListenerException) when (attempt < StartTries)
            {
                // The port was taken in between. Closing a listener whose start failed removes its prefix from
                // the same taken port and throws the same error again; it holds nothing, so that one is let go.
                try
                {
                    candidate.Close();
                }
                catch (HttpListenerException)
                {
                }
            }
        }
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";

    /// <summary>A server that answers with headers, content types or sizes of the test's choice.</summary>
    public static LocalHttpServer Answering(Func<ServedRequest, ServedAnswer> respond) => new(respond, 0);
    public ConcurrentQueue<ServedRequest> Requests { get; } = new();

    private static TaskCompletionSource arrival = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Ends when a request next arrives at any of these servers, once it is in <see cref="Requests"/>.</summary>
    public static Task NextArrival => Volatile.Read(ref arrival).Task;

    private static void TellArrival() =>
        Interlocked.Exchange(ref arrival, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();

    /// <summary>A loopback port nothing listens on right now (anyone may take it the next moment).</summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        var handlers = new List<Task>();
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                break; // stopped
            }
            // Each request on its own task, so a held-back answer does not hold back the others.
            handlers.Add(Task.Run(() => Handle(context)));
        }
        await Task.WhenAll(handlers);
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            var request = new ServedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, body, ParseForm(body));
            Requests.Enqueue(request);
            TellArrival();
            var answer = respond(request);
            byte[] bytes = answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            foreach (var (name, value) in answer.Headers) context.Response.AddHeader(name, value);
            if (answer.Chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up on this request (a stopped request), or the test ended and closed the
            // listener while this answer was on its way (the listener then refuses the half-sent response
            // with InvalidOperationException): nobody reads the answer.
        }
    }

    private static Dictionary<string, string> ParseForm(string body)
    {
        var form = new Dictionary<string, string>();
        foreach (string pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            string key = eq < 0 ? pair : pair[..eq];
            string value = eq < 0 ? "" : pair[(eq + 1)..];
            form[WebUtility.UrlDecode(key)] = WebUtility.UrlDecode(value);
        }
        return form;
    }

    public void Dispose()
    {
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (HttpListenerException)
        {
            // The framework's listeners of one process share their endpoints: taking this one's prefix off can
            // trip over another test's listener starting on a nearby port ("Address already in use"). Nothing of
            // this test is left open by it: the serving loop below still ends on the stopped listener.
        }
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}

/// <summary>
/// A loopback address where no web server answers: it takes each connection and resets it at once. It holds
/// its port while it lives, so no other test's server can start there and answer in its place.
/// </summary>
internal sealed class RefusingPort : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task refusing;

    public RefusingPort()
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        refusing = Task.Run(Refuse);
    }

    public string Url { get; }

    private async Task Refuse()
    {
        while (true)
        {
            Socket connection;
            try
            {
                connection = await listener.AcceptSocketAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return; // stopped
            }
            connection.LingerState = new LingerOption(true, 0); // closing sends a reset, not an orderly end
            connection.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        refusing.Wait(TimeSpan.FromSeconds(5));
    }
}
