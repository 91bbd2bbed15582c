/*
 * Turns the arguments after the command name into name and value pairs, which the commands read
 * with a fallback for absent names. Malformed input raises ArgumentException, from the constructor
 * or from a getter, and Program.Main turns that into exit code 2. An unknown name is stored
 * without complaint.
 */
namespace Quillon.StageForge;

/// <summary>Command-line options of the form --name value.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public Options(IEnumerable<string> args)
    {
        string? name = null;
        foreach (string arg in args)
        {
            // A value may begin with one dash, so --seed -5 is accepted, but not with two.
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (name is not null)
                {
                    throw new ArgumentException($"option --{name} needs a value");
                }
                name = arg[2..];
            }
            else if (name is not null)
            {
                // A repeated option overwrites the earlier value: --seed 1 --seed 2 leaves 2.
                values[name] = arg;
                name = null;
            }
            else
            {
                throw new ArgumentException($"unexpected argument \"{arg}\"");
            }
        }
        if (name is not null)
        {
            throw new ArgumentException($"option --{name} needs a value");
        }
    }

    public string Get(string name, string fallback) => values.GetValueOrDefault(name, fallback);

    /// <summary>
    /// The fallback covers an absent option alone; text too large for an int, such as 3000000000,
    /// throws just as letters do.
    /// </summary>
    public int GetInt(string name, int fallback) =>
        values.TryGetValue(name, out string? text)
            ? int.TryParse(text, out int value) ? value : throw new ArgumentException($"--{name} wants a whole number, not \"{text}\"")
            : fallback;

    /// <summary>The languages named by --lang (Korean, English or all).</summary>
    public IReadOnlyList<PuzzleLanguage> Languages()
    {
        string lang = Get("lang", "all");
        return lang == "all" ? PuzzleLanguage.All : new[] { PuzzleLanguage.Parse(lang) };
    }
}
