using System.Text.RegularExpressions;

namespace Quillon.Tests;

/// <summary>
/// A type's namespace tells which folder of the game holds it: Quillon.{Folder}, with the puzzle scene's folder
/// as Quillon.Play (Quillon.Puzzle is the engine-free rules assembly). The in-house library's classes keep
/// their own namespace, VantoLib, in the folders that hold that library.
/// </summary>
public partial class NamespaceTests
{
    private static readonly HashSet<string> LibraryFolders = ["core", "scenes", "services", "ads"];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    private static string Expected(string folder) => folder switch
    {
        "(root)" => "Quillon",
        "puzzle" => "Quillon.Play",
        _ => "Quillon." + string.Concat(folder.Split('-').Select(p => char.ToUpperInvariant(p[0]) + p[1..])),
    };

    [Fact]
    public void Every_file_of_the_game_declares_its_folders_namespace()
    {
        string root = FolderDependencyTests.GameSource();
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("bin" + Path.DirectorySeparatorChar) || rel.StartsWith("obj" + Path.DirectorySeparatorChar)) continue;
            int slash = rel.IndexOf(Path.DirectorySeparatorChar);
            string folder = slash < 0 ? "(root)" : rel[..slash];
            var declared = FileNamespace().Match(File.ReadAllText(file));
            string ns = declared.Success ? declared.Groups[1].Value : "(none)";
            if (ns == Expected(folder) || (ns == "VantoLib" && LibraryFolders.Contains(folder))) continue;
            wrong.Add($"{rel}: {ns}, expected {Expected(folder)}");
        }
        Assert.True(wrong.Count == 0, "files out of their folder's namespace:" + Environment.NewLine + string.Join(Environment.NewLine, wrong));
    }
}
