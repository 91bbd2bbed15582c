/*
 * Checks that replaying an unacceptable save journal changes no save file. The test writes the
 * journal by hand, opens the stores over the same folder and calls Replay, which returns a
 * description of the problem instead of throwing. The journal is then expected under a damaged
 * name.
 */
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public sealed class SaveJournalTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The first row gives the generation as a string where a number is needed; the others name
    /// files that a data folder refuses. The second argument must appear in the reported problem.
    /// </summary>
    [Theory]
    [InlineData("""{"journal":1,"generation":"0","files":{},"preferences":{}}""", "\"generation\"")]
    [InlineData("""{"journal":1,"generation":0,"files":{"playidenty.:xt":"AAAA"},"preferences":{}}""", "playidenty.:xt")]
    [InlineData("""{"journal":1,"generation":0,"files":{"../outside.txt":"AAAA"},"preferences":{}}""", "../outside.txt")]
    public void A_journal_with_a_wrong_kind_of_value_or_file_name_is_moved_aside_and_nothing_is_written(string journal, string named)
    {
        var folder = new DataFolder(temp.Path);
        File.WriteAllText(temp.File("a.txt"), "as it was");
        File.WriteAllText(temp.File(SaveJournal.FileName), journal);
        var preferences = PreferenceStore.Open(folder);
        var files = new SaveFileLibrary(folder, new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));

        string? problem = SaveJournal.Replay(folder, files, preferences, new DateTimeOffset(2025, 3, 14, 9, 0, 0, TimeSpan.Zero));

        Assert.NotNull(problem);
        Assert.Contains(SaveJournal.FileName, problem);
        Assert.Contains(named, problem);
        Assert.False(File.Exists(temp.File(SaveJournal.FileName)));
        Assert.Single(Directory.GetFiles(temp.Path, SaveJournal.FileName + DamagedFiles.Marker + "*"));
        Assert.Equal("as it was", File.ReadAllText(temp.File("a.txt"), Encoding.UTF8));
        // Looks beside the temporary folder, where "../outside.txt" would land if the name were
        // followed.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(temp.Path)!, "outside.txt")));
    }
}
