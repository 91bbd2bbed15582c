/*
 * Puts load on loopback servers and then checks that accepted writes survived. Each simulated
 * player signs in and sends one request at a time until the time or request limit is reached,
 * noting only the writes its home server accepted. Those notes are then compared with what the
 * next server in the list returns, which relies on the servers sharing their data. Stats gathers
 * figures from all player tasks at once; the read-back bypasses it. The exit code is 0 without
 * errors or losses, 1 with either, and 2 for a refused address.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

// A load run against running servers on this machine: simulated players sign in, unlock achievements, post
// daily results, write their slot and read the day's figures, spread over the servers given; afterwards every
// accepted write is read back through another server to count rows lost. Bounded in time and in requests.
//   dotnet run -c Release --project bench/ServerLoad -- --servers http://127.0.0.1:5081,http://127.0.0.1:5082 --players 200 --seconds 60

var servers = Arg("--servers", "http://127.0.0.1:5080").Split(',', StringSplitOptions.RemoveEmptyEntries);
int playerCount = int.Parse(Arg("--players", "200"));
int seconds = int.Parse(Arg("--seconds", "60"));
long maxRequests = long.Parse(Arg("--max-requests", "2000000"));
// Checked before any request goes out, so one wrong address stops the whole run.
foreach (var s in servers)
    if (!new Uri(s).IsLoopback) { Console.Error.WriteLine($"ServerLoad: {s} is not a loopback address"); return 2; }

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { Timeout = TimeSpan.FromSeconds(30) };
var stats = new Stats();
var today = DateOnly.FromDateTime(DateTime.UtcNow);
var clock = Stopwatch.StartNew();
var deadline = TimeSpan.FromSeconds(seconds);

var players = await Task.WhenAll(Enumerable.Range(0, playerCount).Select(async i =>
{
    // Neighbours in the list, wrapping round: of two servers, player 1 gets index 1 as home and
    // index 0 as other. With a single server both are the same.
    var p = new Player(servers[i % servers.Length], servers[(i + 1) % servers.Length]);
    var r = await stats.Send(http, HttpMethod.Post, p.Home + "/v1/accounts", null, null);
    if (r?.StatusCode != HttpStatusCode.Created) throw new InvalidOperationException($"sign-in failed: {r?.StatusCode}");
    p.Token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    return p;
}));
Console.WriteLine($"{players.Length} players signed in on {servers.Length} servers");
// Sign-ins stay out of the figures: clock and counters restart once all have finished and before
// any player task begins.
clock.Restart();
stats.Reset();

await Task.WhenAll(players.Select(p => Task.Run(async () =>
{
    var rng = new Random(p.GetHashCode());
    // Limits are tested only between requests, so those in flight still finish: 200 players can
    // pass maxRequests by up to 199.
    while (clock.Elapsed < deadline && stats.Requests < maxRequests)
    {
        switch (rng.Next(4))
        {
            case 0:
                // The number advances only on a Created answer, so names run a0, a1, a2 without
                // gaps and any other answer leaves the same name for the next try.
                var name = "a" + p.Achievements.Count;
                if ((await stats.Send(http, HttpMethod.Put, p.Home + "/v1/achievements/" + name, p.Token, null))?.StatusCode == HttpStatusCode.Created)
                    p.Achievements.Add(name);
                break;
            case 1:
                // Each accepted result moves one day further back: after three, the next is for
                // today minus 3.
                var day = today.AddDays(-p.Days.Count).ToString("yyyy-MM-dd");
                var body = JsonContent.Create(new { solved = rng.Next(4) > 0, misses = rng.Next(8), seconds = 30 + rng.Next(600), hints = rng.Next(3), words = 5 });
                if ((await stats.Send(http, HttpMethod.Post, $"{p.Home}/v1/daily/{day}/en", p.Token, body))?.StatusCode == HttpStatusCode.Created)
                    p.Days.Add(day);
                break;
            case 2:
                await stats.Send(http, HttpMethod.Get, $"{p.Home}/v1/daily/{today.AddDays(-rng.Next(3)):yyyy-MM-dd}/en", p.Token, null);
                break;
            default:
                var data = new byte[rng.Next(64, 4096)];
                rng.NextBytes(data);
                // Sends the version last returned, or 0 before the first save; without an OK it
                // stays unchanged for the next attempt.
                var w = await stats.Send(http, HttpMethod.Put, p.Home + "/v1/slots/save", p.Token, JsonContent.Create(new { version = p.SlotVersion, data }));
                if (w?.StatusCode == HttpStatusCode.OK) p.SlotVersion = (await w.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64();
                break;
        }
    }
})));
var elapsed = clock.Elapsed.TotalSeconds;

// Everything accepted is read back through the other server.
long lost = 0, kept = 0;
foreach (var p in players)
{
    var names = await ReadAll(p, "/v1/achievements", e => e.GetProperty("name").GetString()!);
    var days = await ReadAll(p, "/v1/daily/results", e => e.GetProperty("day").GetString()!);
    lost += p.Achievements.Count(a => !names.Contains(a)) + p.Days.Count(d => !days.Contains(d));
    var slot = await http.SendAsync(Wire.Request(HttpMethod.Get, p.Other + "/v1/slots/save", p.Token, null));
    if ((await slot.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64() != p.SlotVersion) lost++;
    // The slot counts as one write however often it was saved, since only its latest version can
    // be compared.
    kept += p.Achievements.Count + p.Days.Count + 1;
}

var lat = stats.Latencies();
Console.WriteLine($"{stats.Requests} requests in {elapsed:F1} s: {stats.Requests / elapsed:F0} requests/s; latency p50 {Pct(lat, 0.50):F1} ms, p99 {Pct(lat, 0.99):F1} ms, max {lat[^1]:F1} ms");
Console.WriteLine("answers: " + string.Join(", ", stats.Codes().Select(kv => $"{kv.Key}: {kv.Value}")));
Console.WriteLine($"errors (5xx, 429 or no answer): {stats.Errors}; writes checked through the other server: {kept}, lost: {lost}");
return stats.Errors == 0 && lost == 0 ? 0 : 1;

// Follows the cursor from page to page until next is null. A failed page throws, so its rows are
// not mistaken for lost ones.
async Task<HashSet<string>> ReadAll(Player p, string path, Func<JsonElement, string> key)
{
    var all = new HashSet<string>();
    string? next = null;
    do
    {
        var r = await http.SendAsync(Wire.Request(HttpMethod.Get, p.Other + path + "?limit=200" + (next == null ? "" : "&after=" + Uri.EscapeDataString(next)), p.Token, null));
        var page = await r.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>();
        foreach (var e in page.GetProperty("items").EnumerateArray()) all.Add(key(e));
        next = page.GetProperty("next").GetString();
    } while (next != null);
    return all;
}

// Needs ascending input. Of 10 values, 0.50 picks index 5 and 0.99 picks index 9; the Min keeps a
// q of 1 in range.
static double Pct(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];


// A name given last, with no value after it, yields the fallback.
string Arg(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

static class Wire
{
    public static HttpRequestMessage Request(HttpMethod m, string url, string? token, HttpContent? body)
    {
        var r = new HttpRequestMessage(m, url) { Content = body };
        if (token != null) r.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return r;
    }
}

/// <summary>
/// Changed only by its own task during the load and read after all tasks end, so its lists need no
/// lock.
/// </summary>
sealed class Player(string home, string other)
{
    public string Home { get; } = home;
    public string Other { get; } = other;
    public string Token { get; set; } = "";
    public List<string> Achievements { get; } = [];
    public List<string> Days { get; } = [];
    public long SlotVersion { get; set; }
}

/// <summary>
/// The gate guards the list and dictionary; the counters are interlocked, letting the players'
/// loops poll them without taking it.
/// </summary>
sealed class Stats
{
    private readonly Lock gate = new();
    private List<double> latencies = [];
    private Dictionary<int, long> codes = [];
    private long requests, errors;

    public long Requests => Interlocked.Read(ref requests);
    public long Errors => Interlocked.Read(ref errors);

    /// <summary>
    /// Call only while no Send is running, as Send raises the counters outside the gate.
    /// </summary>
    public void Reset()
    {
        lock (gate) { latencies = []; codes = []; requests = 0; errors = 0; }
    }

    /// <summary>
    /// Returns null when the request fails or times out, which is still timed and is counted under
    /// code 0.
    /// </summary>
    public async Task<HttpResponseMessage?> Send(HttpClient http, HttpMethod m, string url, string? token, HttpContent? body)
    {
        long start = Stopwatch.GetTimestamp();
        HttpResponseMessage? r = null;
        try
        {
            r = await http.SendAsync(Wire.Request(m, url, token, body));
            // Buffered before the time is taken, so the latency covers the whole body.
            await r.Content.LoadIntoBufferAsync();
        }
        catch (HttpRequestException) { }
        catch (TaskCanceledException) { }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        int code = r == null ? 0 : (int)r.StatusCode;
        Interlocked.Increment(ref requests);
        // Other 4xx answers, such as a 409, appear only in the tally of codes and do not fail the
        // run.
        if (code is 0 or 429 or >= 500) Interlocked.Increment(ref errors);
        lock (gate)
        {
            latencies.Add(ms);
            codes[code] = codes.GetValueOrDefault(code) + 1;
        }
        return r;
    }

    public double[] Latencies() { lock (gate) return [.. latencies.Order()]; }
    public SortedDictionary<int, long> Codes() { lock (gate) return new(codes); }
}
