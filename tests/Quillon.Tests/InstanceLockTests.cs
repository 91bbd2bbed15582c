using System.Diagnostics;
using Quillon.Platform.Storage;

namespace Quillon.Tests;

/// <summary>Real games (headless processes of the built game) sharing one data folder.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quillon-instance-").FullName;
    private readonly List<Process> started = [];

    // A game's start and exit on a heavily loaded machine can take many times what they take on a quiet one.
    private static readonly TimeSpan ProcessTime = TimeSpan.FromMinutes(3);

    private string LockFile => Path.Combine(data, DataFolderLock.FileName);

    private Process Start(int frames)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillon.dll"), "--headless", "--frames", frames.ToString(),
                     "--data-dir", data, "--desktop-notifications", "0" })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        started.Add(process);
        return process;
    }

    private static (int Code, string Error) Finish(Process p)
    {
        var error = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(ProcessTime), "the game did not exit");
        return (p.ExitCode, error.Result);
    }

    // Every file of the data folder with its size and time (read without opening it: the game may hold it locked).
    private Dictionary<string, string> Files() => Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).ToDictionary(
        f => Path.GetRelativePath(data, f),
        f => new FileInfo(f) is var i ? $"{i.Length} {i.LastWriteTimeUtc:O}" : "");

    /// <summary>Waits until <paramref name="game"/> holds the folder and has saved something there.</summary>
    private void Holding(Process game)
    {
        var deadline = DateTime.UtcNow + ProcessTime;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            Thread.Sleep(100);
            if (File.Exists(LockFile) && File.ReadAllText(LockFile).Trim() == game.Id.ToString()
                && Directory.EnumerateFiles(data).Count() > 1) return;
        }
        throw new TimeoutException("The first game never took its data folder.");
    }

    /// <summary>
    /// Waits until every thread of <paramref name="game"/> has stopped. A stop signal is only queued when kill
    /// returns: a thread running on another processor at that moment (the save writer, say) goes on for a
    /// little while, and what it writes then is not the second game's.
    /// </summary>
    private static void Stopped(Process game)
    {
        var deadline = DateTime.UtcNow + ProcessTime;
        while (!AllThreadsStopped(game.Id))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The first game's threads did not all stop.");
            Thread.Sleep(10);
        }
    }

    // Linux: the state field of /proc/PID/task/TID/stat follows the parenthesised name; T = stopped by a signal.
    private static bool AllThreadsStopped(int pid) => Directory.EnumerateDirectories($"/proc/{pid}/task").All(task =>
    {
        try
        {
            string stat = File.ReadAllText(Path.Combine(task, "stat"));
            return stat[(stat.LastIndexOf(')') + 2)..].StartsWith('T');
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true; // the thread ended
        }
    });

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SIGCONT = 18, SIGSTOP = 19;

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_and_the_first_keeps_its_files()
    {
        if (!OperatingSystem.IsLinux()) return;
        var first = Start(frames: 50_000_000);
        Holding(first);
        // The first game is held still while the second runs, so any change to the files is the second's.
        Assert.Equal(0, kill(first.Id, SIGSTOP));
        Stopped(first);
        var files = Files();

        var (code, error) = Finish(Start(frames: 10));

        Assert.Equal(files, Files());
        Assert.Equal(0, kill(first.Id, SIGCONT));
        Assert.Equal((int)ExitCode.AlreadyRunning, code);
        Assert.Contains($"Quillon is already running on the data folder {data} (process {first.Id})", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(first.WaitForExit(300), "the first game ended");
    }

    [Fact]
    public void A_lock_left_by_a_killed_game_does_not_block_the_next_start()
    {
        var killed = Start(frames: 50_000_000);
        Holding(killed);
        killed.Kill();
        killed.WaitForExit();
        Assert.Equal(killed.Id.ToString(), File.ReadAllText(LockFile).Trim());

        var (code, error) = Finish(Start(frames: 10));

        Assert.True(code == 0, error);
        Assert.Equal("", File.ReadAllText(LockFile));
    }

    public void Dispose()
    {
        foreach (var p in started)
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
        Directory.Delete(data, recursive: true);
    }
}
