namespace Quillon.Platform.Hosting;

/// <summary>The window's screenshots: the last drawn frame as a PNG, asked by a script or by F12.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// Saves the last drawn frame as a PNG; when the window draws straight into its back buffer (no frame is
    /// kept), the next frame is drawn through the off-screen frame and saved.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (composed == null && frame == null && framesDrawn > 0)
        {
            screenshotAsked = path;
            return;
        }
        var shown = composed ?? frame ?? throw new InvalidOperationException("No frame has been drawn yet.");
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var s = File.Create(tmp)) shown.SaveAsPng(s, shown.Width, shown.Height);
        File.Move(tmp, path, overwrite: true);
        Console.WriteLine($"screenshot: {Path.GetFullPath(path)}");
    }

    private void SaveScreenshotToFolder()
    {
        if (ScreenshotFolder == null) return;
        string folder = PicturesFolder?.Invoke() ?? Path.Combine(ScreenshotFolder, "screenshots");
        // Private and never through a link, as the saves.
        try
        {
            Storage.PrivateFolders.Ensure(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot not saved: {e.Message}");
            return;
        }
        SaveScreenshot(Path.Combine(folder, ScreenshotName(app, DateTime.Now)));
    }

    /// <summary>The name F12 gives a screenshot taken at <paramref name="time"/>: the command, then the local time, e.g. "word-garden-20260101-120000-000.png".</summary>
    public static string ScreenshotName(AppName app, DateTime time) => $"{app.Command}-{time:yyyyMMdd-HHmmss-fff}.png";
}
