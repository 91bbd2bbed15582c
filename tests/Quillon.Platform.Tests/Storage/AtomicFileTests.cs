/*
 * Checks that an atomic write leaves either the whole old content or the whole new content, with
 * the rename as the dividing point. Most failure cases use FailingWrites, whose hook throws right
 * after a named step. The others plant leftover files or a symbolic link beside the target before
 * writing. File names in the temporary folder are compared as well as content, so a stray
 * temporary file fails a test.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class AtomicFileTests
{
    /// <summary>
    /// Assert.Throws wants this exact type, so a real I/O error cannot pass for the planned
    /// failure.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void WritesANewFileAndReplacesAnOldOne()
    {
        using var folder = new TempFolder();
        string path = folder.File("Settings.txt");

        AtomicFile.Default.WriteAllText(path, "first");
        AtomicFile.Default.WriteAllText(path, "두 번째");

        Assert.Equal("두 번째"u8.ToArray(), File.ReadAllBytes(path)); // UTF-8 without a byte-order mark
        Assert.Equal(["Settings.txt"], folder.FileNames());
    }

    [Theory]
    [MemberData(nameof(FailingWrites.StepsBeforeRename), MemberType = typeof(FailingWrites))]
    public void AFailureBeforeTheRenameKeepsTheOldContentAndLeavesNoTemporaryFile(string step)
    {
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");

        // The exception leaves the hook before the rename, so the target is untouched, and the
        // writer has to remove its own temporary file on the way out.
        Assert.Throws<SimulatedCrash>(() => FailingWrites.At(step, new SimulatedCrash()).WriteAllText(path, "never complete"));

        Assert.Equal("saved before", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }

    [Fact]
    public void AFailureAfterTheRenameLeavesTheNewContent()
    {
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");

        // Replaced is reported once the rename is done, so the caller sees an exception although
        // the new content is already in place.
        Assert.Throws<SimulatedCrash>(() => FailingWrites.At(nameof(AtomicWriteStep.Replaced), new SimulatedCrash()).WriteAllText(path, "new"));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }

    [Fact]
    public void AHalfWrittenTemporaryFileFromACrashNeitherHarmsTheTargetNorPilesUp()
    {
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");
        // What a process killed mid-write leaves behind, under this version's name and an older version's.
        File.WriteAllText(AtomicFile.TempNameFor(path), "{\"half\": ");
        File.WriteAllText(path + ".tmp", "{\"half\": ");

        Assert.Equal("saved before", File.ReadAllText(path));
        AtomicFile.Default.WriteAllText(path, "after restart");
        // TimeSpan.Zero lets files made a moment ago count as leftovers. The result of 2 covers
        // both planted names and shows that the write before it removed neither.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path, TimeSpan.Zero));

        Assert.Equal("after restart", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }

    [Fact]
    public void A_link_planted_where_an_older_version_put_its_temporary_file_is_never_followed()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        string path = folder.File("playData.txt");
        // Opening this fixed name for writing would follow the link and overwrite the victim in
        // the other folder.
        File.CreateSymbolicLink(path + ".tmp", victim);

        AtomicFile.Default.WriteAllText(path, "saved");

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("saved", File.ReadAllText(path));
    }

    [Fact]
    public void Files_are_written_readable_by_their_owner_only_in_folders_of_the_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        // Mode 755 lets group and others read and enter the folder, so the last assertion can hold
        // only if the mode was tightened afterwards.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        string path = System.IO.Path.Combine(folder.Path, "data", "playData.txt");
        var library = new SaveFileLibrary(new DataFolder(folder.Path), new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));
        new DataFolder(folder.Path).EnsureExists();

        library.WriteBytes("data/playData.txt", "{}"u8);

        Assert.Equal(PrivateFolders.FileMode, File.GetUnixFileMode(path));
        Assert.Equal(PrivateFolders.FolderMode, File.GetUnixFileMode(System.IO.Path.GetDirectoryName(path)!));
        Assert.Equal(PrivateFolders.FolderMode, File.GetUnixFileMode(folder.Path));
    }
}
