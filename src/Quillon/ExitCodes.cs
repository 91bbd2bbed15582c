using System.Text;
using Quillon.Platform.Hosting;

namespace Quillon;

/// <summary>What the game's exit code tells a script that started it.</summary>
public enum ExitCode
{
    Ok = 0,
    DataFolderUnusable = 1,
    BadOption = OptionException.ExitCode,
    AlreadyRunning = 3,
    WrongPassword = 4,
    NoDisplay = 5,
    ErrorsWhileRunning = 6,
    Crashed = 70,
}

/// <summary>Every exit code with its meaning: the one table the help and the read-me show.</summary>
public static class ExitCodes
{
    public sealed record Entry(ExitCode Code, string Meaning);

    public static IReadOnlyList<Entry> Table { get; } =
    [
        new(ExitCode.Ok, "the game ran and quit, or printed what was asked"),
        new(ExitCode.DataFolderUnusable, "the data folder or the settings' folder cannot be used (it cannot be made, opened or locked, or is not safe)"),
        new(ExitCode.BadOption, "a bad command line: an unknown option or a bad value"),
        new(ExitCode.AlreadyRunning, "another game is running on the same data folder"),
        new(ExitCode.WrongPassword, "the saves were made with another password; nothing was touched"),
        new(ExitCode.NoDisplay, "no window could be made: no display, or no OpenGL on it"),
        new(ExitCode.ErrorsWhileRunning, "the game ran but reported errors (each one printed on stderr)"),
        new(ExitCode.Crashed, "the game stopped on an error it did not expect (printed on stderr)"),
    ];

    /// <summary>What any other code means: it is the .NET runtime's own, when it stops the process itself.</summary>
    public const string OtherCodes = "the .NET runtime stopped the game itself (a fault inside the runtime, or an error on a worker thread)";

    /// <summary>The table as the help's closing section.</summary>
    public static string HelpText
    {
        get
        {
            var text = new StringBuilder("\nExit codes:\n");
            foreach (var e in Table)
                text.Append("  ").Append(((int)e.Code).ToString(System.Globalization.CultureInfo.InvariantCulture).PadRight(4)).Append(e.Meaning).Append('\n');
            return text.Append("  any other code: ").Append(OtherCodes).Append('\n').ToString();
        }
    }
}
