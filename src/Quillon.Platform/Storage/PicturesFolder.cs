using System.Diagnostics;
using Quillon.Platform.Hosting;

namespace Quillon.Platform.Storage;

/// <summary>
/// The desktop's folder for pictures, where the player's screenshots go, in a folder named by the application:
/// on Linux what <c>xdg-user-dir PICTURES</c> answers, else <c>XDG_PICTURES_DIR</c> of <c>user-dirs.dirs</c>;
/// elsewhere the system's pictures folder. Null when the desktop names none (or names the home itself, its
/// answer when the folder was never set up): the screenshots then stay in the data folder.
/// </summary>
public static class PicturesFolder
{
    public static string? Find(AppName app, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(app);
        string? pictures = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FromXdgUserDir() ?? FromUserDirs(environment)
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(pictures) || !Path.IsPathRooted(pictures)) return null;
        if (home != null && Path.TrimEndingDirectorySeparator(pictures) == Path.TrimEndingDirectorySeparator(home)) return null;
        return Path.Combine(pictures, app.Title);
    }

    /// <summary>XDG_PICTURES_DIR of a user-dirs.dirs text ("$HOME/Pictures" and the like), with $HOME put in; null when it has none.</summary>
    internal static string? ReadUserDirs(string text, string? home)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
                return home == null ? null : home + value["$HOME".Length..];
            return value;
        }
        return null;
    }

    private static string? FromUserDirs(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = home == null ? null : Path.Combine(home, ".config");
        string? file = config == null ? null : Path.Combine(config, "user-dirs.dirs");
        return file != null && File.Exists(file) ? ReadUserDirs(File.ReadAllText(file), home) : null;
    }

    // The desktop's own answer, where its tool is installed; a tool that hangs or fails counts as no answer.
    private static string? FromXdgUserDir()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir", "PICTURES") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var tool = Process.Start(info);
            if (tool == null) return null;
            var answer = tool.StandardOutput.ReadToEndAsync();
            _ = tool.StandardError.ReadToEndAsync();
            if (!tool.WaitForExit(2000))
            {
                tool.Kill();
                return null;
            }
            return tool.ExitCode == 0 ? answer.Result.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // not installed
        }
    }
}
