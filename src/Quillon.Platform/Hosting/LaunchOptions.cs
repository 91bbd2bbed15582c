namespace Quillon.Platform.Hosting;

/// <summary>What a run asks of the window: headless or windowed, frame count, screenshot, screen size.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write, with the screenshot, every line of text of its frame: box, colours, size (JSON).</summary>
    public string? LabelDumpPath { get; init; }

    /// <summary>Window (or headless screen) size in pixels; null picks a size from the display.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Draws every sprite in hierarchy order, a draw call at each change of texture (for comparisons).</summary>
    public bool DrawInOrder { get; init; }

    /// <summary>Prints the start-up marks ("on"), and ends the run at the last one ("quit"); null: neither.</summary>
    public string? StartupTrace { get; init; }

    /// <summary>Writes each slow frame and each picture upload with its time (see <see cref="FrameTrace"/>).</summary>
    public bool FrameTrace { get; init; }

    /// <summary>A run a script drives (headless, a frame count or a screenshot): nothing may wait on a person.</summary>
    public bool Scripted => Headless || Frames != null || ScreenshotPath != null;

    /// <summary>Frames a screenshot run draws when no count is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Reads "WIDTHxHEIGHT" (both above 0), e.g. "540x960".</summary>
    /// <exception cref="FormatException">Anything else; the message says what is wanted.</exception>
    public static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w <= 0 || h <= 0)
            throw new FormatException($"wants WIDTHxHEIGHT, e.g. 540x960, not '{text}'");
        return (w, h);
    }
}
