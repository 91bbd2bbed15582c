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

    private readonly HttpListener listener = new();
    private readonly Task serving;

    private readonly Func<ServedRequest, ServedAnswer> respond;

    public LocalHttpServer(Func<ServedRequest, (int Status, string Body)>? respond = null)
        : this(respond == null ? _ => new ServedAnswer(200, "ok") : r => { var (status, body) = respond(r); return new ServedAnswer(status, body); }, 0)
    {
    }

    private LocalHttpServer(Func<ServedRequest, ServedAnswer> respond, int _)
    {
        this.respond = respond;
        Port = FreePort();
        listener.Prefixes.Add(Url);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";

    /// <summary>A server that answers with headers, content types or sizes of the test's choice.</summary>
    public static LocalHttpServer Answering(Func<ServedRequest, ServedAnswer> respond) => new(respond, 0);
    public ConcurrentQueue<ServedRequest> Requests { get; } = new();

    /// <summary>A loopback port nothing listens on right now.</summary>
    public static int FreePort()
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
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
