using System.Xml.Linq;

namespace Quillon.Tests;

/// <summary>
/// What ships is built from src/ alone: no project there may reference, compile, copy or import anything under
/// tools/, so the command lines can change (or be left out of a checkout) without touching the game.
/// </summary>
public class SourceProjectTests
{
    /// <summary>Every path a project file names (item includes and imports), resolved from the project's folder.</summary>
    private static IEnumerable<string> NamedPaths(string projectFile, XDocument project)
    {
        string folder = Path.GetDirectoryName(projectFile)!;
        var named = project.Descendants().SelectMany(e => new[] { e.Attribute("Include"), e.Attribute("Project") })
            .OfType<XAttribute>()
            .SelectMany(a => a.Value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return named.Select(p => Path.GetFullPath(Path.Combine(folder, p.Replace('\\', '/'))));
    }

    private static List<string> IntoTools(string root, string projectFile, XDocument project)
    {
        string tools = Path.Combine(root, "tools") + Path.DirectorySeparatorChar;
        return NamedPaths(projectFile, project).Where(p => p.StartsWith(tools, StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData("""<ProjectReference Include="../../tools/StageForge/StageForge.csproj" />""", true)]
    [InlineData("""<None Include="../Lib/a.txt;..\..\tools\Words\*.txt" />""", true)]
    [InlineData("""<Import Project="../../tools/shared.props" />""", true)]
    [InlineData("""<ProjectReference Include="../Quillon.Stages/Quillon.Stages.csproj" /><Using Include="Quillon.Puzzle" />""", false)]
    [InlineData("""<None Include="../tools-of-the-game/a.txt" />""", false)]
    public void A_path_into_tools_is_told_apart_from_one_beside_it(string items, bool intoTools)
    {
        string root = Path.Combine(Path.GetTempPath(), "repo");
        var project = XDocument.Parse($"<Project><ItemGroup>{items}</ItemGroup></Project>");

        var found = IntoTools(root, Path.Combine(root, "src", "Game", "Game.csproj"), project);

        Assert.Equal(intoTools, found.Count > 0);
    }

    [Fact]
    public void No_project_under_src_names_a_path_under_tools()
    {
        string root = GameOptionsTests.RepositoryRoot();
        var projects = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories).ToList();

        var offending = projects.SelectMany(p => IntoTools(root, p, XDocument.Load(p)).Select(t => $"{Path.GetRelativePath(root, p)}: {t}")).ToList();

        Assert.Contains(projects, p => p.EndsWith("Quillon.csproj", StringComparison.Ordinal));
        Assert.True(offending.Count == 0, string.Join("\n", offending));
    }
}
