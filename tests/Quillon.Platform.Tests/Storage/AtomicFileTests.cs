using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class AtomicFileTests
{
    private sealed class SimulatedCrash : Exception;

    private static AtomicFile FailingAt(AtomicWriteStep failing) =>
        AtomicFile.WithHook((step, _) =>
        {
            if (step == failing)
                throw new SimulatedCrash();
        });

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
    [InlineData(nameof(AtomicWriteStep.TempCreated))]
    [InlineData(nameof(AtomicWriteStep.Written))]
    [InlineData(nameof(AtomicWriteStep.Flushed))]
    public void AFailureBeforeTheRenameKeepsTheOldContentAndLeavesNoTemporaryFile(string stepName)
    {
        var step = Enum.Parse<AtomicWriteStep>(stepName);
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");

        Assert.Throws<SimulatedCrash>(() => FailingAt(step).WriteAllText(path, "never complete"));

        Assert.Equal("saved before", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }

    [Fact]
    public void AFailureAfterTheRenameLeavesTheNewContent()
    {
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");

        Assert.Throws<SimulatedCrash>(() => FailingAt(AtomicWriteStep.Replaced).WriteAllText(path, "new"));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }

    [Fact]
    public void AHalfWrittenTemporaryFileFromACrashNeitherHarmsTheTargetNorPilesUp()
    {
        using var folder = new TempFolder();
        string path = folder.File("playData.txt");
        AtomicFile.Default.WriteAllText(path, "saved before");
        // What a process killed mid-write leaves behind.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"half\": ");

        Assert.Equal("saved before", File.ReadAllText(path));
        AtomicFile.Default.WriteAllText(path, "after restart");

        Assert.Equal("after restart", File.ReadAllText(path));
        Assert.Equal(["playData.txt"], folder.FileNames());
    }
}
