using System.Net;
using System.Net.Http;

namespace VantoLib;

/// <summary>What came back from one request: the body, and the failure's text when it failed.</summary>
internal readonly record struct HttpOutcome(string Body, string? Failure)
{
    public bool Failed => Failure != null;
}

/// <summary>
/// One request in flight on a worker task. The frame loop polls <see cref="IsCompleted"/> and then
/// reads <see cref="Outcome"/>; nothing here calls back into the game. Whatever goes wrong on the way
/// (no answer, an error status, a redirect off the site, an answer too big or in an unknown charset)
/// ends as a failed outcome, never as an exception.
/// </summary>
internal sealed class HttpRequestRun
{
    /// <summary>Redirects followed at most; each must stay on the scheme, host and port of the request.</summary>
    public const int MaxRedirects = 5;

    private readonly CancellationTokenSource cancel = new();
    private readonly Task<HttpOutcome> task;

    /// <summary>Told of each request's task as it starts, so a test can wait for answers instead of the clock.</summary>
    internal static Action<Task>? Started;

    public HttpRequestRun(Lazy<HttpClient> client, HttpMethod method, string url, IReadOnlyDictionary<string, string>? form)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            task = Task.FromResult(new HttpOutcome("", $"'{url}' is not an http or https address."));
            return;
        }
        // Even the start of a request (the client's and handler's set-up, the name lookup) costs the frame
        // milliseconds: a worker takes it.
        var token = cancel.Token;
        task = Task.Run(() => Fetch(client.Value, method, uri, form, token));
        Started?.Invoke(task);
    }

    /// <summary>A client for these requests, made on the first request's worker: redirects are left to the run, which checks where they lead.</summary>
    public static Lazy<HttpClient> CreateClient(TimeSpan timeout) =>
        new(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = timeout });

    public bool IsCompleted => task.IsCompleted;

    /// <summary>True once <see cref="Cancel"/> was called.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Only once <see cref="IsCompleted"/>.</summary>
    public HttpOutcome Outcome => task.IsCompleted ? task.Result : throw new InvalidOperationException("The request has not completed yet.");

    public void Cancel()
    {
        Stopped = true;
        cancel.Cancel();
    }

    private static async Task<HttpOutcome> Fetch(HttpClient client, HttpMethod method, Uri uri, IReadOnlyDictionary<string, string>? form, CancellationToken token)
    {
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, uri);
                if (form != null) request.Content = new FormUrlEncodedContent(form);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (hop == MaxRedirects) return Failure($"More than {MaxRedirects} redirects from {uri}.");
                    var next = Redirected(uri, response.Headers.Location, out string? refusal);
                    if (next == null) return Failure(refusal!);
                    uri = next;
                    if (KeepsMethod(response.StatusCode)) continue;
                    (method, form) = (HttpMethod.Get, null);
                    continue;
                }
                var read = await HttpAnswerReader.Read(response.Content, token).ConfigureAwait(false);
                if (read.Failed) return read;
                if (response.IsSuccessStatusCode) return read;
                return new HttpOutcome(read.Body, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            }
        }
        catch (OperationCanceledException)
        {
            return Failure(token.IsCancellationRequested ? "The request was stopped." : "The request timed out.");
        }
        catch (Exception e)
        {
            // The outcome is the request's one report: the callback waiting on it must always run.
            return Failure($"{uri}: {e.GetType().Name}: {e.Message}");
        }
    }

    private static HttpOutcome Failure(string text) => new("", text);

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>307 and 308 repeat the request as it was; the others continue with a GET, as browsers do.</summary>
    private static bool KeepsMethod(HttpStatusCode status) =>
        status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Where a redirect leads, or null (with the reason) when it has no target or leaves the site.</summary>
    private static Uri? Redirected(Uri from, Uri? location, out string? refusal)
    {
        refusal = null;
        if (location == null)
        {
            refusal = $"A redirect from {from} without a target.";
            return null;
        }
        var to = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (to.Scheme != from.Scheme || !string.Equals(to.Host, from.Host, StringComparison.OrdinalIgnoreCase) || to.Port != from.Port)
        {
            refusal = $"A redirect from {from} to another site ({to.GetLeftPart(UriPartial.Authority)}) is not followed.";
            return null;
        }
        return to;
    }
}
