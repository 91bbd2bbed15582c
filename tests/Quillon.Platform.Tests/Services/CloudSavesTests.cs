/*
 * Runs cloud save slots on one machine, or on two that share a cloud folder. Results come through
 * callbacks, so Open, Write and Read make the call, step five frames and then look at what the
 * callback left. A slot has to be opened first, and its handle then serves for reading, writing
 * and deleting. The conflict test follows the version number, which goes up by one with each
 * write.
 */
using System.Text;
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class CloudSavesTests
{
    private const string Slot = "brimwick-save-game";

    /// <summary>Two machines sharing one cloud folder, each with its own data folder.</summary>
    private static ServiceRun Machine(ServiceFolders folders, string name) =>
        new ServiceRun(folders.Data(name), s => s with { CloudFolder = Path.Combine(folders.Root, "cloud") }).SignedIn();

    /// <summary>
    /// Opens the slot and fails the test on an error. The default resolver takes the base, so a
    /// test that must not meet a conflict passes a resolver that throws.
    /// </summary>
    private static SavedGameHandle Open(ServiceRun run, ConflictResolver? resolver = null)
    {
        SavedGameHandle? handle = null;
        // Not null at the start, so a callback that never comes fails the check below instead of
        // passing for success.
        string? error = "no answer";
        run.Kit.CloudSaves.OpenWithManualConflictResolution(Slot, true, resolver ?? ((_, _, _, _) => ConflictResolution.UseBase), (h, e) => (handle, error) = (h, e));
        // The answer must not come inside the call itself, only on a later frame.
        Assert.Null(handle);
        run.Step(5);
        Assert.Null(error);
        return handle!;
    }

    private static void Write(ServiceRun run, SavedGameHandle handle, string text)
    {
        string? error = "no answer";
        run.Kit.CloudSaves.Write(handle, Encoding.UTF8.GetBytes(text), (_, e) => error = e);
        run.Step(5);
        Assert.Null(error);
    }

    /// <summary>
    /// The callback's error is not looked at; a read without data ends in an exception from
    /// GetString.
    /// </summary>
    private static string Read(ServiceRun run, SavedGameHandle handle)
    {
        byte[]? data = null;
        run.Kit.CloudSaves.Read(handle, (_, d, _) => data = d);
        run.Step(5);
        return Encoding.UTF8.GetString(data!);
    }

    [Fact]
    public void A_slot_is_opened_written_read_and_deleted()
    {
        using var folders = new ServiceFolders();
        using var run = Machine(folders, "a");
        var cloud = run.Kit.CloudSaves;

        var handle = Open(run);
        Assert.True(cloud.IsOpen(handle));
        // A slot that was never written opens at version 0 and reads as empty text; the two writes
        // below then make it 2.
        Assert.Equal(0, handle.Version);
        Assert.Equal("", Read(run, handle));
        Write(run, handle, "gold=30");
        Write(run, handle, "gold=60");
        Assert.Equal(2, handle.Version);
        Assert.Equal("gold=60", Read(run, handle));
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(folders.Root, "cloud")), f => f.EndsWith(".tmp"));

        cloud.Delete(handle);
        run.Step(5);
        Assert.False(cloud.IsOpen(handle));
        Assert.False(File.Exists(Path.Combine(folders.Root, "cloud", Slot + ".json")));
        string? error = null;
        // A handle whose slot was deleted is refused through the callback's error, not by an
        // exception from Write.
        cloud.Write(handle, [1], (_, e) => error = e);
        run.Step(5);
        Assert.Contains("not open", error);
    }

    /// <summary>
    /// The first write by a makes version 1 and b's makes 2. Taking the base writes a's data over
    /// b's as version 3; taking the remote leaves the file at 2.
    /// </summary>
    [Theory]
    [InlineData(ConflictResolution.UseBase, "from a", 3)]
    [InlineData(ConflictResolution.UseRemote, "from b", 2)]
    public void A_slot_changed_elsewhere_is_resolved_to_base_or_remote(ConflictResolution pick, string kept, long version)
    {
        using var folders = new ServiceFolders();
        using var a = Machine(folders, "a");
        using var b = Machine(folders, "b");
        Write(a, Open(a), "from a");
        var onB = Open(b, (_, _, _, _) => throw new InvalidOperationException("b has never seen the slot: no conflict"));
        // The cloud moves to version 2 while a has seen only its own 1, which is the conflict at
        // a's next open.
        Write(b, onB, "from b");

        var seen = new List<string>();
        var handle = Open(a, (baseGame, baseData, remote, remoteData) =>
        {
            seen.Add($"{baseGame.Version}:{Encoding.UTF8.GetString(baseData)}");
            seen.Add($"{remote.Version}:{Encoding.UTF8.GetString(remoteData)}");
            return pick;
        });

        // The resolver is asked once, with a's own last copy as the base and the cloud's content
        // as the remote.
        Assert.Equal(["1:from a", "2:from b"], seen);
        Assert.Equal(version, handle.Version);
        Assert.Equal(kept, Read(a, handle));
        // Opening again on the same machine is no conflict any more.
        Open(a, (_, _, _, _) => throw new InvalidOperationException("resolved already"));
        // b's handle is stale once a wrote its base back.
        string? error = null;
        // This handle stands at version 2. After UseBase the slot is at 3 and the write is
        // refused; after UseRemote it is still 2 and the write goes through.
        b.Kit.CloudSaves.Write(onB, [1], (_, e) => error = e);
        b.Step(5);
        if (pick == ConflictResolution.UseBase) Assert.Contains("changed since it was opened", error);
        else Assert.Null(error);
    }

    /// <summary>
    /// Covers parent paths, both kinds of slash, a leading dot, an absolute path, an empty name and
    /// a NUL character. The exception comes from the call itself, before a frame is stepped, and
    /// not through the callback.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("name\0")]
    public void Slot_names_that_could_leave_the_folder_are_refused(string name)
    {
        using var folders = new ServiceFolders();
        using var run = Machine(folders, "a");
        Assert.Throws<ArgumentException>(() =>
            run.Kit.CloudSaves.OpenWithManualConflictResolution(name, true, (_, _, _, _) => ConflictResolution.UseBase, (_, _) => { }));
    }

    [Fact]
    public void Without_a_sign_in_the_open_fails_with_a_reason()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data(), s => s with { SignInFails = true });
        // Sign-in is started but set to fail, so the open meets a service that has no signed-in
        // player.
        run.Kit.GameServices.Initialize();
        SavedGameHandle? handle = null;
        string? error = null;

        run.Kit.CloudSaves.OpenWithManualConflictResolution(Slot, true, (_, _, _, _) => ConflictResolution.UseBase, (h, e) => (handle, error) = (h, e));
        run.Step(5);

        Assert.Null(handle);
        Assert.Contains("not signed in", error);
    }

    [Fact]
    public void A_slot_file_written_before_its_reader_was_generated_still_opens_with_its_data()
    {
        using var folders = new ServiceFolders();
        using var run = Machine(folders, "a");
        // Nothing has been written through the service yet, and WriteAllText does not create a
        // missing folder.
        Directory.CreateDirectory(Path.Combine(folders.Root, "cloud"));
        // As the reflection-based writer wrote it: indented, properties by their names.
        File.WriteAllText(Path.Combine(folders.Root, "cloud", Slot + ".json"), """
            {
              "Version": 3,
              "Modified": "2026-12-24T10:00:00+09:00",
              "Device": "desk",
              "Data": "Z29sZD00MA=="
            }
            """);

        var handle = Open(run);

        // The version continues from the file instead of starting again at 0.
        Assert.Equal(3, handle.Version);
        Assert.Equal("gold=40", Read(run, handle));
    }

    [Fact]
    public void A_damaged_slot_file_is_reported_by_name()
    {
        using var folders = new ServiceFolders();
        using var run = Machine(folders, "a");
        Directory.CreateDirectory(Path.Combine(folders.Root, "cloud"));
        File.WriteAllText(Path.Combine(folders.Root, "cloud", Slot + ".json"), "{ not json");
        string? error = null;

        run.Kit.CloudSaves.OpenWithManualConflictResolution(Slot, true, (_, _, _, _) => ConflictResolution.UseBase, (_, e) => error = e);
        run.Step(5);

        // An error still null, from a callback that never came, would fail here too.
        Assert.Contains(Slot + ".json", error);
    }
}
