using System.Net.Http.Json;
using System.Text.Json;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Persistence;

namespace Quillon.Server.Tests;

/// <summary>
/// The game's services client against the server in process: calls wait in the data folder while the
/// server is away and go when it is back; a restart finds them; the progress slot keeps the further progress.
/// </summary>
public sealed class ClientTests(SqliteFixture fx) : IClassFixture<SqliteFixture>, IDisposable
{
    private static readonly Uri Url = new("http://quillon.test/");
    private readonly List<string> folders = [];

    /// <summary>A machine: a data folder of its own; its calls go through <paramref name="line"/>.</summary>
    private ServerSync Machine(string folder, Line line) =>
        ServerSync.Open(new ServiceSettings(GameName.App, new DataFolder(folder))
        {
            ServerUrl = Url,
            ServerHandler = line,
            Clock = fx.Clock,
        });

    private string Folder()
    {
        var d = Directory.CreateTempSubdirectory("quillon-client-test-").FullName;
        folders.Add(d);
        return d;
    }

    private Line Online() => new(fx.Factory.Server.CreateHandler()) { Up = true };

    [Fact]
    public async Task Calls_made_offline_survive_a_restart_and_go_when_the_server_is_back()
    {
        var folder = Folder();
        var line = Online();
        line.Up = false;
        var first = Machine(folder, line);
        first.UnlockAchievement("stage-20");
        first.PostDailyResult("2026-06-14", "en", solved: true, misses: 1, seconds: 80, hints: 0, words: 5);
        Assert.False(await first.FlushAsync(default));
        Assert.Equal(2, first.Pending);

        // The game is closed (or killed) and started again, still offline, then the server comes back.
        var second = Machine(folder, line);
        Assert.Equal(2, second.Pending);
        Assert.False(await second.FlushAsync(default));
        line.Up = true;
        Assert.True(await second.FlushAsync(default));
        Assert.Equal(0, second.Pending);
        Assert.Equal(0, Machine(folder, line).Pending);
        // The account's token is the owner's alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "services", "server-account.json")));

        using var list = await second.Link.SendAsync(HttpMethod.Get, "/v1/achievements", null, default);
        Assert.Equal("stage-20", (await list.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("items")[0].GetProperty("name").GetString());
        using var daily = await second.Link.SendAsync(HttpMethod.Get, "/v1/daily/results", null, default);
        Assert.Equal(80, (await daily.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("items")[0].GetProperty("seconds").GetInt32());
    }

    [Fact]
    public async Task A_call_sent_twice_after_a_kill_is_harmless_and_a_refused_one_is_dropped()
    {
        var folder = Folder();
        var sync = Machine(folder, Online());
        sync.PostDailyResult("2026-06-14", "ko", solved: true, misses: 0, seconds: 30, hints: 0, words: 4);
        Assert.True(await sync.FlushAsync(default));
        // As if the answer was lost to a kill: the same result is queued again.
        sync.PostDailyResult("2026-06-14", "ko", solved: true, misses: 0, seconds: 30, hints: 0, words: 4);
        // A result the server cannot count (under two seconds a word) is refused for good, not retried forever.
        sync.PostDailyResult("2026-06-13", "ko", solved: true, misses: 0, seconds: 3, hints: 0, words: 4);
        Assert.True(await sync.FlushAsync(default));
        using var daily = await sync.Link.SendAsync(HttpMethod.Get, "/v1/daily/results", null, default);
        Assert.Single((await daily.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("items").EnumerateArray());
    }

    [Fact]
    public async Task The_progress_slot_keeps_the_furthest_stage_then_the_most_stars()
    {
        var line = Online();
        var home = Machine(Folder(), line);
        var laptop = Machine(Folder(), line);
        CloudProgress.Install(home);
        CloudProgress.Install(laptop);
        home.WriteSlot(CloudProgress.Slot, new CloudProgress(5, 10).ToBytes());
        Assert.True(await home.FlushAsync(default));
        var code = await home.Link.NewLinkCodeAsync(default);
        Assert.True(await laptop.Link.LinkAsync(code.Code, default));

        // The laptop is behind (more stars but an earlier stage): the slot keeps the home machine's progress.
        laptop.WriteSlot(CloudProgress.Slot, new CloudProgress(3, 30).ToBytes());
        Assert.True(await laptop.FlushAsync(default));
        Assert.Equal(new CloudProgress(5, 10), await Slot(laptop));

        // Same stage, more stars wins; then the home machine, which last saw an older version, goes further.
        laptop.WriteSlot(CloudProgress.Slot, new CloudProgress(5, 12).ToBytes());
        Assert.True(await laptop.FlushAsync(default));
        Assert.Equal(new CloudProgress(5, 12), await Slot(home));
        home.WriteSlot(CloudProgress.Slot, new CloudProgress(5, 11).ToBytes());
        Assert.True(await home.FlushAsync(default));
        Assert.Equal(new CloudProgress(5, 12), await Slot(home));
        home.WriteSlot(CloudProgress.Slot, new CloudProgress(6, 0).ToBytes());
        Assert.True(await home.FlushAsync(default));
        Assert.Equal(new CloudProgress(6, 0), await Slot(laptop));
    }

    private static async Task<CloudProgress?> Slot(ServerSync machine)
    {
        using var r = await machine.Link.SendAsync(HttpMethod.Get, "/v1/slots/" + CloudProgress.Slot, null, default);
        return CloudProgress.Read((await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("data").GetBytesFromBase64());
    }

    public void Dispose()
    {
        foreach (var d in folders) Directory.Delete(d, recursive: true);
    }

    /// <summary>The network between a machine and the server, which the test can cut.</summary>
    private sealed class Line(HttpMessageHandler server) : DelegatingHandler(server)
    {
        public bool Up { get; set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            Up ? base.SendAsync(request, ct) : throw new HttpRequestException("the network is down");
    }
}
