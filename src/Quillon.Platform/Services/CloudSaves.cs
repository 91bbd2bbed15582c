using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>The two versions a conflict resolver chooses between.</summary>
public enum ConflictResolution
{
    /// <summary>Keep the version this machine saw last; it is written back over the remote one.</summary>
    UseBase,
    /// <summary>Take the slot as it is now.</summary>
    UseRemote,
}

/// <summary>Picks a version when the slot changed since this machine last opened it.</summary>
public delegate ConflictResolution ConflictResolver(SavedGameHandle baseGame, byte[] baseData, SavedGameHandle remoteGame, byte[] remoteData);

/// <summary>An opened cloud slot: its name and the version it was opened (or last written) at.</summary>
public sealed class SavedGameHandle
{
    internal SavedGameHandle(string name, long version, DateTimeOffset modified)
    {
        Name = name;
        Version = version;
        Modified = modified;
    }

    public string Name { get; }

    /// <summary>0 for a slot that holds nothing yet; each write adds one.</summary>
    public long Version { get; internal set; }

    public DateTimeOffset Modified { get; internal set; }

    internal bool Open { get; set; }

    public override string ToString() => $"SavedGame({Name} v{Version}{(Open ? "" : ", closed")})";
}

/// <summary>
/// Cloud saved games: named slots kept as files in the cloud folder (by default "cloud" in the data folder;
/// point <see cref="ServiceSettings.CloudFolder"/> at a synchronised folder to share slots between machines).
/// Each machine keeps, in its own records, the version of every slot it last saw; opening a slot that has
/// changed since asks the resolver for the base (that version) or the remote one. A signed-in user is needed.
/// Every answer comes through the completion callback, a frame or more later; errors are texts, null on success.
/// With a game-services server set, the server's slot is the shared one: opening reads it first (when it
/// differs from the folder's, the resolver chooses and the folder takes the choice), and every write and
/// delete is also queued for the server in its outbox, so what is written offline reaches it later. A write
/// the server finds stale is settled by the resolver of the last open, on the outbox's worker thread.
/// </summary>
public sealed class CloudSaves
{
    private readonly ServiceSettings settings;
    private readonly ServiceDispatcher dispatcher;
    private readonly GameServices games;
    private readonly CloudSlotFile cloud;
    private readonly CloudSlotFile seen;
    private readonly Engine engine;
    private readonly Func<ServerSync?> server;

    internal CloudSaves(Engine engine, ServiceSettings settings, ServiceDispatcher dispatcher, GameServices games, Func<ServerSync?> server)
    {
        this.engine = engine;
        this.server = server;
        this.settings = settings;
        this.dispatcher = dispatcher;
        this.games = games;
        cloud = new CloudSlotFile(settings.CloudPath);
        seen = new CloudSlotFile(Path.Combine(settings.RecordFolder, "cloud-seen"));
    }

    /// <summary>Whether <paramref name="game"/> is an open handle of this service.</summary>
    public bool IsOpen(SavedGameHandle? game) => game is { Open: true };

    /// <summary>
    /// Opens (or creates) the slot <paramref name="name"/>. On a conflict <paramref name="resolver"/> gets both
    /// versions, with their bytes when <paramref name="prefetchData"/> is set (empty otherwise).
    /// </summary>
    public void OpenWithManualConflictResolution(string name, bool prefetchData, ConflictResolver resolver, Action<SavedGameHandle?, string?> completed)
    {
        CloudSlotFile.CheckName(name);
        ArgumentNullException.ThrowIfNull(resolver);
        ArgumentNullException.ThrowIfNull(completed);
        if (server() is not { } shared)
        {
            Open(name, prefetchData, resolver, completed, null, null);
            return;
        }
        shared.SetMerge(name, (local, remote) =>
            resolver(new SavedGameHandle(name, 0, default), local, new SavedGameHandle(name, 0, default), remote) == ConflictResolution.UseRemote ? remote : local);
        ServerRequests.Of(engine).Ask(ct => shared.ReadSlotAsync(name, ct),
            bytes => Open(name, prefetchData, resolver, completed, shared, bytes),
            reason =>
            {
                // Offline: the folder's slot, as without a server; the writes wait in the outbox.
                Console.Error.WriteLine($"[services] the cloud slot '{name}' is opened from this computer: {reason}");
                Open(name, prefetchData, resolver, completed, null, null);
            });
    }

    // Opens the folder's slot after it took the server's bytes (when the server answered with some).
    private void Open(string name, bool prefetchData, ConflictResolver resolver, Action<SavedGameHandle?, string?> completed, ServerSync? shared, byte[]? served)
    {
        Answer(() =>
        {
            if (shared != null) TakeServed(name, prefetchData, resolver, shared, served);
            var remote = cloud.Read(name);
            var last = seen.Read(name);
            CloudSlotVersion chosen;
            if (remote == null)
                chosen = new CloudSlotVersion { Modified = settings.Clock.GetUtcNow() };
            else if (last == null || last.Version == remote.Version)
                chosen = remote;
            else
            {
                var pick = resolver(Handle(name, last), prefetchData ? last.Data : [], Handle(name, remote), prefetchData ? remote.Data : []);
                chosen = pick == ConflictResolution.UseRemote ? remote : Stamp(last.Data, remote.Version + 1);
                if (pick == ConflictResolution.UseBase) cloud.Write(name, chosen);
            }
            if (remote == null) seen.Delete(name);
            else seen.Write(name, chosen);
            var handle = Handle(name, chosen);
            handle.Open = true;
            return () => completed(handle, null);
        }, error => completed(null, error));
    }

    // The server's slot differs from the folder's: an empty folder takes it, an empty server gets the folder's,
    // otherwise the resolver chooses between this computer's (the base) and the server's, and the side that
    // lost is brought level.
    private void TakeServed(string name, bool prefetchData, ConflictResolver resolver, ServerSync shared, byte[]? served)
    {
        var local = cloud.Read(name);
        if (served == null)
        {
            if (local is { Data.Length: > 0 }) shared.WriteSlot(name, local.Data);
            return;
        }
        if (local != null && local.Data.AsSpan().SequenceEqual(served)) return;
        var pick = local == null || local.Data.Length == 0
            ? ConflictResolution.UseRemote
            : resolver(Handle(name, local), prefetchData ? local.Data : [], new SavedGameHandle(name, local.Version + 1, settings.Clock.GetUtcNow()), prefetchData ? served : []);
        if (pick == ConflictResolution.UseBase)
        {
            shared.WriteSlot(name, local!.Data);
            return;
        }
        var taken = Stamp(served, (local?.Version ?? 0) + 1);
        cloud.Write(name, taken);
        seen.Write(name, taken);
    }

    /// <summary>Replaces the slot's bytes; the handle moves on to the new version and stays open.</summary>
    public void Write(SavedGameHandle game, byte[] data, Action<SavedGameHandle?, string?>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(data);
        byte[] copy = [.. data];
        Answer(() =>
        {
            CheckCurrent(game);
            var next = Stamp(copy, game.Version + 1);
            cloud.Write(game.Name, next);
            seen.Write(game.Name, next);
            server()?.WriteSlot(game.Name, copy);
            game.Version = next.Version;
            game.Modified = next.Modified;
            return () => completed?.Invoke(game, null);
        }, error => completed?.Invoke(null, error));
    }

    /// <summary>Reads the slot's bytes (empty for a slot never written).</summary>
    public void Read(SavedGameHandle game, Action<SavedGameHandle?, byte[]?, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(completed);
        Answer(() =>
        {
            var current = CheckCurrent(game);
            return () => completed(game, current?.Data ?? [], null);
        }, error => completed(null, null, error));
    }

    /// <summary>Deletes the slot everywhere and closes the handle.</summary>
    public void Delete(SavedGameHandle game, Action<string?>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        Answer(() =>
        {
            cloud.Delete(game.Name);
            seen.Delete(game.Name);
            server()?.DeleteSlot(game.Name);
            game.Open = false;
            return () => completed?.Invoke(null);
        }, error => completed?.Invoke(error));
    }

    // The slot as the handle knows it; an error when the handle is closed or the slot moved on elsewhere.
    private CloudSlotVersion? CheckCurrent(SavedGameHandle game)
    {
        if (!games.IsSignedIn) throw new CloudSaveError("not signed in to the game services");
        if (!game.Open) throw new CloudSaveError($"the slot '{game.Name}' is not open");
        var current = cloud.Read(game.Name);
        long now = current?.Version ?? 0;
        if (now != game.Version)
            throw new CloudSaveError($"the slot '{game.Name}' changed since it was opened (version {game.Version}, now {now}); open it again");
        return current;
    }

    // Runs the work as the service's answer; its result (the success callback) or its error reaches the caller.
    private void Answer(Func<Action> work, Action<string> fail) => dispatcher.Post(() =>
    {
        string? error = null;
        Action? success = null;
        try
        {
            if (!games.IsSignedIn) throw new CloudSaveError("not signed in to the game services");
            success = work();
        }
        catch (CloudSaveError e)
        {
            error = e.Message;
        }
        catch (SaveFileException e)
        {
            error = e.Message;
        }
        if (error != null) fail(error);
        else success!();
    }, settings.AnswerFrames);

    private CloudSlotVersion Stamp(byte[] data, long version) => new()
    {
        Version = version,
        Modified = settings.Clock.GetUtcNow(),
        Device = games.LocalUserId,
        Data = data,
    };

    private static SavedGameHandle Handle(string name, CloudSlotVersion v) => new(name, v.Version, v.Modified);

    private sealed class CloudSaveError(string message) : Exception(message);
}
