using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillon.Platform.Services;

/// <summary>
/// The HTTP side of the game-services server: signs this machine in once (an account with no personal data)
/// and sends calls with its token, each within <see cref="RequestTimeout"/>. The account is kept in the
/// services' records; a token for another server address is not sent there.
/// </summary>
public sealed class ServerLink
{
    internal const string AccountFile = "server-account.json";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient http;
    private readonly ServiceRecords records;
    private readonly Lock gate = new();
    private ServerAccount? account;

    internal ServerLink(Uri server, HttpMessageHandler handler, ServiceRecords records)
    {
        Server = server;
        this.records = records;
        http = new HttpClient(handler, disposeHandler: false) { BaseAddress = server, Timeout = Timeout.InfiniteTimeSpan };
    }

    public Uri Server { get; }

    /// <summary>The account id on this server, once signed in.</summary>
    public string? AccountId
    {
        get { lock (gate) return Account()?.AccountId; }
    }

    /// <summary>Whether this machine had no account on this server before (the first call makes one).</summary>
    internal bool IsNew
    {
        get { lock (gate) return Account() == null; }
    }

    /// <summary>Sends one call; signs in first when there is no account yet. Throws on no answer.</summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, HttpContent? body, CancellationToken ct)
    {
        string token = await TokenAsync(ct);
        using var request = new HttpRequestMessage(method, path.TrimStart('/')) { Content = body };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await TimedAsync(request, ct);
    }

    /// <summary>A one-time code (ten minutes) with which another machine joins this account, and when it runs out.</summary>
    public async Task<ServerLinkCode> NewLinkCodeAsync(CancellationToken ct)
    {
        using var r = await SendAsync(HttpMethod.Post, "v1/link-codes", null, ct);
        if (r.StatusCode != HttpStatusCode.Created) throw new HttpRequestException($"the server gave no link code ({(int)r.StatusCode})", null, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>(ct);
        return new ServerLinkCode(body.GetProperty("code").GetString() ?? "", body.GetProperty("expiresAt").GetDateTimeOffset());
    }

    /// <summary>Joins this machine to the account that made <paramref name="code"/>; false when the code is unknown, used or expired.</summary>
    public async Task<bool> LinkAsync(string code, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/link-codes/redeem") { Content = JsonContent.Create(new { code }) };
        using var r = await TimedAsync(request, ct);
        if (r.StatusCode == HttpStatusCode.BadRequest) return false;
        Keep(await SignedIn(r, ct));
        return true;
    }

    internal long SlotVersion(string name)
    {
        lock (gate) return Account()?.SlotVersions.GetValueOrDefault(name) ?? 0;
    }

    internal void SeeSlotVersion(string name, long version)
    {
        lock (gate)
        {
            var a = Account() ?? throw new InvalidOperationException("no account on the server yet");
            a.SlotVersions[name] = version;
            records.Save(AccountFile, "account", a);
        }
    }

    private async Task<string> TokenAsync(CancellationToken ct)
    {
        lock (gate)
            if (Account() is { } known) return known.Token;
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/accounts");
        using var r = await TimedAsync(request, ct);
        var made = await SignedIn(r, ct);
        lock (gate)
        {
            // Another call may have signed in meanwhile: the first account kept wins.
            if (Account() is { } raced) return raced.Token;
        }
        Keep(made);
        return made.Token;
    }

    private async Task<ServerAccount> SignedIn(HttpResponseMessage r, CancellationToken ct)
    {
        if (r.StatusCode != HttpStatusCode.Created) throw new HttpRequestException($"the server gave no account ({(int)r.StatusCode})", null, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>(ct);
        return new ServerAccount
        {
            Server = Server.ToString(),
            AccountId = body.GetProperty("accountId").GetString() ?? "",
            Token = body.GetProperty("token").GetString() ?? "",
        };
    }

    private void Keep(ServerAccount made)
    {
        lock (gate)
        {
            records.Save(AccountFile, "account", made);
            account = made;
        }
    }

    private async Task<HttpResponseMessage> TimedAsync(HttpRequestMessage request, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(RequestTimeout);
        try
        {
            var r = await http.SendAsync(request, timeout.Token);
            await r.Content.LoadIntoBufferAsync(timeout.Token);
            return r;
        }
        catch (OperationCanceledException e) when (!ct.IsCancellationRequested)
        {
            throw new HttpRequestException($"no answer from {Server} within {RequestTimeout.TotalSeconds:0} s", e);
        }
    }

    // Called under the gate. An account made on another server is not this one's.
    private ServerAccount? Account()
    {
        account ??= records.LoadOrMoveAside<ServerAccount?>(AccountFile, "account", static () => null);
        return account != null && account.Server == Server.ToString() ? account : null;
    }
}
