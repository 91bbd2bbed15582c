namespace Quillon.Platform.Storage;

/// <summary>Reads "--name value" and "--name=value" options from the command line.</summary>
public static class CommandLineOptions
{
    /// <summary>The value of the last occurrence of <paramref name="name"/>, or null when it is not given.</summary>
    public static string? Find(IReadOnlyList<string> args, string name)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == name)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"The option {name} needs a value after it.", nameof(args));
                found = args[++i];
            }
            else if (arg.StartsWith(name + "=", StringComparison.Ordinal))
            {
                found = arg[(name.Length + 1)..];
            }
        }
        return found;
    }

    /// <summary>The command-line value if given, else the environment variable's, else null; blank values count as not given.</summary>
    public static string? FindWithEnvironment(
        IReadOnlyList<string> args, string option, Func<string, string?> environment, string variable)
    {
        string? value = Find(args, option);
        if (!string.IsNullOrWhiteSpace(value))
            return value;
        value = environment(variable);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }
}
