using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillon.Tests.Services;

/// <summary>One request as the server saw it, with its form fields decoded.</summary>
internal sealed record ServedRequest(string Method, string Path, string Body, IReadOnlyDictionary<string, string> Form);

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, answering every request with what
/// <see cref="Respond"/> returns. It records the requests in the order they arrived.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public LocalHttpServer(Func<ServedRequest, (int Status, string Body)>? respond = null)
    {
        Respond = respond ?? (_ => (200, "ok"));
        Port = FreePort();
        listener.Prefixes.Add(Url);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";
    public Func<ServedRequest, (int Status, string Body)> Respond { get; set; }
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
            var (status, answer) = Respond(request);
            byte[] bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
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
