/*
 * Holds the exit codes as a contract with whoever starts the game. The table is compared with the
 * enum and the help text, a crash report is made in-process through Program.Crashed, and the built
 * game is started as a child process with no usable display. That last test needs Quillon.dll
 * beside the test assembly.
 */
using System.Diagnostics;
using Quillon.Platform.Hosting;
using Quillon.Platform.Storage;

namespace Quillon.Tests;

/// <summary>The game's exit codes: one table, each code its own meaning, shown in the help.</summary>
public sealed class ExitCodeTests
{
    [Fact]
    public void Every_code_has_one_meaning_in_the_table_and_the_help_shows_them_all()
    {
        // Compares order as well as content: the table has to list the codes in the enum's value
        // order, so a missing, extra or misplaced row fails.
        Assert.Equal(Enum.GetValues<ExitCode>(), ExitCodes.Table.Select(e => e.Code));
        // Two enum names sharing one number could pass the check above; counting distinct numbers
        // catches them.
        Assert.Equal(ExitCodes.Table.Count, ExitCodes.Table.Select(e => (int)e.Code).Distinct().Count());
        Assert.Equal(OptionException.ExitCode, (int)ExitCode.BadOption);

        string help = GameOptions.HelpText;
        // The code is padded to four columns, so 70 appears as two spaces, "70", two more spaces
        // and its meaning, which must end the line.
        foreach (var e in ExitCodes.Table)
            Assert.Contains($"  {(int)e.Code,-4}{e.Meaning}\n", help);
        Assert.Contains(ExitCodes.OtherCodes, help);
    }

    [Fact]
    public void A_crash_is_reported_whole_with_its_own_code_not_the_bad_option_one()
    {
        var stderr = new StringWriter();
        Exception thrown;
        try
        {
            // Really thrown, not just constructed: the stack trace is filled in by the throw, and
            // the last assertion looks for this method's name in it.
            throw new InvalidOperationException("the board has no letters");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        int code = Program.Crashed(thrown, stderr);

        // A literal, so renumbering the code fails here even if enum and table agree.
        Assert.Equal(70, code);
        Assert.NotEqual(OptionException.ExitCode, code);
        Assert.Contains("InvalidOperationException: the board has no letters", stderr.ToString());
        Assert.Contains(nameof(A_crash_is_reported_whole_with_its_own_code_not_the_bad_option_one), stderr.ToString());
    }

    public static TheoryData<string?, string?, string> NoDisplays => new()
    {
        // No display named at all; a display named that no server answers (SDL would fall back to a windowless driver).
        { null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
        { ":197", null, "DISPLAY=:197" },
        { ":197", "x11", "DISPLAY=:197" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public async Task A_window_with_no_display_to_open_on_ends_with_the_no_display_code_and_one_line(string? display, string? driver, string said)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string data = Directory.CreateTempSubdirectory("quillon-nodisplay-").FullName;
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillon.dll"), "--data-dir", data, "--desktop-notifications", "0" })
            info.ArgumentList.Add(arg);
        // Inherited settings are cleared first; otherwise a developer's own desktop would answer
        // and a real window would open.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("SDL_VIDEODRIVER");
        if (display != null) info.Environment["DISPLAY"] = display;
        if (driver != null) info.Environment["SDL_VIDEODRIVER"] = driver;
        using var game = Process.Start(info)!;
        // Both pipes are drained while the game runs. A full one would block it until the
        // three-minute limit cancels the wait.
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(3)).Token);

        string[] lines = (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(game.ExitCode == (int)ExitCode.NoDisplay, $"exit {game.ExitCode}: {await error}");
        // Exactly one line is allowed, so a stack trace or an extra library message on stderr
        // fails the test.
        string line = Assert.Single(lines);
        Assert.Contains("no window can be made here", line);
        Assert.Contains(said, line);
        // Refused before anything is loaded or saved (the display is asked while the data folder is locked).
        Assert.All(Directory.EnumerateFileSystemEntries(data), f => Assert.Equal(DataFolderLock.FileName, Path.GetFileName(f)));
    }
}
