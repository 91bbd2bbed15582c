using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class AtomicFileTests
{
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
        Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path, TimeSpan.Zero));

        Assert.Equal("after restart", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }
}
