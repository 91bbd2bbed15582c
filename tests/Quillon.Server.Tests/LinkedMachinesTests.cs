using Quillon.Persistence;
using Quillon.Platform.Services;

namespace Quillon.Server.Tests;

/// <summary>
/// Two machines of one player, each the game's own storage, player and services over a data folder of its
/// own, both pointed at the server in process by the settings' address: the second joins the first's
/// account with a link code and takes its progress over, and the first then sees the second's better stars.
/// </summary>
public sealed class LinkedMachinesTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    [Fact]
    public void A_machine_that_enters_the_code_shares_the_progress_by_furthest_stage_then_stars()
    {
        using var a = new GameMachine(fx);
        using var b = new GameMachine(fx);
        a.Clear(1, 0, 1);
        a.Clear(2, 1, 3);
        a.Clear(3, 2, 2);
        b.Clear(1, 0, 3);
        a.Settle();
        b.Settle();

        ServerLinkCode? code = null;
        ProgressSync.NewLinkCode(a.Engine, c => code = c, o => Assert.Fail("no code: " + o));
        a.Settle();
        Assert.Equal(8, code!.Code.Length);
        Assert.Equal(ServerFixture.Start.AddMinutes(10), code.ExpiresAt);

        ServerOutcome? joined = null;
        ProgressSync.Join(b.Engine, "nothing1", () => b.Player, o => joined = o);
        b.Settle();
        Assert.Equal(ServerOutcome.CodeRefused, joined);
        ProgressSync.Join(b.Engine, code.Code.ToLowerInvariant(), () => b.Player, o => joined = o);
        b.Settle();
        Assert.Equal(ServerOutcome.Done, joined);
        Assert.Equal(a.Kit.Server!.Link.AccountId, b.Kit.Server!.Link.AccountId);

        // B was behind (stage 0 only): it takes A's stages, and keeps the three stars it had on stage 1.
        Assert.Equal(2, b.Player.MAX_CLEAR_LEVEL_INDEX);
        Assert.Equal([(1, 3), (2, 3), (3, 2)], b.Stars());

        // A, at its next start, takes the better stars B brought; a code is used once.
        ProgressSync.Pull(a.Engine, () => a.Player);
        a.Settle();
        Assert.Equal(b.Stars(), a.Stars());
        Assert.Equal(2, a.Player.MAX_CLEAR_LEVEL_INDEX);
        ProgressSync.Join(b.Engine, code.Code, () => b.Player, o => joined = o);
        b.Settle();
        Assert.Equal(ServerOutcome.CodeRefused, joined);

        // What was taken over is on the disk, not only in memory.
        Assert.Equal(b.Stars(), b.Reloaded());
    }

    [Fact]
    public void Without_a_server_or_with_the_server_away_the_answer_is_an_outcome_not_a_fault()
    {
        using var offline = new GameMachine(fx, address: "");
        ServerOutcome? got = null;
        ProgressSync.NewLinkCode(offline.Engine, _ => Assert.Fail("a code without a server"), o => got = o);
        Assert.Equal(ServerOutcome.NoServer, got);

        using var away = new GameMachine(fx, up: false);
        ProgressSync.Join(away.Engine, "ABCDEFGH", () => away.Player, o => got = o);
        away.Settle();
        Assert.Equal(ServerOutcome.NoAnswer, got);
    }
}
