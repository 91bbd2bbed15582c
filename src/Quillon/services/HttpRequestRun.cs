using System.Net.Http;

namespace VantoLib;

/// <summary>What came back from one request: the body, and the failure's text when it failed.</summary>
internal readonly record struct HttpOutcome(string Body, string? Failure)
{
    public bool Failed => Failure != null;
}

/// <summary>
/// One request in flight on a worker task. The frame loop polls <see cref="IsCompleted"/> and then
/// reads <see cref="Outcome"/>; nothing here calls back into the game.
/// </summary>
internal sealed class HttpRequestRun
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<HttpOutcome> task;

    public HttpRequestRun(HttpClient client, HttpMethod method, string url, IReadOnlyDictionary<string, string>? form)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            task = Task.FromResult(new HttpOutcome("", $"'{url}' is not an http or https address."));
            return;
        }
        var request = new HttpRequestMessage(method, uri);
        if (form != null) request.Content = new FormUrlEncodedContent(form);
        task = Fetch(client, request, cancel.Token);
    }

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

    private static async Task<HttpOutcome> Fetch(HttpClient client, HttpRequestMessage request, CancellationToken token)
    {
        using (request)
        {
            try
            {
                using var response = await client.SendAsync(request, token).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode) return new HttpOutcome(body, null);
                return new HttpOutcome(body, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            catch (HttpRequestException e)
            {
                return new HttpOutcome("", e.Message);
            }
            catch (OperationCanceledException)
            {
                return new HttpOutcome("", token.IsCancellationRequested ? "The request was stopped." : "The request timed out.");
            }
        }
    }
}
