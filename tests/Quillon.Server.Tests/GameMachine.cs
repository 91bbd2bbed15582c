using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Setup;

namespace Quillon.Server.Tests;

/// <summary>One machine: its own data folder, the game's storage and player, and the services with the settings' server.</summary>
internal sealed class GameMachine : IDisposable
{
    public const string Address = "http://quillon.test/";

    private readonly HeadlessDriver driver = new(new EngineOptions { ThrowOnError = true });
    private readonly string folder = Directory.CreateTempSubdirectory("quillon-machine-").FullName;
    private readonly GameStorage storage;

    public GameMachine(SqliteFixture fx, string address = Address, bool up = true)
    {
        var data = new DataFolder(folder);
        var options = GameOptions.Parse(["--data-dir", folder], _ => null);
        storage = GameStorage.Install(Engine, new GameStorage(data, GameName.SaveFiles("test", SaveFileSettings.MinKeyIterations), fx.Clock));
        Line = new Plug(fx.Factory.Server.CreateHandler()) { Up = up };
        Kit = GameServicesSetup.Install(Engine, data, options, s => s with { ServerHandler = Line, Clock = fx.Clock, DesktopNotifications = false });
        Player = new Player(storage);
        ServerChoice.Apply(Kit, new GameSettings { servicesUrl = address });
    }

    /// <summary>The machine's network, which a test takes down and brings back.</summary>
    public Plug Line { get; }

    public Engine Engine => driver.Engine;
    public ServiceKit Kit { get; }
    public Player Player { get; }
    public GameStorage Storage => storage;

    /// <summary>Frames go on until every question to the server is answered and every waiting call is sent.</summary>
    /// <remarks>Waited for on the test's thread, which the engine belongs to.</remarks>
    public void Settle()
    {
        var requests = ServerRequests.Of(Engine);
        driver.Step();
        for (int round = 0; round < 20 && (requests.Pending > 0 || Kit.Server?.Pending > 0); round++)
        {
            Assert.True(requests.WhenAnswered().Wait(TimeSpan.FromSeconds(30)), "the server did not answer");
            if (Kit.Server != null) Assert.True(Kit.Server.FlushAsync(default).Wait(TimeSpan.FromSeconds(30)), "the calls were not sent");
            driver.Step();
        }
        Assert.Equal(0, requests.Pending);
    }

    /// <summary>Frames go by, for answers the services give a few frames after a request.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) driver.Step();
    }

    /// <summary>Runs game code with this machine's engine as the running one, as in the game.</summary>
    public void Run(Action game)
    {
        Engine.MakeCurrent();
        game();
    }

    /// <summary>A stage cleared on this machine (its engine is the running one, as in the game).</summary>
    public void Clear(int stageId, int index, int stars)
    {
        Engine.MakeCurrent();
        Player.ClearedLevelID(stageId, index, stars);
    }

    public List<(int, int)> Stars() => Of(Player);

    /// <summary>The stars the files hold, read back as the next run would.</summary>
    public List<(int, int)> Reloaded()
    {
        storage.Flush();
        var again = new Player(storage);
        again.LoadFile(SystemLanguage.English);
        return Of(again);
    }

    private static List<(int, int)> Of(Player p) =>
        [.. p.STAGE_CLEAR_INFO.Where(s => s.cleared).OrderBy(s => s.stageid).Select(s => (s.stageid, s.clearLevel))];

    public void Dispose()
    {
        driver.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>A network that is up or down.</summary>
internal sealed class Plug(HttpMessageHandler server) : DelegatingHandler(server)
{
    public volatile bool Up = true;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
        Up ? base.SendAsync(request, ct) : throw new HttpRequestException("the network is down");
}
