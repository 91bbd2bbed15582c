using Quillon.Platform.Hosting;

namespace Quillon;

/// <summary>
/// Tells the player why the game stops before it could start: one line on stderr always, and the desktop's own
/// message box where there is a desktop and a person to read it (never in a run a script drives, which would
/// wait on the box for good).
/// </summary>
internal static class StartupNotice
{
    /// <summary>Says <paramref name="message"/> and answers <paramref name="code"/>, the run's exit code.</summary>
    public static int Tell(LaunchOptions launch, string message, ExitCode code, bool displayUsable = true)
    {
        Console.Error.WriteLine(GameName.Message(message));
        if (displayUsable && !launch.Scripted)
            Box.Show(message);
        return (int)code;
    }

    /// <summary>The box the game shows its start problems in.</summary>
    public static ProblemBox Box { get; } = new($"{GameName.App.Title} cannot start");
}
