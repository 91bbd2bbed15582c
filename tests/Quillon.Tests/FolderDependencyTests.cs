using System.Text.RegularExpressions;

namespace Quillon.Tests;

/// <summary>
/// The game's folders form layers: a folder may use the types of the folders below it, never those above.
/// A use is a type name declared in exactly one other folder appearing in a file's code (comments and
/// strings left out), unqualified or qualified by a namespace of the game; a name after another member access
/// ("x.Name") or called like a method ("Name(") is a member, not the type. There is no exception: where a lower
/// folder needs something of a higher one, the higher one (or the set-up, at the top) hands it in: a value, a
/// callback, or an object behind an interface the lower one declares.
/// </summary>
public partial class FolderDependencyTests
{
    /// <summary>The layers, lowest first; the files at the project's root wire everything, like setup/.</summary>
    private static readonly string[][] Layers =
    [
        ["core"],
        ["persistence"],
        ["localization"],
        ["services"],
        ["scenes"],
        ["ads"],
        ["menus"],
        ["puzzle"],
        ["daily"],
        ["map"],
        ["world"],
        ["setup", "(root)"],
    ];

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\b(?:class|record|struct|interface|enum)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex TypeLikeName();

    internal static string GameSource()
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
        var uses = new Dictionary<(string, string), string>();
        foreach (var use in FileUses(Sources()))
            uses.TryAdd((use.From, use.To), $"{use.Path}: {use.Name}");
        return uses;
    }

    private sealed record SourceFile(string Path, string Folder, string Code)
    {
        public IEnumerable<string> Declared => Declaration().Matches(Code).Select(m => m.Groups[1].Value);
    }

    /// <summary>The game's source files, comments and strings blanked out.</summary>
    private static List<SourceFile> Sources()
    {
        string root = GameSource();
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(f =>
            {
                string rel = Path.GetRelativePath(root, f);
                int slash = rel.IndexOf(Path.DirectorySeparatorChar);
                return new SourceFile(rel, slash < 0 ? "(root)" : rel[..slash], CommentsAndStrings().Replace(File.ReadAllText(f), " "));
            })
            .ToList();
    }

    /// <summary>Each file's uses of types declared in exactly one other folder.</summary>
    private static IEnumerable<(string Path, string From, string To, string Name)> FileUses(List<SourceFile> files)
    {
        var declaredIn = new Dictionary<string, HashSet<string>>();
        foreach (var file in files)
            foreach (string name in file.Declared)
            {
                if (!declaredIn.TryGetValue(name, out var set)) declaredIn[name] = set = [];
                set.Add(file.Folder);
            }
        foreach (var file in files)
            foreach (string name in TypeLikeName().Matches(file.Code).Where(m => IsTypeUse(file.Code, m)).Select(m => m.Value).Distinct())
            {
                if (!declaredIn.TryGetValue(name, out var set) || set.Count != 1) continue;
                string to = set.First();
                if (to != file.Folder) yield return (file.Path, file.Folder, to, name);
            }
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
        // An assignment's target ("Name = ...") is a field or property being declared or set, never a type.
        if (after + 1 < code.Length && code[after] == '=' && code[after + 1] is not '=' and not '>') return false;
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
    public void No_folder_uses_a_folder_above_it()
    {
        var upwards = Uses()
            .Where(u => Upwards(u.Key.From, u.Key.To))
            .Select(u => $"{u.Key.From} -> {u.Key.To} ({u.Value})")
            .Order()
            .ToList();
        Assert.True(upwards.Count == 0, "upward uses:" + Environment.NewLine + string.Join(Environment.NewLine, upwards));
    }
}
