namespace Quillon.Platform.Storage;

/// <summary>The steps of writing one save, in order; tests stop a save after one of them, as a crash would.</summary>
public enum SaveStep
{
    /// <summary>The files' bytes are made; nothing is on the disk yet.</summary>
    FilesComposed,
    JournalWritten,
    FileWritten,
    PreferencesWritten,
    JournalRemoved,
}

/// <summary>Tells whether a save asked for is on the disk.</summary>
public sealed class SaveTicket
{
    private volatile bool done;

    /// <summary>Whether the save has been written, or has failed.</summary>
    public bool IsDone => done;

    /// <summary>Why the save failed, once done; null when it was written.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Whether the one waiting on this ticket took its failure to report it (the writer then does not throw it again).</summary>
    public bool FailureTaken { get; private set; }

    /// <summary>The failure, once done, taken to be reported by the caller; null when the save was written.</summary>
    public Exception? TakeFailure()
    {
        FailureTaken = Failure != null;
        return Failure;
    }

    /// <summary>A ticket for a save that is already on the disk.</summary>
    public static SaveTicket Written { get; } = Finished(null);

    internal static SaveTicket Finished(Exception? failure)
    {
        var ticket = new SaveTicket();
        ticket.Finish(failure);
        return ticket;
    }

    internal void Finish(Exception? failure)
    {
        Failure = failure;
        done = true;
    }
}

/// <summary>
/// Writes saves in the order they are asked for: journal (when more than one place changes), backups, files,
/// the preference store, then the journal removed (<see cref="SaveJournal"/>).
/// </summary>
/// <remarks>
/// In the background mode one thread of its own writes, so a save costs the frame only what its owners take
/// to snapshot their state; saves asked for while one is being written are joined into one, the later state
/// winning (a burst of saves writes twice at most). <see cref="Flush"/> waits until everything asked for is
/// written; the game flushes when it quits and loses the focus, and a scene waits on a save's ticket where it
/// must not go on before the save is on the disk. A save that fails is reported by its ticket, and thrown by
/// the next <see cref="Submit"/> or <see cref="Flush"/> on the game's thread, so no failure passes unseen.
/// Immediate mode writes at once on the caller's thread (tools and tests).
/// </remarks>
public sealed class SaveWriter : IDisposable
{
    private readonly DataFolder folder;
    private readonly SaveFileLibrary files;
    private readonly PreferenceStore preferences;
    private readonly object gate = new();
    // Used by whichever thread writes (one at a time).
    private readonly System.Buffers.ArrayBufferWriter<byte> journal = new();
    private readonly Thread? thread;
    private SaveCommit? pending;
    private SaveCommit? current;
    private List<SaveTicket> pendingTickets = [];
    private bool writing;
    private bool stopping;
    private Exception? unreported;
    private List<SaveTicket> unreportedTickets = [];

    public SaveWriter(DataFolder folder, SaveFileLibrary files, PreferenceStore preferences, bool background)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(preferences);
        this.folder = folder;
        this.files = files;
        this.preferences = preferences;
        if (background)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
            thread.Start();
        }
    }

    /// <summary>Whether saves are written on the writer's own thread.</summary>
    public bool InBackground => thread != null;

    /// <summary>Called after each step with the file concerned; a test throws from it to stop a save there, as a crash would.</summary>
    public Action<SaveStep, string>? AfterStep { get; set; }

    /// <summary>Called under the lock each time <see cref="Flush(object)"/> is about to wait, so a test knows the wait has begun.</summary>
    internal Action? OwnerWaitStarting { get; set; }

    /// <summary>
    /// Where each save's start and end are told, as "[save] writing #N" and "[save] written #N" lines (the crash
    /// harness aims its kills by them); null tells nothing.
    /// </summary>
    public TextWriter? Trace { get; set; }

    private long traced;

    /// <summary>Asks for <paramref name="commit"/> to be written; answers its ticket.</summary>
    /// <exception cref="IOException">An earlier save written in the background failed (thrown once).</exception>
    public SaveTicket Submit(SaveCommit commit)
    {
        ArgumentNullException.ThrowIfNull(commit);
        ThrowUnreported();
        if (thread == null)
        {
            Write(commit);
            return SaveTicket.Written;
        }
        var ticket = new SaveTicket();
        lock (gate)
        {
            if (pending == null) pending = commit;
            else pending.Absorb(commit);
            pendingTickets.Add(ticket);
            Monitor.PulseAll(gate);
        }
        return ticket;
    }

    /// <summary>Waits until every save asked for is written.</summary>
    /// <exception cref="IOException">A save written in the background failed (thrown once).</exception>
    public void Flush()
    {
        if (thread != null)
        {
            lock (gate)
            {
                while (pending != null || writing)
                    Monitor.Wait(gate);
            }
        }
        ThrowUnreported();
    }

    /// <summary>Waits until no save with a part of <paramref name="owner"/> is waiting or being written; other saves may still be.</summary>
    /// <exception cref="IOException">A save written in the background failed (thrown once).</exception>
    public void Flush(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (thread != null)
        {
            lock (gate)
            {
                while (Holds(pending, owner) || Holds(current, owner))
                {
                    OwnerWaitStarting?.Invoke();
                    Monitor.Wait(gate);
                }
            }
        }
        ThrowUnreported();
    }

    private static bool Holds(SaveCommit? commit, object owner) =>
        commit != null && commit.Parts.Any(p => ReferenceEquals(p.Owner, owner));

    public void Dispose()
    {
        if (thread == null) return;
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void ThrowUnreported()
    {
        Exception? failure;
        lock (gate)
        {
            failure = unreported;
            if (failure != null && unreportedTickets.Count > 0 && unreportedTickets.TrueForAll(static t => t.FailureTaken))
                failure = null;
            unreported = null;
            unreportedTickets = [];
        }
        if (failure != null)
            throw failure as IOException ?? new IOException("A save could not be written: " + failure.Message, failure);
    }

    private void Run()
    {
        while (true)
        {
            SaveCommit commit;
            List<SaveTicket> tickets;
            lock (gate)
            {
                while (pending == null && !stopping)
                    Monitor.Wait(gate);
                if (pending == null)
                    return;
                commit = pending;
                tickets = pendingTickets;
                pending = null;
                pendingTickets = [];
                writing = true;
                current = commit;
            }
            Exception? failure = null;
            try
            {
                Write(commit);
            }
            catch (Exception e)
            {
                failure = e;
            }
            lock (gate)
            {
                writing = false;
                current = null;
                if (failure != null && unreported == null)
                {
                    unreported = failure;
                    unreportedTickets = tickets;
                }
                foreach (SaveTicket ticket in tickets)
                    ticket.Finish(failure);
                Monitor.PulseAll(gate);
            }
        }
    }

    private void Write(SaveCommit commit)
    {
        long number = ++traced;
        Trace?.WriteLine($"[save] writing #{number}");
        WriteCommit(commit);
        Trace?.WriteLine($"[save] written #{number}");
    }

    private void WriteCommit(SaveCommit commit)
    {
        commit.ComposeFiles();
        AfterStep?.Invoke(SaveStep.FilesComposed, "");
        bool journaled = commit.NeedsJournal;
        if (journaled)
        {
            journal.ResetWrittenCount();
            SaveJournal.Compose(commit, journal);
            files.WriteBytes(SaveJournal.FileName, journal.WrittenSpan);
            AfterStep?.Invoke(SaveStep.JournalWritten, SaveJournal.FileName);
        }
        foreach (SaveCommit.FileWrite file in commit.Files)
        {
            files.WriteBytes(file.Name, file.Bytes.Span);
            AfterStep?.Invoke(SaveStep.FileWritten, file.Name);
        }
        if (commit.Preferences is { } snapshot)
        {
            preferences.WriteSnapshot(snapshot);
            AfterStep?.Invoke(SaveStep.PreferencesWritten, PreferenceStore.FileName);
        }
        if (journaled)
        {
            SaveJournal.Remove(folder);
            AfterStep?.Invoke(SaveStep.JournalRemoved, SaveJournal.FileName);
        }
        foreach (SaveCommit.Part part in commit.Parts)
            part.Written();
    }
}
