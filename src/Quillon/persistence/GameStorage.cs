using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>Where the game keeps what it saves: the data folder, its preference store and its save files.</summary>
/// <remarks>
/// One instance serves an engine for the whole run, registered as an engine service. At start-up the game installs
/// the one of the data folder and save-file settings its options choose (<see cref="For"/>); tests install their own.
/// The clock stamps damaged files and tells the daily bonus what day it is; tests give their own.
/// </remarks>
public sealed class GameStorage : IDisposable
{
    static GameStorage() => SaveFileLibrary.AddRecordTypes(SaveRecordJson.Default);

    /// <summary>
    /// Writes and reads a blank record of each kind loaded at start-up, touching no file, so the first real load
    /// or save does not wait for their JSON code to be compiled; the game runs it on a worker while its window is made.
    /// </summary>
    public static void WarmUpRecords()
    {
        foreach (object record in new object[] { new GameSettings(), new PlayerPreferences(), new PlayerIndenty(), new PlayingInfo(), new DailyBonus() })
        {
            Type type = record.GetType();
            var node = System.Text.Json.JsonSerializer.SerializeToNode(record, type, SaveFileLibrary.RecordJson);
            System.Text.Json.JsonSerializer.Deserialize(node, type, SaveFileLibrary.RecordJson);
        }
    }

    /// <summary>Opens the store of <paramref name="folder"/>; a damaged preference file is moved aside and noted.</summary>
    /// <remarks>
    /// A save that a crash cut short is finished first, from its journal. With <paramref name="backgroundSaves"/>
    /// saves are written on a thread of their own (the game); otherwise at once, on the caller's thread.
    /// </remarks>
    /// <exception cref="SaveFileException">A save file could not be read or written just now; nothing was moved.</exception>
    public GameStorage(DataFolder folder, SaveFileSettings settings, TimeProvider? clock = null, bool backgroundSaves = false)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(settings);
        Folder = folder;
        Clock = clock ?? TimeProvider.System;
        AtomicFile.RemoveLeftovers(folder.Path, LeftoverAge);
        if (folder.ConfigPath != folder.Path && Directory.Exists(folder.ConfigPath))
            AtomicFile.RemoveLeftovers(folder.ConfigPath, LeftoverAge);
        Preferences = PreferenceStore.Open(folder);
        SaveFiles = new SaveFileLibrary(folder, settings);
        if (Preferences.Recovery is { } recovery)
            Notices.Add(StorageNoticeKind.StartedOver, recovery.Message);
        if (SaveJournal.Replay(folder, SaveFiles, Preferences, Clock.GetLocalNow()) is { } problem)
            Notices.Add(StorageNoticeKind.StartedOver, problem);
        Writer = new SaveWriter(folder, SaveFiles, Preferences, backgroundSaves);
        if (backgroundSaves)
        {
            writeAtExit = (_, _) => WriteWhatIsLeft();
            AppDomain.CurrentDomain.ProcessExit += writeAtExit;
        }
        Seal = new EntrySeal(settings);
        Seal.Prepare();
        SeenClock = new SeenClock(Clock, Preferences, Seal, Notices);
        Guard = new RecordGuard(this);
    }

    /// <summary>Seals the preference entries that guard payments; see <see cref="RecordGuard"/>.</summary>
    public EntrySeal Seal { get; }

    /// <summary>What the player's files keep to guard the payments against edited entries.</summary>
    public RecordGuard Guard { get; }

    /// <summary>The game's "now", never earlier than the latest time seen; see <see cref="Persistence.SeenClock"/>.</summary>
    public SeenClock SeenClock { get; }

    private EventHandler? writeAtExit;

    /// <summary>Whether an engine uses this storage (<see cref="Install"/>); it then lives as long as the run.</summary>
    public bool Installed { get; private set; }

    /// <summary>Whether <see cref="Dispose"/> has run.</summary>
    public bool Disposed { get; private set; }

    /// <summary>Writes the saves asked for and stops the writer's thread.</summary>
    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        if (writeAtExit != null)
            AppDomain.CurrentDomain.ProcessExit -= writeAtExit;
        writeAtExit = null;
        Writer.Dispose();
    }

    /// <summary>
    /// Disposes the storage <paramref name="opening"/> opened (once it is done) unless an engine took it: a start
    /// that failed before the set-up leaves no writer running.
    /// </summary>
    public static void DisposeUnlessInstalled(Task<GameStorage?> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        // A storage that failed to open was either thrown by the start that waited on it, or the start ended on
        // a problem of its own first and already said so; it is only marked as seen here.
        if (opening.IsFaulted)
            _ = opening.Exception;
        else if (opening.IsCompletedSuccessfully && opening.Result is { Installed: false } unused)
            unused.Dispose();
    }

    // A temporary file this old was left by a write that a crash cut short, not by one still running.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    // A run that ends without quitting through the engine (the headless runs) still writes every save asked for.
    private void WriteWhatIsLeft()
    {
        try
        {
            Writer.Flush();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"[storage] a save could not be written before the end: {e.Message}");
        }
    }

    /// <summary>Writes the saves, in order; see <see cref="SaveWriter"/>.</summary>
    public SaveWriter Writer { get; }

    /// <summary>Asks for a save of <paramref name="part"/>'s files, with the preference store when some entry changed.</summary>
    public SaveTicket Commit(SaveCommit.Part? part)
    {
        var commit = new SaveCommit();
        if (part != null) commit.With(part);
        if (Preferences.HasChanges)
        {
            SeenClock.Store(Preferences);
            commit.Preferences = Preferences.TakeSnapshot();
        }
        if (commit.Parts.Count == 0 && commit.Preferences == null) return SaveTicket.Written;
        return Submit(commit);
    }

    /// <summary>Asks for the preference store to be written, in order with the saves.</summary>
    public SaveTicket SavePreferences()
    {
        SeenClock.Store(Preferences);
        var commit = new SaveCommit { Preferences = Preferences.TakeSnapshot() };
        return Submit(commit);
    }

    /// <summary>Tells the player about failed background saves nobody waited on; runs on the engine the storage is installed on.</summary>
    public SaveFailureWatch Failures { get; } = new();

    // Saves written in the background never throw at the one asking: the writer throws an earlier failure at
    // the next save, which is told to the player here, and this save is asked for all the same (it holds the
    // whole state, the failed one's changes included). Written at once (tools, tests), a failure is thrown.
    private SaveTicket Submit(SaveCommit commit)
    {
        if (!Writer.InBackground)
            return Writer.Submit(commit);
        try
        {
            return Failures.Watch(Writer.Submit(commit));
        }
        catch (IOException e)
        {
            Failures.ForgetFinished();
            Failures.Report("saving the game", e);
            return Failures.Watch(Writer.Submit(commit));
        }
    }

    /// <summary>Writes the preference store and waits until every save asked for is on the disk (quitting, losing the focus).</summary>
    public void Flush()
    {
        SavePreferences();
        Writer.Flush();
    }

    public DataFolder Folder { get; }

    public PreferenceStore Preferences { get; }

    public SaveFileLibrary SaveFiles { get; }

    public TimeProvider Clock { get; }

    /// <summary>What went wrong with saved data and was mended, waiting to be told to the player.</summary>
    public StorageNotices Notices { get; } = new();

    /// <summary>The storage of the engine running on this thread.</summary>
    public static GameStorage Current => Of(Engine.Current);

    /// <summary>The storage installed on <paramref name="engine"/>.</summary>
    /// <exception cref="InvalidOperationException">None was installed: the game installs one at start-up, a test its own.</exception>
    public static GameStorage Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.TryGetService(out GameStorage storage) ? storage
            : throw new InvalidOperationException("No storage is installed on this engine; GameSetup.Configure installs the game's.");
    }

    /// <summary>Makes <paramref name="storage"/> the one <paramref name="engine"/> uses.</summary>
    public static GameStorage Install(Engine engine, GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(storage);
        engine.SetService(storage);
        engine.SetService(storage.Failures);
        storage.Failures.Attach(engine);
        storage.Installed = true;
        return storage;
    }

    /// <summary>
    /// Why the saves in <paramref name="folder"/> cannot be opened with <paramref name="settings"/>' password (a
    /// player file sealed under another one), or null. Reads only; nothing is moved or written.
    /// </summary>
    public static string? PasswordProblem(DataFolder folder, SaveFileSettings settings)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(settings);
        var files = new SaveFileLibrary(folder, settings);
        foreach (string file in PlayerFiles.Names)
        {
            if (files.IsUnderAnotherPassword(file))
                return $"The saves in {folder.Path} were made with another save password ('{file}' does not open with the one given). "
                    + $"Nothing was changed. Start again with the password they were made with ({SaveFileSettings.PasswordFileOption} FILE, or {SaveFileSettings.PasswordVariable(settings.App)}).";
        }
        return null;
    }

    /// <summary>
    /// The game's storage in <paramref name="folder"/>: the saves are written on a thread of their own; with
    /// <paramref name="saveTrace"/> each save's start and end are told on the standard output (the crash harness
    /// aims its kills by them).
    /// </summary>
    public static GameStorage For(DataFolder folder, SaveFileSettings settings, bool saveTrace = false)
    {
        var storage = new GameStorage(folder, settings, backgroundSaves: true);
        if (saveTrace) storage.Writer.Trace = TextWriter.Synchronized(Console.Out);
        return storage;
    }

    /// <summary>The local time now, by <see cref="Clock"/>, never earlier than the latest time the game saw (<see cref="SeenClock"/>).</summary>
    public DateTime LocalNow => SeenClock.Now;

    /// <summary>Whether the clock was set back before the latest time the game saw: nothing is paid by the clock until it is past it again.</summary>
    public bool ClockSetBack => SeenClock.IsSetBack;

    /// <summary>Moves a save file that could not be read aside; answers its new name.</summary>
    public string MoveFileAside(string file) => DamagedFiles.MoveSaveFileAside(Folder, file, Clock.GetLocalNow());

    /// <summary>Moves a preference entry that could not be read to a timestamped key, and writes the store.</summary>
    public string MoveEntryAside(string key)
    {
        string stem = DamagedFiles.AsideName(key, Clock.GetLocalNow());
        string target = stem;
        for (int n = 2; Preferences.Has(target); n++)
            target = stem + "-" + n;
        Preferences.Set(target, Preferences.Get(key));
        Preferences.Delete(key);
        SavePreferences();
        return target;
    }
}
