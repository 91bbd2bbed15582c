using System.Text;

namespace Quillon.Platform.Hosting;

/// <summary>One option of a program's command line, as its parser and its help both read it.</summary>
/// <param name="Name">"--name"; given as "--name value" or "--name=value", or alone when it takes no value.</param>
/// <param name="Value">What the value is, shown in the help ("DIR", "WxH"); null for an option that takes none.</param>
/// <param name="Default">What holds when the option is not given, in words for the help.</param>
/// <param name="Help">What the option does, one line.</param>
/// <param name="Variable">An environment variable that gives the value when the command line does not; null for none.</param>
public sealed record OptionSpec(string Name, string? Value, string Default, string Help, string? Variable = null)
{
    public bool TakesValue => Value != null;

    /// <summary>A one-letter form ("-h"), or null.</summary>
    public string? Short { get; init; }

    /// <summary>Shown by the plain help; the others (tests, scenarios, stand-ins) only by the full one.</summary>
    public bool ForPlayers { get; init; } = true;
}

/// <summary>A bad command line: names the option (or the argument) and what is wrong with it, in one line.</summary>
public sealed class OptionException(string option, string problem) : Exception($"{option}: {problem}")
{
    public string Option { get; } = option;

    /// <summary>The exit code of a run refused for its command line.</summary>
    public const int ExitCode = 2;
}

/// <summary>Reads a command line against a table of <see cref="OptionSpec"/>s and writes the table's help.</summary>
public static class CommandLine
{
    /// <summary>
    /// The raw value of every option given, by name: from the command line (the last occurrence wins), else
    /// from the option's environment variable (a blank one counts as not set). An option without a value
    /// reads as "true" when present.
    /// </summary>
    /// <exception cref="OptionException">An unknown option, a missing or empty value, a value given to an option that takes none, or a stray argument.</exception>
    public static IReadOnlyDictionary<string, string> Read(
        IReadOnlyList<OptionSpec> table, IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        var byName = table.ToDictionary(o => o.Name, StringComparer.Ordinal);
        var byShort = table.Where(o => o.Short != null).ToDictionary(o => o.Short!, o => o.Name, StringComparer.Ordinal);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = byShort.GetValueOrDefault(args[i], args[i]);
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new OptionException($"'{arg}'", "is not an option; options start with -- (see --help)");
            int eq = arg.IndexOf('=');
            string name = eq < 0 ? arg : arg[..eq];
            if (!byName.TryGetValue(name, out var spec))
                throw new OptionException(name, "is not an option of this game (see --help)");
            if (!spec.TakesValue)
            {
                if (eq >= 0) throw new OptionException(name, "takes no value");
                values[name] = "true";
                continue;
            }
            string? value = eq >= 0 ? arg[(eq + 1)..]
                : i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            if (string.IsNullOrWhiteSpace(value))
                throw new OptionException(name, $"needs a value: {name} {spec.Value}");
            values[name] = value;
        }
        foreach (var spec in table)
        {
            if (spec.Variable == null || values.ContainsKey(spec.Name)) continue;
            string? value = environment(spec.Variable);
            if (!string.IsNullOrWhiteSpace(value)) values[spec.Name] = value.Trim();
        }
        return values;
    }

    /// <summary>
    /// The help text: <paramref name="usage"/>, then one entry per option with its value, default and variable:
    /// the players' options, and with <paramref name="all"/> the others after them under <paramref name="othersHeading"/>.
    /// </summary>
    public static string Help(IReadOnlyList<OptionSpec> table, string usage, bool all = true, string othersHeading = "More options")
    {
        var text = new StringBuilder(usage).Append("\n\nOptions:\n");
        int width = table.Max(o => Left(o).Length) + 2;
        Entries(text, table.Where(o => o.ForPlayers), width);
        if (all && table.Any(o => !o.ForPlayers))
            Entries(text.Append('\n').Append(othersHeading).Append(":\n"), table.Where(o => !o.ForPlayers), width);
        return text.ToString();
    }

    private static void Entries(StringBuilder text, IEnumerable<OptionSpec> options, int width)
    {
        foreach (var o in options)
        {
            text.Append("  ").Append(Left(o).PadRight(width)).Append(o.Help).Append('\n');
            text.Append(' ', width + 2).Append("default: ").Append(o.Default);
            if (o.Variable != null) text.Append("; also ").Append(o.Variable);
            text.Append('\n');
        }
    }

    /// <summary>How the help writes the option: "-h, --help", "--size WxH".</summary>
    public static string Left(OptionSpec o) => (o.Short == null ? "" : o.Short + ", ") + (o.TakesValue ? $"{o.Name} {o.Value}" : o.Name);
}
