using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillon.Platform.Services;

/// <summary>Chooses the bytes a slot keeps when another machine wrote it since this one last saw it.</summary>
public delegate byte[] SlotMerge(byte[] local, byte[] remote);

/// <summary>
/// The calls for the game-services server, queued in the data folder before anything is sent, so a call
/// survives an offline spell, a restart and a kill (the outbox file is replaced whole at each change). Each
/// frame, when calls wait and the back-off allows, one flush runs on a worker: calls go in order, each is
/// dropped once the server answers it (or refuses it for good), and the first one without an answer stops
/// the flush until a later try, 1 s after the first failure and doubling up to <see cref="MaxBackoff"/>.
/// A call sent again after a kill does no harm: the server keeps the first of each.
/// </summary>
public sealed class ServerSync : IFrameSystem
{
    internal const string OutboxFile = "server-outbox.json";
    public static readonly TimeSpan MaxBackoff = TimeSpan.FromMinutes(5);

    private readonly ServiceRecords records;
    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private readonly List<ServerCall> outbox;
    private readonly Dictionary<string, SlotMerge> merges = [];
    // One flush sends at a time: two would both send the first call, and a slot write could go out again
    // with the version the other's settled conflict had just learnt, replacing what the merge had chosen.
    private readonly SemaphoreSlim sending = new(1, 1);
    private Task? flushing;
    private DateTimeOffset due;
    private TimeSpan backoff;
    private string? lastTrouble;
    private volatile bool stopped;

    internal ServerSync(ServerLink link, ServiceRecords records, TimeProvider clock)
    {
        Link = link;
        this.records = records;
        this.clock = clock;
        outbox = records.LoadOrMoveAside(OutboxFile, "calls", static () => new List<ServerCall>());
    }

    public ServerLink Link { get; }

    /// <summary>The queue for <see cref="ServiceSettings.ServerUrl"/>, over the outbox and account kept in the data folder.</summary>
    public static ServerSync Open(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var url = settings.ServerUrl ?? throw new ArgumentException("no game-services server is set", nameof(settings));
        // Calls are relative to the address: "https://host/q" serves them under /q/, not at the host's root.
        if (!url.AbsoluteUri.EndsWith('/')) url = new Uri(url.AbsoluteUri + "/");
        var records = new ServiceRecords(settings);
        var handler = settings.ServerHandler ?? new SocketsHttpHandler { ConnectTimeout = ServerLink.RequestTimeout };
        return new ServerSync(new ServerLink(url, handler, records), records, settings.Clock);
    }

    /// <summary>Calls not yet answered.</summary>
    public int Pending
    {
        get { lock (gate) return outbox.Count; }
    }

    /// <summary>Queues an unlock under the achievement's server name (<see cref="ServerName"/>).</summary>
    public void UnlockAchievement(string name) => Enqueue("PUT", "/v1/achievements/" + ServerName(name), null, null);

    /// <summary>
    /// The name an achievement has on the server, which takes letters, digits, '-', '_' and '.' only (64 at
    /// most): the game's name in lower case with every other run of characters a '-' ("Clear Stage 20" is
    /// "clear-stage-20"). A name that is already one is kept as it is.
    /// </summary>
    public static string ServerName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var sb = new System.Text.StringBuilder(name.Length);
        foreach (char c in name.Trim())
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '.') sb.Append(char.ToLowerInvariant(c));
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
        }
        string n = sb.ToString().TrimEnd('-');
        if (n.Length > 64) n = n[..64].TrimEnd('-');
        return n.Length > 0 && char.IsAsciiLetterOrDigit(n[0]) ? n : "achievement-" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(name)))[..16];
    }

    /// <summary>Queues a daily result; <paramref name="language"/> is "ko" or "en", <paramref name="day"/> yyyy-MM-dd.</summary>
    public void PostDailyResult(string day, string language, bool solved, int misses, int seconds, int hints, int words) =>
        Enqueue("POST", $"/v1/daily/{Uri.EscapeDataString(day)}/{Uri.EscapeDataString(language)}",
            JsonSerializer.Serialize(new Dictionary<string, object> { ["solved"] = solved, ["misses"] = misses, ["seconds"] = seconds, ["hints"] = hints, ["words"] = words }), null);

    /// <summary>Queues a slot write; when the slot moved on elsewhere, the slot's merge (see <see cref="SetMerge"/>) chooses.</summary>
    public void WriteSlot(string name, byte[] data) => Enqueue("SLOT", "/v1/slots/" + Uri.EscapeDataString(name), null, [.. data]);

    /// <summary>Queues the slot's delete; a write of it still waiting is dropped.</summary>
    public void DeleteSlot(string name) => Enqueue("DELETE", "/v1/slots/" + Uri.EscapeDataString(name), null, null);

    /// <summary>How conflicts on the slot <paramref name="name"/> are settled; without one this machine's bytes win.</summary>
    public void SetMerge(string name, SlotMerge merge)
    {
        lock (gate) merges[name] = merge;
    }

    private void Enqueue(string method, string path, string? body, byte[]? data)
    {
        lock (gate)
        {
            // A newer write of the same slot replaces the one still waiting.
            if (method is "SLOT" or "DELETE") outbox.RemoveAll(c => c.Method == "SLOT" && c.Path == path);
            outbox.Add(new ServerCall { Id = Guid.NewGuid().ToString("N"), Method = method, Path = path, Body = body, Data = data });
            Save();
        }
    }

    public void Update(Engine engine)
    {
        lock (gate)
        {
            if (stopped || flushing is { IsCompleted: false } || outbox.Count == 0 || clock.GetUtcNow() < due) return;
            flushing = Task.Run(async () =>
            {
                bool done = await FlushAsync(CancellationToken.None);
                lock (gate)
                {
                    backoff = done ? TimeSpan.Zero : TimeSpan.FromTicks(Math.Min(MaxBackoff.Ticks, Math.Max(TimeSpan.TicksPerSecond, backoff.Ticks * 2)));
                    due = clock.GetUtcNow() + backoff;
                }
            });
        }
    }

    /// <summary>
    /// No more flushes start (another server, or none, was chosen); the calls stay in the outbox file for
    /// the queue opened next.
    /// </summary>
    public void Stop() => stopped = true;

    /// <summary>The bytes the slot <paramref name="name"/> holds on the server, or null when it holds none yet.</summary>
    public async Task<byte[]?> ReadSlotAsync(string name, CancellationToken ct)
    {
        using var r = await Link.SendAsync(HttpMethod.Get, "/v1/slots/" + Uri.EscapeDataString(name), null, ct);
        if (r.StatusCode == HttpStatusCode.NotFound) return null;
        if (!r.IsSuccessStatusCode) throw new HttpRequestException($"the server did not give the slot {name} ({(int)r.StatusCode})", null, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<JsonElement>(ct)).GetProperty("data").GetBytesFromBase64();
    }

    /// <summary>
    /// The share of the day's other players this account did better than, once this machine's waiting calls
    /// (its result among them) are in; null when the server counts no result of this account or it played alone.
    /// </summary>
    public async Task<int?> DailyStandingAsync(string day, string language, CancellationToken ct)
    {
        if (!await FlushAsync(ct)) throw new HttpRequestException($"the game-services server {Link.Server} has not taken the waiting calls yet");
        using var r = await Link.SendAsync(HttpMethod.Get, $"/v1/daily/{Uri.EscapeDataString(day)}/{Uri.EscapeDataString(language)}", null, ct);
        if (!r.IsSuccessStatusCode) throw new HttpRequestException($"the server gave no figures for {day} ({(int)r.StatusCode})", null, r.StatusCode);
        var better = (await r.Content.ReadFromJsonAsync<JsonElement>(ct)).GetProperty("betterThanPercent");
        return better.ValueKind == JsonValueKind.Number ? better.GetInt32() : null;
    }

    /// <summary>The flush under way, or a finished task: what a test waits on instead of the wall clock.</summary>
    public Task WhenIdle()
    {
        lock (gate) return flushing ?? Task.CompletedTask;
    }

    /// <summary>Sends the waiting calls in order; true when none is left. Tests call it directly.</summary>
    public async Task<bool> FlushAsync(CancellationToken ct)
    {
        await sending.WaitAsync(ct);
        try
        {
            return await FlushInOrderAsync(ct);
        }
        finally
        {
            sending.Release();
        }
    }

    private async Task<bool> FlushInOrderAsync(CancellationToken ct)
    {
        while (true)
        {
            ServerCall? next;
            lock (gate) next = outbox.Count > 0 ? outbox[0] : null;
            if (next == null) return true;
            try
            {
                if (!await SendAsync(next, ct)) return false;
            }
            catch (HttpRequestException e)
            {
                Trouble("offline", $"the game-services server {Link.Server} does not answer ({e.Message}); the calls wait");
                return false;
            }
            lock (gate)
            {
                outbox.Remove(next);
                Save();
            }
            lastTrouble = null;
        }
    }

    // True when the call is settled (done, or refused for good); false to try again later.
    private async Task<bool> SendAsync(ServerCall call, CancellationToken ct)
    {
        if (call.Method == "SLOT") return await WriteSlotAsync(call, ct);
        using var body = call.Body == null ? null : new StringContent(call.Body, System.Text.Encoding.UTF8, "application/json");
        using var r = await Link.SendAsync(new HttpMethod(call.Method), call.Path, body, ct);
        return Settled(call, r);
    }

    private async Task<bool> WriteSlotAsync(ServerCall call, CancellationToken ct)
    {
        string name = Uri.UnescapeDataString(call.Path[(call.Path.LastIndexOf('/') + 1)..]);
        byte[] data = call.Data ?? [];
        long version = Link.SlotVersion(name);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            using (var r = await Link.SendAsync(HttpMethod.Put, call.Path, JsonContent.Create(new { version, data }), ct))
            {
                if (r.IsSuccessStatusCode)
                {
                    Link.SeeSlotVersion(name, (await r.Content.ReadFromJsonAsync<JsonElement>(ct)).GetProperty("version").GetInt64());
                    return true;
                }
                if (r.StatusCode != HttpStatusCode.Conflict) return Settled(call, r);
            }
            // Another machine wrote it: read what it holds now and let the game choose.
            using var read = await Link.SendAsync(HttpMethod.Get, call.Path, null, ct);
            if (!read.IsSuccessStatusCode) return Settled(call, read);
            var slot = await read.Content.ReadFromJsonAsync<JsonElement>(ct);
            version = slot.GetProperty("version").GetInt64();
            byte[] remote = slot.GetProperty("data").GetBytesFromBase64();
            SlotMerge? merge;
            lock (gate) merges.TryGetValue(name, out merge);
            data = merge?.Invoke(call.Data ?? [], remote) ?? data;
            if (data.AsSpan().SequenceEqual(remote))
            {
                Link.SeeSlotVersion(name, version);
                return true;
            }
        }
        return false;
    }

    // 2xx and the server's lasting refusals settle a call; no sign-in, a wait or a server fault do not.
    private bool Settled(ServerCall call, HttpResponseMessage r)
    {
        int code = (int)r.StatusCode;
        if (code is >= 200 and < 300) return true;
        if (code is 401 or 403 or 408 or 429 || code >= 500)
        {
            Trouble(code.ToString(), $"the game-services server answered {code} to {call.Method} {call.Path}; the calls wait");
            return false;
        }
        Console.Error.WriteLine($"[services] the game-services server refused {call.Method} {call.Path} ({code}); it is dropped");
        return true;
    }

    // Said once per kind of trouble, not at every try.
    private void Trouble(string kind, string text)
    {
        if (kind == lastTrouble) return;
        lastTrouble = kind;
        Console.Error.WriteLine("[services] " + text);
    }

    private void Save() => records.Save(OutboxFile, "calls", outbox);
}
