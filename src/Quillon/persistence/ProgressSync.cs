using Quillon.Platform;
using Quillon.Platform.Services;

namespace Quillon.Persistence;

/// <summary>How asking the game-services server went, as the settings show it.</summary>
public enum ServerOutcome { Done, CodeRefused, NoServer, NoAnswer }

/// <summary>
/// The player's progress between this machine and the account on the game-services server, and joining this
/// machine to another one's account with a one-time code. Everything is asked on a worker and answered on the
/// main thread (<see cref="ServerRequests"/>); the server being away is an answer, never a fault.
/// </summary>
public static class ProgressSync
{
    /// <summary>
    /// Reads the account's progress: when another machine got further, the player here takes it over
    /// (<see cref="Player.TakeProgress"/>); else this machine's progress is queued for the server.
    /// </summary>
    public static void Pull(Engine engine, Func<Player?> player, Action<ServerOutcome>? done = null)
    {
        if (Server(engine) is not { } server)
        {
            done?.Invoke(ServerOutcome.NoServer);
            return;
        }
        ServerRequests.Of(engine).Ask(ct => server.ReadSlotAsync(CloudProgress.Slot, ct), bytes =>
        {
            if (player() is not { } p)
            {
                done?.Invoke(ServerOutcome.Done);
                return;
            }
            bool taken = bytes != null && CloudProgress.Read(bytes) is { } remote && p.TakeProgress(remote);
            if (!taken) server.WriteSlot(CloudProgress.Slot, CloudProgress.Of(p).ToBytes());
            done?.Invoke(ServerOutcome.Done);
        }, reason => Failed(done, "the progress was not read from the server", reason));
    }

    /// <summary>Asks the server for a one-time code that joins another machine to this account.</summary>
    public static void NewLinkCode(Engine engine, Action<ServerLinkCode> shown, Action<ServerOutcome> failed)
    {
        if (Server(engine) is not { } server)
        {
            failed(ServerOutcome.NoServer);
            return;
        }
        ServerRequests.Of(engine).Ask(ct => server.Link.NewLinkCodeAsync(ct), shown, reason => Failed(failed, "no link code", reason));
    }

    /// <summary>
    /// Joins this machine to the account that made <paramref name="code"/>, then takes over that account's
    /// progress where it is further on (<see cref="Pull"/>); <paramref name="done"/> hears how it went.
    /// </summary>
    public static void Join(Engine engine, string code, Func<Player?> player, Action<ServerOutcome> done)
    {
        if (Server(engine) is not { } server)
        {
            done(ServerOutcome.NoServer);
            return;
        }
        ServerRequests.Of(engine).Ask(ct => server.Link.LinkAsync(code, ct), linked =>
        {
            // Joined is joined, the code is spent: progress the server did not give now comes at the next start.
            if (linked) Pull(engine, player, _ => done(ServerOutcome.Done));
            else done(ServerOutcome.CodeRefused);
        }, reason => Failed(done, "this machine did not join the account", reason));
    }

    private static ServerSync? Server(Engine engine) => engine.TryGetService<ServiceKit>(out var kit) ? kit.Server : null;

    private static void Failed(Action<ServerOutcome>? done, string what, string reason)
    {
        Console.Error.WriteLine($"[services] {what}: {reason}");
        done?.Invoke(ServerOutcome.NoAnswer);
    }
}
