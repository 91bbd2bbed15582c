/*
 * Checks that records saved by the save file library come back unchanged, plain or encrypted, and
 * what a save or copy does to the rest of the folder. Each test has its own temporary folder,
 * which Dispose removes, and a library built over it with the lowest allowed key iteration count.
 * Several records can share a file, each under its own key, so a test saves and loads by key and
 * file name with matching options. Some tests read or write the raw file to see the stored form
 * directly.
 */
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class SaveFileLibraryTests : IDisposable
{
    public sealed class Clear
    {
        public int stageid;
        public bool cleared;
        public int tried;
    }

    /// <summary>
    /// The initial values differ from the type defaults (-1, "player", 1), which lets a test tell a
    /// field kept from the constructor apart from one reset to zero or null.
    /// </summary>
    public sealed class Progress
    {
        public int maxClearedLevelIndex = -1;
        public string userName = "player";
        public float soundSFX = 1;
        public DateTime lastBonusDay;
        public List<Clear> stageClearInfo = [];
    }

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private SaveFileLibrary Library(string password = "test-password") =>
        new(new DataFolder(temp.Path), new SaveFileSettings(TestApp.Name, password, SaveFileSettings.MinKeyIterations));

    /// <summary>
    /// The values differ from the initial ones, so a field lost on the way shows up. 0.25 is exact
    /// in binary, which makes the exact float comparison fair.
    /// </summary>
    private static Progress SampleProgress() => new()
    {
        maxClearedLevelIndex = 4,
        userName = "플레이어",
        soundSFX = 0.25f,
        lastBonusDay = new DateTime(2024, 3, 5, 23, 50, 0),
        stageClearInfo = [new Clear { stageid = 101, cleared = true, tried = 3 }, new Clear { stageid = 102, tried = 1 }],
    };

    private static void AssertSameProgress(Progress expected, Progress actual)
    {
        Assert.Equal(expected.maxClearedLevelIndex, actual.maxClearedLevelIndex);
        Assert.Equal(expected.userName, actual.userName);
        Assert.Equal(expected.soundSFX, actual.soundSFX);
        Assert.Equal(expected.lastBonusDay, actual.lastBonusDay);
        // Clear has no value equality, so its fields are compared as tuples, in list order.
        Assert.Equal(expected.stageClearInfo.Select(c => (c.stageid, c.cleared, c.tried)),
            actual.stageClearInfo.Select(c => (c.stageid, c.cleared, c.tried)));
    }

    [Theory]
    [InlineData(SaveFileEncryption.None)]
    [InlineData(SaveFileEncryption.Aes)]
    public void ARecordRoundTripsByItsFieldNames(SaveFileEncryption encryption)
    {
        var library = Library();
        var options = new SaveFileOptions(encryption);

        library.Save("data", SampleProgress(), "playData.txt", options);

        Assert.True(library.Exists("playData.txt"));
        AssertSameProgress(SampleProgress(), library.Load<Progress>("data", "playData.txt", options));
        string stored = Encoding.UTF8.GetString(File.ReadAllBytes(temp.File("playData.txt")));
        // The plain file must show the field as readable text, with a space after the colon; the
        // encrypted file must not show it.
        Assert.Equal(encryption == SaveFileEncryption.None, stored.Contains("\"maxClearedLevelIndex\": 4"));
    }

    [Fact]
    public void SavingOneKeyKeepsTheOtherKeysOfTheFile()
    {
        var library = Library();
        library.Save("identy", new Clear { stageid = 1 }, "both.txt", SaveFileOptions.Encrypted);
        library.Save("data", SampleProgress(), "both.txt", SaveFileOptions.Encrypted);
        // The second save of "identy" replaces the 1 with 2, while "data", saved in between, must
        // stay.
        library.Save("identy", new Clear { stageid = 2 }, "both.txt", SaveFileOptions.Encrypted);

        Assert.Equal(2, library.Load<Clear>("identy", "both.txt", SaveFileOptions.Encrypted).stageid);
        AssertSameProgress(SampleProgress(), library.Load<Progress>("data", "both.txt", SaveFileOptions.Encrypted));
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        // Only userName matches a field of Progress. "retired" has no counterpart and must not
        // fail the load.
        File.WriteAllText(temp.File("Settings.txt"), "{ \"GameSettingsTag\": { \"userName\": \"kim\", \"retired\": 3 } }");

        var loaded = Library().Load<Progress>("GameSettingsTag", "Settings.txt", SaveFileOptions.Plain);

        Assert.Equal("kim", loaded.userName);
        Assert.Equal(-1, loaded.maxClearedLevelIndex);
        Assert.Equal(1, loaded.soundSFX);
    }

    [Fact]
    public void CopyDuplicatesTheBytesAndCopiesNothingFromAMissingSource()
    {
        var library = Library();
        // The source does not exist yet: Copy returns without an error and creates no target.
        library.Copy("playData.txt", "playData.backup");
        Assert.False(library.Exists("playData.backup"));

        library.Save("data", SampleProgress(), "playData.txt", SaveFileOptions.Encrypted);
        library.Copy("playData.txt", "playData.backup");
        // Overwriting the source after the copy proves that the backup holds its own bytes.
        library.Save("data", new Progress(), "playData.txt", SaveFileOptions.Encrypted);

        AssertSameProgress(SampleProgress(), library.Load<Progress>("data", "playData.backup", SaveFileOptions.Encrypted));
        AssertSameProgress(new Progress(), library.Load<Progress>("data", "playData.txt", SaveFileOptions.Encrypted));
        Assert.Equal(["playData.backup", "playData.txt"], temp.FileNames());
    }

    [Fact]
    public void EachEncryptedWriteUsesAFreshNonce()
    {
        var library = Library();
        library.Save("data", new Progress(), "a.txt", SaveFileOptions.Encrypted);
        byte[] first = File.ReadAllBytes(temp.File("a.txt"));
        library.Save("data", new Progress(), "a.txt", SaveFileOptions.Encrypted);
        byte[] second = File.ReadAllBytes(temp.File("a.txt"));

        Assert.Equal(first.Length, second.Length);
        // The nonce is the 12 bytes from offset 41 to 52. The record, key and password are the
        // same in both writes, so equal bytes here would mean the nonce was reused. A change to
        // the header layout moves this offset.
        Assert.NotEqual(first.AsSpan(41, 12).ToArray(), second.AsSpan(41, 12).ToArray());
    }

    [Fact]
    public void AFileAskingForAnotherIterationCountIsRefusedAsDamaged()
    {
        // The count is read from the file: trusting it would let a file make every start derive keys for seconds.
        var costly = new SaveFileLibrary(new DataFolder(temp.Path), new SaveFileSettings(TestApp.Name, "pw", 5_000));
        costly.Save("data", SampleProgress(), "playData.txt", SaveFileOptions.Encrypted);

        // The password is the same, so only the iteration count differs: the file says 5000 and
        // this library expects its own minimum.
        var cheap = new SaveFileLibrary(new DataFolder(temp.Path), new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));

        var error = Assert.Throws<SaveFileException>(() => cheap.Load<Progress>("data", "playData.txt", SaveFileOptions.Encrypted));
        Assert.True(error.IsDamage);
        Assert.Contains("5000 key-derivation rounds", error.Message);
    }

    [Fact]
    public void SubfoldersAreCreatedOnSave()
    {
        var library = Library();
        // Neither "slots" nor "one" exists beforehand; Save has to create both.
        library.Save("data", new Clear(), "slots/one/playData.txt", SaveFileOptions.Plain);

        Assert.True(library.Exists("slots/one/playData.txt"));
        Assert.Equal(["slots/one/playData.txt"], temp.FileNames());
    }
}
