/*
 * Builds folders that must not be trusted and checks that taking the data folder's lock refuses or
 * repairs them. Most cases go through DataFolderLock.TryTake, which checks the folder and its
 * subfolders as well as the lock file; PrivateFolders.Ensure is also called directly, as at a
 * write. Naming a folder excuses its own loose mode or link, but not a linked subfolder or another
 * user's ownership. The tests need Unix modes and links, so on Windows they return at once and
 * count as passed.
 */
using Quillon.Platform.Storage;
using Xunit.Abstractions;

namespace Quillon.Platform.Tests.Storage;

/// <summary>Links, loose modes and other users' folders in the data folder: refused before anything is written.</summary>
public class UnsafeFolderTests(ITestOutputHelper output)
{
    [Fact]
    public void A_link_at_the_lock_file_is_refused_and_its_target_is_left_whole()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("q"));
        // Made properly first, so that the link at the lock file is the one thing wrong.
        folder.EnsureExists();
        string victim = temp.File("victim");
        File.WriteAllText(victim, "DATA\n");
        File.CreateSymbolicLink(Path.Combine(folder.Path, DataFolderLock.FileName), victim);

        var e = Assert.Throws<IOException>(() => DataFolderLock.TryTake(folder, out _));

        Assert.Contains(DataFolderLock.FileName, e.Message);
        Assert.Contains("link", e.Message);
        // Opening the lock file through the link could have emptied or overwritten this text.
        Assert.Equal("DATA\n", File.ReadAllText(victim));
    }

    [Fact]
    public void The_lock_file_is_private_new_or_left_by_an_older_version()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("q"));
        string file = Path.Combine(folder.Path, DataFolderLock.FileName);
        // Nothing has created the folder yet, so TryTake makes it as well as the file. The block
        // releases the lock before it is taken again below.
        using (DataFolderLock.TryTake(folder, out _))
            Assert.Equal(PrivateFolders.FileMode, File.GetUnixFileMode(file));
        // Adds read access for group and others to the existing file; taking the lock again must
        // narrow it, not just set the mode on new files.
        File.SetUnixFileMode(file, PrivateFolders.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using (DataFolderLock.TryTake(folder, out _))
            Assert.Equal(PrivateFolders.FileMode, File.GetUnixFileMode(file));
    }

    public static TheoryData<string> LinkedSubfolders => ["services", "screenshots"];

    [Theory]
    [MemberData(nameof(LinkedSubfolders))]
    public void A_linked_subfolder_is_refused_at_start_and_at_the_write_even_in_a_folder_the_player_named(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        // Named by the player on purpose: that lets the folder itself be a link, yet a link inside
        // it is still refused.
        var folder = new DataFolder(temp.File("q"), namedByPlayer: true);
        folder.EnsureExists();
        Directory.CreateDirectory(temp.File("elsewhere"));
        string sub = Path.Combine(folder.Path, name);
        Directory.CreateSymbolicLink(sub, temp.File("elsewhere"));

        var atStart = Assert.Throws<UnsafeFolderException>(() => DataFolderLock.TryTake(folder, out _));
        // Goes straight to the subfolder without the lock, which covers a link that appears after
        // the start.
        var atWrite = Assert.Throws<UnsafeFolderException>(() => PrivateFolders.Ensure(sub));

        foreach (var e in new[] { atStart, atWrite })
        {
            Assert.Equal(sub, e.Folder);
            Assert.Contains("is a link", e.Message);
        }
        // Anything written through the link would have landed here.
        Assert.Empty(Directory.GetFileSystemEntries(temp.File("elsewhere")));
    }

    [Fact]
    public void A_loose_or_linked_default_folder_is_refused_but_the_same_folder_named_by_its_owner_is_taken()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string loose = temp.File("loose");
        Directory.CreateDirectory(loose);
        File.SetUnixFileMode(loose, PrivateFolders.FolderMode | UnixFileMode.GroupWrite | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        string linked = temp.File("linked");
        Directory.CreateDirectory(temp.File("target"));
        Directory.CreateSymbolicLink(linked, temp.File("target"));

        // Each path is tried twice, and the flag is the sole difference: refused as a default
        // folder, then taken when named. The lock is released at the end of each turn of the loop.
        foreach (var (path, problem) in new[] { (loose, "can be written by its group"), (linked, "is a link") })
        {
            var e = Assert.Throws<UnsafeFolderException>(() => DataFolderLock.TryTake(new DataFolder(path, namedByPlayer: false), out _));
            Assert.Contains(path, e.Message);
            Assert.Contains(problem, e.Message);
            using var taken = DataFolderLock.TryTake(new DataFolder(path, namedByPlayer: true), out _);
            Assert.NotNull(taken);
        }
    }

    [Fact]
    public void A_loose_subfolder_of_the_players_own_is_narrowed_to_private()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("q"), namedByPlayer: false);
        string shots = Path.Combine(folder.EnsureExists(), "screenshots");
        Directory.CreateDirectory(shots);
        // Unlike a loose data folder, which is refused when it is the default, a loose subfolder
        // of the same user is put right, here by dropping access for group and others.
        File.SetUnixFileMode(shots, (UnixFileMode)0b111_111_101); // 0775, as made under umask 002

        using (DataFolderLock.TryTake(folder, out _))
            Assert.Equal(PrivateFolders.FolderMode, File.GetUnixFileMode(shots));
    }

    [Fact]
    public void A_folder_of_another_user_is_refused_even_when_named()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.UserName != "root")
        {
            output.WriteLine("skipped: giving a folder to another user needs root");
            return;
        }
        using var temp = new TempFolder();
        string data = temp.File("theirs");
        // The parent "mine" stays with the user running the test, so the refusal has to come from
        // looking inside it.
        string sub = temp.File("mine/services");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(sub);
        foreach (string path in new[] { data, sub })
        {
            using var chown = System.Diagnostics.Process.Start("chown", ["nobody", path]);
            chown.WaitForExit();
            // A chown that failed would leave the folders with their owner, and the checks below
            // would then fail for a misleading reason.
            Assert.Equal(0, chown.ExitCode);
        }

        var named = Assert.Throws<UnsafeFolderException>(() => DataFolderLock.TryTake(new DataFolder(data, namedByPlayer: true), out _));
        var inside = Assert.Throws<UnsafeFolderException>(() => DataFolderLock.TryTake(new DataFolder(temp.File("mine")), out _));

        Assert.Contains("belongs to another user", named.Message);
        // The exception names the subfolder at fault, not the data folder that was asked for.
        Assert.Equal(sub, inside.Folder);
        // Root could write here whatever the owner, so an empty folder shows that the refusal came
        // before the lock file was made.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}
