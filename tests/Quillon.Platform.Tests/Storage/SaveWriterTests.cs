/*
 * Drives SaveWriter in background mode against a real temporary folder and watches it through its
 * AfterStep hook. A test builds a commit from text parts, submits it, gets a ticket and then
 * flushes, either for everything or for one owner. The hook can hold the writer still, count or
 * record its steps, or throw in place of a failing disk. It has to be set before the first Submit,
 * or early steps could pass unseen.
 */
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public sealed class SaveWriterTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// The owner of the parts made by Commit; a plain object equals nothing but itself, so
    /// Flush(owner) cannot match another owner's save.
    /// </summary>
    private readonly object owner = new();

    public void Dispose() => temp.Dispose();

    private sealed class TextPart(object owner, string file, string text) : SaveCommit.Part
    {
        public override object Owner => owner;

        public override IReadOnlyList<SaveCommit.FileWrite> Compose() =>
            [new SaveCommit.FileWrite(file, SaveCommit.FileRole.Main, Encoding.UTF8.GetBytes(text))];
    }

    /// <summary>
    /// Returns the store along with the writer so that a test can put a snapshot of it in a commit.
    /// The caller disposes the writer, which happens at the end of the test and so before Dispose
    /// deletes the folder.
    /// </summary>
    private (SaveWriter Writer, PreferenceStore Preferences) Open(bool background)
    {
        var folder = new DataFolder(temp.Path);
        var preferences = PreferenceStore.Open(folder);
        var library = new SaveFileLibrary(folder, new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));
        return (new SaveWriter(folder, library, preferences, background), preferences);
    }

    private SaveCommit Commit(string file, string text) => new SaveCommit().With(new TextPart(owner, file, text));

    [Fact]
    public void Saves_asked_for_while_one_is_written_are_joined_and_the_last_one_wins()
    {
        var (writer, _) = Open(background: true);
        using var _w = writer;
        using var hold = new ManualResetEventSlim(false);
        int written = 0;
        writer.AfterStep = (step, _) =>
        {
            // Holds the writer after composing and before any file is written. The time limit lets
            // a broken test fail instead of hanging.
            if (step == SaveStep.FilesComposed) hold.Wait(TimeSpan.FromSeconds(10));
            if (step == SaveStep.FileWritten) Interlocked.Increment(ref written);
        };

        var tickets = Enumerable.Range(0, 20).Select(i => writer.Submit(Commit("a.txt", "save " + i))).ToList();
        Assert.False(tickets[^1].IsDone);
        hold.Set();
        writer.Flush();

        Assert.All(tickets, t => Assert.True(t.IsDone && t.Failure == null));
        Assert.Equal("save 19", File.ReadAllText(temp.File("a.txt")));
        // One write if all twenty saves were joined before the writer took them, two if it had
        // already composed an early one and the rest were joined behind it.
        Assert.InRange(written, 1, 2);
    }

    [Fact]
    public async Task Waiting_for_one_owner_passes_another_owners_save_in_progress_and_waits_for_its_own()
    {
        var (writer, _) = Open(background: true);
        using var _w = writer;
        using var hold = new ManualResetEventSlim(false);
        writer.AfterStep = (step, _) =>
        {
            if (step == SaveStep.FilesComposed) hold.Wait(TimeSpan.FromSeconds(10));
        };
        var other = new object();

        SaveTicket mine = writer.Submit(Commit("a.txt", "mine"));
        // Must return while the gate is shut. If it waited for this save too, the gate would time
        // out, the save would finish and the next check would fail.
        writer.Flush(other);
        Assert.False(mine.IsDone);

        // The wait has begun and the gate is shut, so nothing can end it: its save cannot be written.
        using var blocked = new ManualResetEventSlim(false);
        // Signals that Flush(owner) has really begun to wait; without it, the task could look
        // incomplete merely because it had not started yet.
        writer.OwnerWaitStarting = blocked.Set;
        var waiting = Task.Run(() => writer.Flush(owner));
        Assert.True(blocked.Wait(TimeSpan.FromSeconds(10)), "The wait for the owner's own save never began.");
        Assert.False(waiting.IsCompleted);
        Assert.False(mine.IsDone);
        hold.Set();
        await waiting.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(mine.IsDone);
        Assert.Equal("mine", File.ReadAllText(temp.File("a.txt")));
    }

    [Fact]
    public void Files_of_different_owners_are_written_in_the_order_asked_for_with_the_journal_gone_after()
    {
        var (writer, preferences) = Open(background: true);
        using var _w = writer;
        var steps = new List<(SaveStep, string)>();
        // The hook runs on the writer's thread, hence the lock around the list.
        writer.AfterStep = (step, file) => { lock (steps) steps.Add((step, file)); };
        preferences.Set("k", "v");

        var commit = Commit("a.txt", "a").With(new TextPart(new object(), "b.txt", "b"));
        commit.Preferences = preferences.TakeSnapshot();
        writer.Submit(commit);
        writer.Flush();

        // The journal is written before the first file and removed after the preferences, so it is
        // present for as long as the save is partly on disk.
        Assert.Equal([(SaveStep.FilesComposed, ""), (SaveStep.JournalWritten, SaveJournal.FileName), (SaveStep.FileWritten, "a.txt"),
            (SaveStep.FileWritten, "b.txt"), (SaveStep.PreferencesWritten, PreferenceStore.FileName), (SaveStep.JournalRemoved, SaveJournal.FileName)], steps);
        Assert.Equal(["a.txt", "b.txt", PreferenceStore.FileName], temp.FileNames());
    }

    [Fact]
    public void A_save_that_fails_in_the_background_is_told_once_and_not_again_when_its_waiter_took_it()
    {
        var (writer, _) = Open(background: true);
        using var _w = writer;
        writer.AfterStep = (step, _) =>
        {
            if (step == SaveStep.FileWritten) throw new IOException("disk full");
        };

        SaveTicket ticket = writer.Submit(Commit("a.txt", "one"));
        // The flush that meets the failure throws it; the ticket still holds it afterwards, but
        // the second flush must stay silent.
        Assert.Contains("disk full", Assert.Throws<IOException>(writer.Flush).Message);
        Assert.IsType<IOException>(ticket.Failure);
        writer.Flush();

        SaveTicket taken = writer.Submit(Commit("a.txt", "two"));
        // Waits on the ticket, because a flush here would throw the failure before TakeFailure
        // could claim it.
        SpinWait.SpinUntil(() => taken.IsDone, TimeSpan.FromSeconds(10));
        Assert.NotNull(taken.TakeFailure());
        writer.Flush();
    }
}
