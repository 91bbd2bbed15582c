using System.Runtime.InteropServices;

namespace Quillon.Platform.Hosting;

/// <summary>
/// Whether a window can be opened here, asked before the window is made. SDL, finding no display, quietly falls
/// back to a driver with no screen (offscreen, dummy), where the game would run for nobody and never end.
/// </summary>
public static class DisplayCheck
{
    private const uint InitVideo = 0x20;

    // Drivers that show nothing on a screen; taken only when SDL_VIDEODRIVER names them.
    private static readonly string[] Windowless = ["offscreen", "dummy", "evdev"];

    /// <summary>How long a display may take to answer before it counts as dead.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(4);

    /// <summary>Why no window can be opened here, in one line; null when one can (or the platform always has a desktop).</summary>
    public static string? Problem(Func<string, string?> environment) => Start(environment).GetAwaiter().GetResult();

    /// <summary>
    /// Starts the check aside, so that it runs while the game gets ready; the window must not be made before it
    /// is done (both start SDL). Done at once when the environment names no display.
    /// </summary>
    public static Task<string?> Start(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Task.FromResult<string?>(null);
        string? asked = environment("SDL_VIDEODRIVER");
        if (string.IsNullOrWhiteSpace(asked) && string.IsNullOrWhiteSpace(environment("DISPLAY")) && string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
            return Task.FromResult<string?>("no display: neither DISPLAY nor WAYLAND_DISPLAY is set");
        string display = Named(environment);
        string? drivers = string.IsNullOrWhiteSpace(asked) ? Drivers(environment) : null;
        // A display whose server is stuck can block the probe for good: it runs on its own thread, and is given up on.
        var probe = Task.Factory.StartNew(() => Probe(drivers), TaskCreationOptions.LongRunning);
        return Task.WhenAny(probe, Task.Delay(Patience)).ContinueWith(first =>
        {
            if (first.Result != probe)
                return $"the display {display} did not answer within {Patience.TotalSeconds:0} s";
            var (driver, error) = probe.Result;
            if (driver == null)
                return error == null ? null : $"the display {display} cannot be used: {error}";
            return Judge(driver, asked, display);
        }, TaskScheduler.Default);
    }

    /// <summary>The problem with the video driver SDL took, when the player did not ask for it by SDL_VIDEODRIVER.</summary>
    internal static string? Judge(string driver, string? asked, string display)
    {
        bool windowless = Windowless.Contains(driver, StringComparer.OrdinalIgnoreCase);
        bool namedByPlayer = asked != null && asked.Split(',').Any(d => string.Equals(d.Trim(), driver, StringComparison.OrdinalIgnoreCase));
        return windowless && !namedByPlayer ? $"the display {display} does not answer (only SDL's windowless '{driver}' driver started)" : null;
    }

    /// <summary>What the window tries to draw with, for a report that it failed.</summary>
    public static string Tried(Func<string, string?> environment) =>
        $"an OpenGL context (hardware or software, as the system's GL offers) through SDL on {(OperatingSystem.IsLinux() ? "the display " + Named(environment) : "this desktop")}";

    // Only the drivers of the displays the environment names: SDL would go on to the others (whose libraries
    // print their own complaints) and end on a windowless one.
    private static string Drivers(Func<string, string?> environment) => string.Join(',',
        new[] { ("DISPLAY", "x11"), ("WAYLAND_DISPLAY", "wayland") }.Where(d => !string.IsNullOrWhiteSpace(environment(d.Item1))).Select(d => d.Item2));

    private static string Named(Func<string, string?> environment)
    {
        string? x = environment("DISPLAY"), wayland = environment("WAYLAND_DISPLAY");
        return !string.IsNullOrWhiteSpace(x) ? $"DISPLAY={x}" : !string.IsNullOrWhiteSpace(wayland) ? $"WAYLAND_DISPLAY={wayland}" : "SDL_VIDEODRIVER's";
    }

    // Starts SDL's video on its own; (driver, null) when it started, (null, error) when it failed, (null, null) when
    // SDL is not found (the window then reports its own failure). Started on a display, it is left started for the
    // window (SDL counts the starts; the main thread waits for this one to end before it makes the window, and
    // nothing else uses the connection meanwhile): the window's own start then does not connect to the display a
    // second time. Only a windowless driver is stopped again, so that a window asked for anyway starts afresh.
    // The hint naming the drivers is cleared again after.
    private static unsafe (string? Driver, string? Error) Probe(string? drivers)
    {
        if (!SdlLibrary.TryGetExport("SDL_InitSubSystem", out var init) || !SdlLibrary.TryGetExport("SDL_QuitSubSystem", out var quit)
            || !SdlLibrary.TryGetExport("SDL_GetCurrentVideoDriver", out var current) || !SdlLibrary.TryGetExport("SDL_GetError", out var getError)
            || !SdlLibrary.TryGetExport("SDL_SetHint", out var setHint))
            return (null, null);
        var hint = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)setHint;
        IntPtr name = Marshal.StringToCoTaskMemUTF8("SDL_VIDEODRIVER"), value = drivers == null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(drivers);
        try
        {
            if (value != IntPtr.Zero) hint(name, value);
            if (((delegate* unmanaged[Cdecl]<uint, int>)init)(InitVideo) != 0)
                return (null, Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<IntPtr>)getError)()) ?? "SDL gave no reason");
            string driver = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<IntPtr>)current)()) ?? "";
            if (Windowless.Contains(driver, StringComparer.OrdinalIgnoreCase)) ((delegate* unmanaged[Cdecl]<uint, void>)quit)(InitVideo);
            return (driver, null);
        }
        finally
        {
            if (value != IntPtr.Zero) hint(name, IntPtr.Zero);
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(value);
        }
    }
}
