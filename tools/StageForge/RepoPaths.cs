namespace Quillon.StageForge;

/// <summary>Where the tool finds its inputs and writes its outputs inside the repository.</summary>
public sealed class RepoPaths
{
    public RepoPaths(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public string Words => Path.Combine(Root, "tools", "StageForge", "Words");

    public string WordSources => Path.Combine(Words, "Source");

    public string Blocklists => Path.Combine(Words, "Blocklists");

    /// <summary>The bonus-word dictionaries the game loads.</summary>
    public string Dictionaries => Path.Combine(Root, "src", "Quillon", "Resources", "Words");

    public string StageDatas => Path.Combine(Root, "src", "Quillon", "Resources", "StageDatas");

    /// <summary>The repository around the working directory, or else around the running program.</summary>
    public static RepoPaths Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillon.sln")))
                {
                    return new RepoPaths(dir.FullName);
                }
            }
        }
        throw new DirectoryNotFoundException("Quillon.sln not found above the working directory or the program");
    }
}
