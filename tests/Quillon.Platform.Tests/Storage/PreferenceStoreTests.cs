/*
 * Exercises the preference store against real files in a temporary folder. Set, Delete and
 * DeleteAll change only the open store's memory, so tests call Save and then open the same path
 * again to see what reached the disk. Opening a damaged file does not throw: the file is moved
 * aside, Recovery describes it, and the store lacks its values. A failed Save does throw, and the
 * last saved file must survive it.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Fixed so that the name of a moved file can be predicted: 09:30:15 on 1 June 2025 becomes the
    /// suffix "20250601-093015".
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTime(2025, 6, 1, 9, 30, 15));

    private static PreferenceStore Open(string path) => PreferenceStore.Open(path, AtomicFile.Default, Clock);

    [Fact]
    public void ValuesAreGotSetAndDeletedInMemory()
    {
        using var folder = new TempFolder();
        var store = Open(folder.File(PreferenceStore.FileName));

        Assert.Equal("", store.Get("DailyBonusTag"));
        Assert.Equal("fallback", store.Get("DailyBonusTag", "fallback"));
        store.Set("DailyBonusTag", "AAEAAAD/////");
        store.Set("empty", "");
        store.Set("other", "x");

        Assert.Equal("AAEAAAD/////", store.Get("DailyBonusTag"));
        Assert.True(store.Has("empty"));
        Assert.True(store.Delete("other"));
        Assert.False(store.Delete("other"));
        Assert.False(store.Has("other"));
        store.DeleteAll();
        Assert.False(store.Has("DailyBonusTag") || store.Has("empty"));
        Assert.Empty(folder.FileNames()); // nothing written before Save
    }

    [Fact]
    public void SavedValuesAreReadBackOnReopening()
    {
        using var folder = new TempFolder();
        string path = folder.File("sub/" + PreferenceStore.FileName);
        var store = Open(path);
        store.Set("TimeUnitNamesTag", "한국어 \"quoted\" \\ text\n");
        store.Set("empty", "");
        store.Save();
        // Set after Save, so it exists only in this instance and the reopened store must not have
        // it.
        store.Set("unsaved", "lost on purpose");

        var reopened = Open(path);

        Assert.Null(reopened.Recovery);
        Assert.Equal("한국어 \"quoted\" \\ text\n", reopened.Get("TimeUnitNamesTag"));
        Assert.True(reopened.Has("empty"));
        Assert.False(reopened.Has("unsaved"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // The first three bytes are the UTF-8 byte order mark, which a plain JSON parse would
        // reject; the loader has to step over it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"a\": \"b\"}"u8]);

        Assert.Equal("b", Open(path).Get("a"));
    }

    /// <summary>
    /// Each row pairs file content with a fragment of the expected problem. An empty file counts as
    /// damaged, and a repeated key is refused instead of letting one value win. The last two rows
    /// hold a lone surrogate, once in a value and once in a key.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"a\": \"b\"", "not valid JSON")]
    [InlineData("[\"a\"]", "Array")]
    [InlineData("{\"a\": 5}", "\"a\" holds a JSON Number")]
    [InlineData("{\"a\": {\"b\": \"c\"}}", "\"a\" holds a JSON Object")]
    [InlineData("{\"a\": \"b\", \"a\": \"c\"}", "not valid JSON")]
    [InlineData("{\"a\": \"\\udc00\"}", "half of a surrogate pair")]
    [InlineData("{\"\\ud800\": \"b\"}", "half of a surrogate pair")]
    public void ADamagedFileIsMovedAsideUntouchedAndReported(string content, string problem)
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = Open(path);

        var recovery = Assert.IsType<PreferenceStoreRecovery>(store.Recovery);
        Assert.Equal(path, recovery.DamagedFile);
        Assert.Equal(path + ".damaged-20250601-093015", recovery.MovedTo);
        Assert.Contains(problem, recovery.Problem);
        Assert.Contains(path, recovery.Message);
        Assert.Contains(recovery.MovedTo, recovery.Message);
        Assert.Equal(content, File.ReadAllText(recovery.MovedTo));
        // The file is moved and not copied, so the path is free again and the store opens without
        // the damaged values.
        Assert.False(File.Exists(path));
        Assert.False(store.Has("a"));
    }

    [Fact]
    public void AFileThatIsNotUtf8IsDamaged()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // The byte 0xFF never occurs in UTF-8, so decoding fails even though the JSON around it is
        // well formed.
        File.WriteAllBytes(path, [.. "{\"a\": \""u8, 0xFF, .. "\"}"u8]);

        Assert.Contains("not UTF-8", Open(path).Recovery?.Problem);
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondGetsItsOwnName()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "one");
        string first = Open(path).Recovery!.MovedTo;
        // The clock stands still, so both moves want the same timestamped name; the second must
        // take "-2" or it would collide with the first.
        File.WriteAllText(path, "two");

        string second = Open(path).Recovery!.MovedTo;

        Assert.Equal(first + "-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
    }

    [Fact]
    public void AFailedSaveNamesTheFileAndKeepsTheLastSavedStore()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var store = Open(path);
        store.Set("kept", "yes");
        store.Save();
        // Raises the error at the Flushed step of the atomic write, while the file saved above is
        // still in place.
        var failing = PreferenceStore.Open(path, FailingWrites.At(nameof(AtomicWriteStep.Flushed), new IOException("disk full")), Clock);
        failing.Set("kept", "overwritten");

        var error = Assert.Throws<PreferenceStoreException>(failing.Save);

        Assert.Contains(path, error.Message);
        Assert.Contains("disk full", error.Message);
        Assert.Equal("yes", Open(path).Get("kept"));
        // Only the store itself may remain, so the failed write has to clean up its temporary
        // file.
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
    }
}
