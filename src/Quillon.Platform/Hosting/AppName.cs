namespace Quillon.Platform.Hosting;

/// <summary>
/// The application's name, given by the game at start, and the names the engine makes from it: the window
/// title and data folder (<see cref="Title"/>), the prefix of its messages and screenshot files
/// (<see cref="Command"/>) and its environment variables (<see cref="VariablePrefix"/>).
/// </summary>
/// <remarks>"Word Garden" gives the title "Word Garden", the command "word-garden" and variables "WORD_GARDEN_...".</remarks>
public sealed record AppName
{
    /// <param name="title">Letters, digits and single spaces, starting with a letter.</param>
    public AppName(string title)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        if (!char.IsAsciiLetter(title[0]) || title.EndsWith(' ') || title.Contains("  ", StringComparison.Ordinal)
            || !title.All(c => char.IsAsciiLetterOrDigit(c) || c == ' '))
            throw new ArgumentException($"an application name is letters, digits and single spaces, starting with a letter, not '{title}'", nameof(title));
        Title = title;
        Command = title.ToLowerInvariant().Replace(' ', '-');
        VariablePrefix = title.ToUpperInvariant().Replace(' ', '_') + "_";
    }

    /// <summary>The name the player reads: the window's title, the data folder's name.</summary>
    public string Title { get; }

    /// <summary>The lowercase name of the program: its messages start with it, its screenshots are named after it.</summary>
    public string Command { get; }

    /// <summary>The start of every environment variable of the application, e.g. "QUILLON_".</summary>
    public string VariablePrefix { get; }

    /// <summary>The application's variable called <paramref name="name"/>: "DATA_DIR" gives e.g. "QUILLON_DATA_DIR".</summary>
    public string Variable(string name) => VariablePrefix + name;

    /// <summary>A line for the error stream: "quillon: " and <paramref name="text"/>.</summary>
    public string Message(string text) => $"{Command}: {text}";

    public override string ToString() => Title;
}
