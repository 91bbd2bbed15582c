using Quillon.Persistence;
using Quillon.Platform.Services;

namespace Quillon.Server.Tests;

/// <summary>
/// The game's cloud saved game with a server set: the server's slot is the one machines share, a stale
/// write is settled by the game's rule (furthest stage, then stars), and a write made offline reaches it later.
/// </summary>
public sealed class CloudSavesTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    private static byte[] Progress(int stage, int stars) => new CloudProgress(stage, stars).ToBytes();

    private static CloudProgress? Held(byte[]? bytes) => bytes == null ? null : CloudProgress.Read(bytes);

    // Two machines of one account (B joins A's with a link code), both signed in to the services.
    private (GameMachine A, GameMachine B) Linked()
    {
        var a = new GameMachine(fx);
        var b = new GameMachine(fx);
        ServerLinkCode? code = null;
        ProgressSync.NewLinkCode(a.Engine, c => code = c, o => Assert.Fail("no code: " + o));
        a.Settle();
        ServerOutcome? joined = null;
        ProgressSync.Join(b.Engine, code!.Code, () => b.Player, o => joined = o);
        b.Settle();
        Assert.Equal(ServerOutcome.Done, joined);
        SignIn(a);
        SignIn(b);
        return (a, b);
    }

    private static void SignIn(GameMachine m)
    {
        m.Run(() => m.Kit.GameServices.Initialize());
        m.Frames(5);
        Assert.True(m.Kit.GameServices.IsSignedIn);
    }

    private static SavedGameHandle Open(GameMachine m)
    {
        SavedGameHandle? handle = null;
        string? error = "no answer";
        m.Run(() => m.Kit.CloudSaves.OpenWithManualConflictResolution(Player.SAVED_GAME_NAME, prefetchData: true,
            m.Player.MyConflictResolutionFunction, (h, e) => (handle, error) = (h, e)));
        m.Settle();
        m.Frames(5);
        Assert.Null(error);
        return handle!;
    }

    private static void Write(GameMachine m, SavedGameHandle handle, byte[] data)
    {
        string? error = "no answer";
        m.Run(() => m.Kit.CloudSaves.Write(handle, data, (_, e) => error = e));
        m.Frames(5);
        Assert.Null(error);
        m.Settle();
    }

    private static byte[] Read(GameMachine m, SavedGameHandle handle)
    {
        byte[]? data = null;
        m.Run(() => m.Kit.CloudSaves.Read(handle, (_, d, e) => data = e == null ? d : throw new InvalidOperationException(e)));
        m.Frames(5);
        return data!;
    }

    private static byte[]? OnServer(GameMachine m)
    {
        var read = m.Kit.Server!.ReadSlotAsync(Player.SAVED_GAME_NAME, default);
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)), "the server did not answer");
        return read.Result;
    }

    [Fact]
    public void A_write_reaches_the_other_machine_and_a_stale_write_keeps_the_progress_further_on()
    {
        var (a, b) = Linked();
        using var _a = a;
        using var _b = b;

        var atA = Open(a);
        Write(a, atA, Progress(5, 12));
        var atB = Open(b);
        Assert.Equal(new CloudProgress(5, 12), Held(Read(b, atB)));
        // A slot the folder did not hold is taken as it is: nothing was chosen, nothing to tell.
        Assert.False(b.Storage.Notices.HasPending);

        // A writes further on, then B, who has not seen it, writes less: the server keeps A's.
        Write(a, atA, Progress(9, 20));
        Write(b, atB, Progress(6, 14));
        Assert.Equal(new CloudProgress(9, 20), Held(OnServer(b)));
        var told = b.Storage.Notices.TakeOne();
        Assert.Equal(("popup-cloud-chosen-title", "popup-cloud-chosen-desc"), (told?.TitleTag, told?.DescTag));
        Assert.Contains("the other computer's", told!.Details);
        // B ahead on the same stage (more stars) wins in turn, and A's folder takes the server's choice at its next open.
        Write(b, atB, Progress(9, 25));
        Assert.Equal(new CloudProgress(9, 25), Held(OnServer(a)));
        Assert.Equal(new CloudProgress(9, 25), Held(Read(a, Open(a))));
    }

    [Fact]
    public void Offline_the_folder_keeps_the_write_and_the_outbox_brings_it_to_the_server_once_it_is_back()
    {
        var (a, b) = Linked();
        using var _a = a;
        using var _b = b;
        var atA = Open(a);
        var atB = Open(b);

        b.Line.Up = false;
        Write(b, atB, Progress(7, 15));
        Assert.Equal(new CloudProgress(7, 15), Held(Read(b, atB)));
        Assert.Equal(1, b.Kit.Server!.Pending);
        // Meanwhile A writes less; when B is back its waiting write is stale, and the rule keeps B's.
        Write(a, atA, Progress(4, 10));
        b.Line.Up = true;
        b.Settle();
        Assert.Equal(0, b.Kit.Server.Pending);
        Assert.Equal(new CloudProgress(7, 15), Held(OnServer(a)));
        Assert.Equal(new CloudProgress(7, 15), Held(Read(a, Open(a))));

        // Opened offline, the slot is the folder's, as without a server.
        a.Line.Up = false;
        Assert.Equal(new CloudProgress(7, 15), Held(Read(a, Open(a))));
    }
}
