namespace Quillon.Stages;

/// <summary>Where the stage rules find their word lists and the stage tool writes its outputs inside the repository.</summary>
public sealed class RepoPaths
{
    public RepoPaths(string root)
    {
        Root = root;
        Words = Path.Combine(Root, "src", "Quillon.Stages", "Words");
        Dictionaries = Path.Combine(Root, "src", "Quillon", "Resources", "Words");
        StageDatas = Path.Combine(Root, "src", "Quillon", "Resources", "StageDatas");
    }

    private RepoPaths(string root, string words, string dictionaries, string stageDatas)
    {
        Root = root;
        Words = words;
        Dictionaries = dictionaries;
        StageDatas = stageDatas;
    }

    /// <summary>
    /// The same inputs as the game packages them under its resource folder (the word lists and their sources and
    /// blocklists under Words/Stages), for the stage of the day.
    /// </summary>
    public static RepoPaths Packaged(string resources) =>
        new(resources, Path.Combine(resources, "Words", "Stages"), Path.Combine(resources, "Words"), Path.Combine(resources, "StageDatas"));

    public string Root { get; }

    public string Words { get; }

    public string WordSources => Path.Combine(Words, "Source");

    public string Blocklists => Path.Combine(Words, "Blocklists");

    /// <summary>The bonus-word dictionaries the game loads.</summary>
    public string Dictionaries { get; }

    public string StageDatas { get; }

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
