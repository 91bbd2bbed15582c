/*
 * Turns a command line into one command run and an exit code. Main takes the first argument as the
 * command name, parses the rest into Options, finds the repository and hands both to the matching
 * command, whose return value becomes the exit code. Wrong usage goes to the error stream with
 * code 2, which keeps it apart from the 1 that validate returns for problems in the stages.
 */
namespace Quillon.StageForge;

public static class Program
{
    /// <summary>
    /// Also sent with the unknown-command message, so a command added to the switch in Main needs
    /// its line here.
    /// </summary>
    private const string Usage = """
        StageForge: makes and checks the packaged stages.
          words     [--scowl DIR] [--hunspell FILE]   rebuild Words/*.txt from Words/Source and the system dictionaries
          generate  [--lang L] [--seed N] [--count N] [--stages DIR]
                                                      write src/Quillon/Resources/StageDatas/L (or DIR/L), stages and Themes.txt
          validate  [--lang L]                        check every packaged stage and a year of daily stages; non-zero exit on any problem
          report    [--lang L] [--out FILE]           difficulty curve and dead-end figures of the packaged stages
          daily     [--lang L] [--date D] [--days N]  the stages of the day from D (yyyy-MM-dd, default today), one line each;
                                                      over several days also their repeats (non-zero exit on any)
        L is Korean, English or all (the default). generate, validate and report take --stages DIR to work on
        stage folders (DIR/English, DIR/Korean) other than the packaged ones, e.g. a trial generation.
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            var options = new Options(args.Skip(1));
            var paths = RepoPaths.Find();
            return args[0] switch
            {
                "words" => WordListCommand.Run(paths, options),
                "generate" => StageCommands.Generate(paths, options),
                "validate" => StageCommands.Validate(paths, options),
                "report" => StageCommands.Report(paths, options),
                "daily" => DailyCommand.Run(paths, options),
                _ => Fail($"unknown command \"{args[0]}\"\n{Usage}"),
            };
        }
        catch (ArgumentException e)
        {
            // Only ArgumentException and its subclasses become a short message; others, such as
            // the DirectoryNotFoundException from RepoPaths.Find, pass out of Main.
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
