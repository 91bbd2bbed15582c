using System.Text.RegularExpressions;

namespace Quillon.Tests;

/// <summary>
/// The game's folders form layers: a folder may use the types of the folders below it, never those above.
/// A use is a type name declared in exactly one other folder appearing in a file's code (comments and
/// strings left out), unqualified or qualified by a namespace of the game; a name after another member access
/// ("x.Name") or called like a method ("Name(") is a member, not the type. The uses that still point upwards are listed in <see cref="StillUpwards"/>, to be
/// cut one by one; any other upward use fails the test.
/// </summary>
public partial class FolderDependencyTests
{
    /// <summary>The layers, lowest first; the files at the project's root wire everything, like setup/.</summary>
    private static readonly string[][] Layers =
    [
        ["persistence"],
        ["localization"],
        ["services"],
        ["scenes"],
        ["ads"],
        ["puzzle"],
        ["daily"],
        ["map"],
        ["world"],
        ["setup", "(root)"],
    ];

    /// <summary>Upward uses not yet removed: (from, to). Take a pair out once its last use is gone.</summary>
    private static readonly HashSet<(string From, string To)> StillUpwards =
    [
        // The game's constants (save keys, prices, rewards) live with the puzzle.
        ("persistence", "puzzle"), ("scenes", "puzzle"),
        // The command-line options record sits at the root.
        ("persistence", "(root)"), ("services", "(root)"),
        // Video rewards and the services' set-up use the ad managers; the web jobs use the scenes' steppers.
        ("scenes", "ads"), ("services", "ads"), ("services", "scenes"),
        // The puzzle opens the map's shop popup; the daily challenge's button sits on the map.
        ("puzzle", "map"), ("daily", "map"),
    ];

    /// <summary>
    /// The world's seam, open to every folder: the host base every scene is handed (and the namespace it is
    /// declared in), and the kinds of run-wide singletons. The game's world itself is not among them.
    /// </summary>
    private static readonly HashSet<string> HandOut = ["World", "GlobalSingleton", "SingletonGlobal", "SingletonComponent", "Singleton"];

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex TypeLikeName();

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Quillon");
            if (File.Exists(Path.Combine(candidate, "Quillon.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("The game's source (src/Quillon) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every use of one folder's types by another: (from, to) with an example "file: Type".</summary>
    private static Dictionary<(string From, string To), string> Uses()
    {
        string root = GameSource();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(f =>
            {
                string rel = Path.GetRelativePath(root, f);
                int slash = rel.IndexOf(Path.DirectorySeparatorChar);
                return (Path: rel, Folder: slash < 0 ? "(root)" : rel[..slash], Code: CommentsAndStrings().Replace(File.ReadAllText(f), " "));
            })
            .ToList();
        var declaredIn = new Dictionary<string, HashSet<string>>();
        foreach (var file in files)
            foreach (Match m in Declaration().Matches(file.Code))
            {
                if (!declaredIn.TryGetValue(m.Groups[1].Value, out var set)) declaredIn[m.Groups[1].Value] = set = [];
                set.Add(file.Folder);
            }
        var uses = new Dictionary<(string, string), string>();
        foreach (var file in files)
            foreach (string name in TypeLikeName().Matches(file.Code).Where(m => IsTypeUse(file.Code, m)).Select(m => m.Value).Distinct())
            {
                if (HandOut.Contains(name) || !declaredIn.TryGetValue(name, out var set) || set.Count != 1) continue;
                string to = set.First();
                if (to != file.Folder) uses.TryAdd((file.Folder, to), $"{file.Path}: {name}");
            }
        return uses;
    }

    [GeneratedRegex(@"\b(?:Quillon|VantoLib)(?:\.\w+)*\.$")]
    private static partial Regex GameNamespaceBefore();

    private static bool IsTypeUse(string code, Match name)
    {
        int before = name.Index - 1;
        if (before >= 0 && code[before] == '.')
        {
            int start = Math.Max(0, name.Index - 120);
            if (!GameNamespaceBefore().IsMatch(code[start..name.Index])) return false;
        }
        int after = name.Index + name.Length;
        while (after < code.Length && code[after] == ' ') after++;
        if (after < code.Length && code[after] == '(')
        {
            int start = Math.Max(0, name.Index - 4);
            if (!code[start..name.Index].EndsWith("new ", StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>A use of a higher layer, or of another folder of the same layer below the top one.</summary>
    private static bool Upwards(string from, string to) =>
        Layer(to) > Layer(from) || (Layer(to) == Layer(from) && Layer(to) < Layers.Length - 1);

    private static int Layer(string folder)
    {
        int layer = Array.FindIndex(Layers, l => l.Contains(folder));
        Assert.True(layer >= 0, $"the folder {folder}/ has no layer: add it to Layers");
        return layer;
    }

    [Fact]
    public void No_folder_uses_a_folder_above_it_beyond_the_uses_still_listed()
    {
        var upwards = Uses()
            .Where(u => Upwards(u.Key.From, u.Key.To) && !StillUpwards.Contains(u.Key))
            .Select(u => $"{u.Key.From} -> {u.Key.To} ({u.Value})")
            .Order()
            .ToList();
        Assert.True(upwards.Count == 0, "upward uses:" + Environment.NewLine + string.Join(Environment.NewLine, upwards));
    }
}
