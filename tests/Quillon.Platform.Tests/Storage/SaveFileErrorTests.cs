/*
 * Checks how the save file library fails: which error it raises, what the message names, and that
 * existing files stay as they were. Most tests put a file into a temporary folder, through the
 * library or as raw bytes, and then load or save through a new library instance, so nothing can
 * come from an earlier instance's memory. Prepare builds the bad file for each row of Cases. Other
 * tests refuse file names, break a write midway through a failing AtomicFile, or replace the read
 * function to imitate a busy file.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class SaveFileErrorTests : IDisposable
{
    /// <summary>
    /// Records are matched by field name, and the type name shows up in the "is not a Wallet"
    /// message, so renaming the class or its fields breaks rows of Cases.
    /// </summary>
    public sealed class Wallet
    {
        public int money;
        public string userName = "player";
    }

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call makes a new instance over the same folder. The lowest allowed iteration count
    /// keeps key derivation short, and the password can differ from "right" to write a file that
    /// the default instance cannot open.
    /// </summary>
    private SaveFileLibrary Library(string password = "right", AtomicFile? atomicFile = null) =>
        new(new DataFolder(temp.Path), new SaveFileSettings(TestApp.Name, password, SaveFileSettings.MinKeyIterations), atomicFile ?? AtomicFile.Default);

    private string PathOf(string name) => temp.File(name);

    /// <summary>
    /// The whole file is read before it is overwritten, so the change works on a complete copy of
    /// the bytes.
    /// </summary>
    private void Corrupt(string name, Func<byte[], byte[]> change) => File.WriteAllBytes(PathOf(name), change(File.ReadAllBytes(PathOf(name))));

    // Each case prepares "w.txt" and loads the key "identy" with the given encryption; the message must say what is wrong.
    public static TheoryData<string, SaveFileEncryption, string> Cases => new()
    {
        { "missing file", SaveFileEncryption.None, "does not exist" },
        { "missing key", SaveFileEncryption.None, "no record under the key 'identy'" },
        { "not JSON", SaveFileEncryption.None, "not valid JSON" },
        { "not UTF-8", SaveFileEncryption.None, "is not UTF-8 text" },
        { "half a surrogate pair", SaveFileEncryption.None, "half of a surrogate pair" },
        { "JSON array", SaveFileEncryption.None, "not an object" },
        { "duplicate key", SaveFileEncryption.None, "not valid JSON" },
        { "wrong type", SaveFileEncryption.None, "is not a Wallet" },
        { "null record", SaveFileEncryption.None, "holds null under the key 'identy'" },
        { "encrypted read as plain", SaveFileEncryption.None, "is AES-encrypted" },
        { "plain read as encrypted", SaveFileEncryption.Aes, "is not encrypted" },
        { "wrong password", SaveFileEncryption.Aes, "another save password" },
        { "one byte changed", SaveFileEncryption.Aes, "damaged or changed" },
        { "header changed", SaveFileEncryption.Aes, "damaged or changed" },
        { "cut off", SaveFileEncryption.Aes, "cut off" },
        { "cut short", SaveFileEncryption.Aes, "damaged or changed" },
        { "unknown format", SaveFileEncryption.Aes, "encryption format 9" },
    };

    /// <summary>
    /// Leaves "w.txt" in the state that the case name asks for. Names without a branch of their own
    /// share the default one, which saves a valid encrypted file and then alters its bytes.
    /// </summary>
    private void Prepare(string what)
    {
        var library = Library();
        var wallet = new Wallet { money = 30 };
        switch (what)
        {
            case "missing file":
                break;
            case "missing key":
                // The file is valid but its only record is under "data", so loading "identy" finds
                // no such key.
                library.Save("data", wallet, "w.txt", SaveFileOptions.Plain);
                break;
            case "not JSON":
                File.WriteAllText(PathOf("w.txt"), "money=30");
                break;
            case "not UTF-8":
                // 0xC3 opens a two-byte sequence, and 0x28 cannot continue one, so the text fails
                // to decode before its JSON matters.
                File.WriteAllBytes(PathOf("w.txt"), [.. "{\"identy\": {\"userName\": \""u8, 0xC3, 0x28, .. "\"}}"u8]);
                break;
            case "half a surrogate pair":
                // The lone surrogate is in a different key; the load must still refuse the file
                // although "identy" itself is fine.
                File.WriteAllText(PathOf("w.txt"), "{\"\\ud800\": {}, \"identy\": {}}");
                break;
            case "JSON array":
                File.WriteAllText(PathOf("w.txt"), "[1, 2]");
                break;
            case "duplicate key":
                File.WriteAllText(PathOf("w.txt"), "{\"identy\": {}, \"identy\": {}}");
                break;
            case "wrong type":
                File.WriteAllText(PathOf("w.txt"), "{\"identy\": {\"money\": \"lots\"}}");
                break;
            case "null record":
                File.WriteAllText(PathOf("w.txt"), "{\"identy\": null}");
                break;
            case "encrypted read as plain":
                library.Save("identy", wallet, "w.txt", SaveFileOptions.Encrypted);
                break;
            case "plain read as encrypted":
                library.Save("identy", wallet, "w.txt", SaveFileOptions.Plain);
                break;
            case "wrong password":
                // Written with the password "wrong" and later read with "right"; the file itself
                // is intact.
                Library("wrong").Save("identy", wallet, "w.txt", SaveFileOptions.Encrypted);
                break;
            default:
                library.Save("identy", wallet, "w.txt", SaveFileOptions.Encrypted);
                // Byte 4 carries the format number, so 9 there is reported as format 9. Forty
                // bytes are too few and give "cut off", while losing only the last five gives
                // "damaged or changed", as does a flipped bit in the last byte or in byte 10. A
                // case name that is not listed throws, so a misspelt row cannot pass unnoticed.
                Corrupt("w.txt", bytes => what switch
                {
                    "one byte changed" => [.. bytes[..^1], (byte)(bytes[^1] ^ 1)],
                    "header changed" => [.. bytes[..10], (byte)(bytes[10] ^ 0x80), .. bytes[11..]],
                    "cut off" => bytes[..40],
                    "cut short" => bytes[..^5],
                    "unknown format" => [.. bytes[..4], 9, .. bytes[5..]],
                    _ => throw new ArgumentException(what),
                });
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFailedLoadNamesTheFileAndTheProblem(string what, SaveFileEncryption encryption, string problem)
    {
        Prepare(what);

        var error = Assert.Throws<SaveFileException>(() =>
            Library().Load<Wallet>("identy", "w.txt", new SaveFileOptions(encryption)));

        Assert.Contains(problem, error.Message);
        Assert.Contains(PathOf("w.txt"), error.Message);
        Assert.Equal(PathOf("w.txt"), error.FileName);
    }

    /// <summary>
    /// The rows cover parent steps, an absolute path, a backslash, a drive prefix, empty and "."
    /// segments, a trailing slash, blank names and a NUL character. Some, such as "slots//one.txt",
    /// would resolve inside the folder and are refused all the same.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("slots/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("slots\\one.txt")]
    [InlineData("C:evil.txt")]
    [InlineData("./playData.txt")]
    [InlineData("slots//one.txt")]
    [InlineData("slots/")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("bad\0name")]
    public void NamesThatCouldReachOutsideTheDataFolderAreRefused(string name)
    {
        var library = Library();
        // A real source file is needed so that the first Copy below can only fail because of its
        // target name.
        library.Save("data", new Wallet(), "inside.txt", SaveFileOptions.Plain);

        Assert.Throws<SaveFileException>(() => library.Exists(name));
        Assert.Throws<SaveFileException>(() => library.Save("data", new Wallet(), name, SaveFileOptions.Plain));
        Assert.Throws<SaveFileException>(() => library.Load<Wallet>("data", name, SaveFileOptions.Plain));
        Assert.Throws<SaveFileException>(() => library.Copy("inside.txt", name));
        // A well-formed name of a missing source is skipped without an error, so this throw comes
        // from the name check.
        Assert.Throws<SaveFileException>(() => library.Copy(name, "inside-copy.txt"));
        Assert.Equal(["inside.txt"], temp.FileNames());
    }

    [Fact]
    public void SavingIntoADamagedFileFailsAndLeavesItAsItWas()
    {
        // Saving one key keeps the file's other records, which requires reading the file first.
        // When that read fails, the save must stop, as replacing the file would lose whatever it
        // still holds.
        File.WriteAllText(PathOf("w.txt"), "{\"identy\": ");

        var error = Assert.Throws<SaveFileException>(() =>
            Library().Save("data", new Wallet(), "w.txt", SaveFileOptions.Plain));

        Assert.Contains("not valid JSON", error.Message);
        Assert.Equal("{\"identy\": ", File.ReadAllText(PathOf("w.txt")));
    }

    /// <summary>
    /// Runs once for each step that FailingWrites lists as coming before the rename, when the old
    /// file has not yet been replaced.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingWrites.StepsBeforeRename), MemberType = typeof(FailingWrites))]
    public void AWriteThatFailsMidwayKeepsTheLastSave(string step)
    {
        Library().Save("identy", new Wallet { money = 10 }, "w.txt", SaveFileOptions.Encrypted);
        var failing = Library(atomicFile: FailingWrites.At(step, new IOException("the disk went away")));

        var error = Assert.Throws<SaveFileException>(() =>
            failing.Save("identy", new Wallet { money = 99 }, "w.txt", SaveFileOptions.Encrypted));

        Assert.Contains("the disk went away", error.Message);
        // Still 10 and not 99: the failed save must not have touched the earlier one.
        Assert.Equal(10, Library().Load<Wallet>("identy", "w.txt", SaveFileOptions.Encrypted).money);
        Assert.Equal(["w.txt"], temp.FileNames());
    }

    /// <summary>
    /// Three attempts are made in all. With two failures the third read succeeds; with three the
    /// load gives up, although a fourth read would have worked.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_read_that_fails_is_tried_again_and_never_taken_for_damage(int failures, bool reads)
    {
        Library().Save("identy", new Wallet { money = 7 }, "w.txt", SaveFileOptions.Encrypted);
        int calls = 0;
        // The last argument replaces the file read. It counts its calls and throws for the first
        // ones, then returns the real bytes.
        var flaky = new SaveFileLibrary(new DataFolder(temp.Path), new SaveFileSettings(TestApp.Name, "right", SaveFileSettings.MinKeyIterations), AtomicFile.Default,
            path => ++calls <= failures ? throw new IOException("The file is in use") : File.ReadAllBytes(path));

        if (reads)
        {
            Assert.Equal(7, flaky.Load<Wallet>("identy", "w.txt", SaveFileOptions.Encrypted).money);
            return;
        }
        var error = Assert.Throws<SaveFileException>(() => flaky.Load<Wallet>("identy", "w.txt", SaveFileOptions.Encrypted));
        // Unreadable is kept apart from damage, so a caller that checks IsDamage does not treat a
        // file in use as a broken one.
        Assert.Equal(SaveFileFault.Unreadable, error.Fault);
        Assert.False(error.IsDamage);
        Assert.Contains("in use", error.Message);
    }
}
