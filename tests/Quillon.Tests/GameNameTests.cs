/*
 * Pins what must stay the same across builds: the title, command and variable prefix are compared
 * with literals, and a stored save is opened with the settings GameName.SaveFiles gives when no
 * password is passed.
 */
using Quillon.Platform.Storage;

namespace Quillon.Tests;

public sealed class GameNameTests
{
    /// <summary>A save sealed by an earlier build with the built-in password: { "record": { "stage": 7 } }.</summary>
    private const string EarlierSave =
        "UVNBVgKghgEAcqkNkHB+jxNvK9tEuVO36HCyHJYiMoxv99Etn1ba5Oc3eEDL2m0Iq2Z0bea4btJ9AN/Bie79gPXqf55H4yK5/BfIHxrFrRPCJZepuJmm47okfYevag4wgoqXAeLOQp55MzaaOYzkVJg=";

    [Fact]
    public void The_names_players_and_scripts_know_stay_as_they_were()
    {
        var app = GameName.App;
        Assert.Equal(("Quillon", "quillon", "QUILLON_"), (app.Title, app.Command, app.VariablePrefix));
        Assert.Equal("quillon: cannot start", GameName.Message("cannot start"));
    }

    [Fact]
    public void A_save_of_an_earlier_build_opens_with_the_built_in_settings()
    {
        string folder = Directory.CreateTempSubdirectory("quillon-earlier-save-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "earlier.sav"), Convert.FromBase64String(EarlierSave));
            var files = new SaveFileLibrary(new DataFolder(folder), GameName.SaveFiles());

            // Asked before the load, so a password mismatch fails here under its own name and not
            // as an unreadable record. The load then has to find 7 under "stage" in the entry
            // "record".
            Assert.False(files.IsUnderAnotherPassword("earlier.sav"));
            Assert.Equal(7, files.Load<Dictionary<string, int>>("record", "earlier.sav", SaveFileOptions.Encrypted)["stage"]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
