/*
 * Takes the data folder's lock over whatever an earlier process left in the lock file, then
 * releases it by disposing. While held, the file contains this process's id and a newline.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class DataFolderLockTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2147483646\n")]
    [InlineData("not a pid")]
    public void A_missing_empty_stale_or_unreadable_lock_file_is_taken_over_and_emptied_on_release(string? left)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("data"));
        string file = Path.Combine(folder.Path, DataFolderLock.FileName);
        if (left != null)
        {
            folder.EnsureExists();
            File.WriteAllText(file, left);
        }

        using (var taken = DataFolderLock.TryTake(folder, out int? owner))
        {
            // A null owner means that nobody else was found holding the lock.
            Assert.NotNull(taken);
            Assert.Null(owner);
            Assert.Equal(file, taken!.Path);
            Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(file));
        }

        // Release empties the file but leaves it in the folder.
        Assert.Equal("", File.ReadAllText(file));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
