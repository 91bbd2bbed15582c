using Quillon.Platform.Storage;

namespace Quillon.Platform.Hosting;

/// <summary>What the command line asks of a run: headless or windowed, frame count, screenshot, screen size.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Window (or headless screen) size in pixels; null picks a size from the display.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = ParseInt(args, "--frames");
        string? shot = CommandLineOptions.Find(args, "--screenshot");
        string? size = CommandLineOptions.Find(args, "--size");
        int? w = null, h = null;
        if (size != null)
        {
            var parts = size.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var pw) || !int.TryParse(parts[1], out var ph) || pw <= 0 || ph <= 0)
                throw new ArgumentException($"--size wants WIDTHxHEIGHT, e.g. 540x960, not '{size}'.");
            w = pw;
            h = ph;
        }
        if (shot != null && frames == null) frames = 30;
        return new LaunchOptions
        {
            Headless = args.Contains("--headless"),
            Frames = frames,
            ScreenshotPath = shot,
            Width = w,
            Height = h,
            Arguments = args,
        };
    }

    private static int? ParseInt(IReadOnlyList<string> args, string name)
    {
        string? v = CommandLineOptions.Find(args, name);
        if (v == null) return null;
        if (!int.TryParse(v, out int n) || n < 0) throw new ArgumentException($"{name} wants a whole number of 0 or more, not '{v}'.");
        return n;
    }
}
