using System.Reflection.PortableExecutable;
using PeCheck;

// Checks a Windows build of the game: a GUI program (no console window beside the game), with an icon and a
// version resource whose file and product versions are the game's.
// Usage: PeCheck FILE.exe VERSION
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PeCheck FILE.exe VERSION");
    return 2;
}
var file = PeResources.Read(args[0]);
string version = args[1];
var problems = new List<string>();
if (file.Subsystem != Subsystem.WindowsGui)
    problems.Add($"its subsystem is {file.Subsystem} ({(int)file.Subsystem}), not a GUI program ({(int)Subsystem.WindowsGui})");
if (!file.Types.ContainsKey(PeResources.GroupIcon) || file.Types.GetValueOrDefault(PeResources.Icon) == 0)
    problems.Add("it carries no icon resource");
foreach (string key in new[] { "FileVersion", "ProductVersion" })
    if (!file.Strings.TryGetValue(key, out string? given) || !(given == version || given.StartsWith(version + ".", StringComparison.Ordinal) || given.StartsWith(version + "+", StringComparison.Ordinal)))
        problems.Add($"its {key} is '{given ?? "missing"}', not {version}");
foreach (string problem in problems)
    Console.Error.WriteLine($"PeCheck: {args[0]}: {problem}");
if (problems.Count == 0)
    Console.WriteLine($"PeCheck: {Path.GetFileName(args[0])}: GUI program, {file.Types.GetValueOrDefault(PeResources.Icon)} icon pictures, version {file.Strings["ProductVersion"]}");
return problems.Count == 0 ? 0 : 1;
