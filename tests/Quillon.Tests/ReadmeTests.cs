/*
 * Builds the option and exit code tables from the game's own data and compares them with the text
 * between two marker lines in README.md. Sections names the two tables, and the theory picks the
 * builder that belongs to each. A second test checks the built option table itself against the
 * option specs and the known screenshot scenarios, so a builder that dropped a row would be
 * noticed.
 */
using System.Text;
using Quillon.Platform;
using Quillon.Platform.Storage;

namespace Quillon.Tests;

/// <summary>
/// The read-me's tables of options and exit codes are the game's own tables, so a newcomer reads what --help
/// prints. On a difference the expected section is written to a file to paste in.
/// </summary>
public sealed class ReadmeTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(GameOptionsTests.RepositoryRoot(), "README.md"));

    public static TheoryData<string> Sections => new() { "options", "exit codes" };

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_readme_holds_the_games_own_table(string section)
    {
        string start = $"<!-- {section}: made from the game's table; ReadmeTests checks it -->\n";
        string end = $"<!-- end of {section} -->";
        int from = Readme.IndexOf(start, StringComparison.Ordinal);
        Assert.True(from >= 0, $"README.md has no line '{start.Trim()}'");
        // The start marker includes its line break, so the section begins on the next line. The
        // end marker is looked for from there on, and an earlier one cannot match.
        from += start.Length;
        int to = Readme.IndexOf(end, from, StringComparison.Ordinal);
        Assert.True(to >= 0, $"README.md has no line '{end}'");
        string expected = section == "options" ? OptionTable() : ExitCodeTable();

        // The comparison is exact, down to the last line break: the built tables end in one, so
        // the end marker must stand at the start of its own line.
        if (Readme[from..to] != expected)
        {
            // For "exit codes" the file is quillon-readme-exit-codes.md.
            string file = Path.Combine(Path.GetTempPath(), $"quillon-readme-{section.Replace(' ', '-')}.md");
            File.WriteAllText(file, expected);
            Assert.Fail($"README.md's {section} differ from the game's table; the table as it should stand is in {file}");
        }
    }

    [Fact]
    public void Every_option_and_scenario_of_the_help_is_in_the_readme_and_no_other()
    {
        string table = OptionTable();
        foreach (var spec in GameOptionTable.Specs)
            Assert.Contains($"| `{spec.Name}", table);
        foreach (string scenario in Quillon.Setup.ScreenshotScenarios.Known)
            Assert.Contains(scenario, table);
        // The heading and the rule below it do not begin with a quoted double dash, so this counts
        // option rows alone. Together with the search for each name, it rules out extra rows.
        Assert.Equal(GameOptionTable.Specs.Count, table.Split('\n').Count(l => l.StartsWith("| `--", StringComparison.Ordinal)));
    }

    private static string OptionTable()
    {
        var text = new StringBuilder("| option | what it does | default | variable | listed by |\n|---|---|---|---|---|\n");
        // False sorts before true, so the options for players come first. OrderBy is stable and
        // keeps the order of the specs within both groups.
        foreach (var o in GameOptionTable.Specs.OrderBy(o => !o.ForPlayers))
        {
            string name = o.TakesValue ? $"{o.Name} {o.Value}" : o.Name;
            string fallback = o.Name == DataFolder.CommandLineOption ? DataFolderDefaults() : o.Default;
            string variable = o.Variable == null ? "" : $"`{o.Variable}`";
            string listed = o.ForPlayers ? "`--help`" : "`--help-all`";
            // The backticks in the middle close the first code span and open the second; the row
            // below adds the outer pair.
            if (o.Short != null) name = $"{o.Name}`, `{o.Short}";
            text.Append($"| `{Cell(name)}` | {Cell(o.Help)} | {Cell(fallback)} | {variable} | {listed} |\n");
        }
        return text.ToString();
    }

    // The help shows the running platform's folder; the read-me shows every platform's.
    private static string DataFolderDefaults() => string.Join("; ",
        new[] { RuntimePlatformKind.Linux, RuntimePlatformKind.Windows, RuntimePlatformKind.MacOS }
            .Select(p => $"{(p == RuntimePlatformKind.MacOS ? "macOS" : p.ToString())}: {DataFolder.DefaultPlace(GameName.App, p)}"));

    private static string ExitCodeTable()
    {
        var text = new StringBuilder("| code | meaning |\n|---|---|\n");
        foreach (var e in ExitCodes.Table)
            text.Append($"| {(int)e.Code} | {Cell(e.Meaning)} |\n");
        // The row for codes outside the table has no number and comes last.
        return text.Append($"| other | {Cell(ExitCodes.OtherCodes)} |\n").ToString();
    }

    /// <summary>
    /// A bare pipe would end the table cell early, so each one gets a backslash before it.
    /// </summary>
    private static string Cell(string s) => s.Replace("|", "\\|", StringComparison.Ordinal);
}
