/*
 * Checks when the video driver in use counts as a usable display, and that the refusal carries
 * enough detail to act on.
 */
using Quillon.Platform.Hosting;

namespace Quillon.Platform.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Each row holds the driver in use, the drivers asked for (null when none, or a
    /// comma-separated list), and whether that is usable.
    /// </summary>
    public static TheoryData<string, string?, bool> Drivers => new()
    {
        { "x11", null, true },
        { "wayland", null, true },
        { "offscreen", null, false },
        { "dummy", null, false },
        // Asked for by name (a script drawing off screen on purpose): then it is what the player wants.
        { "offscreen", "offscreen", true },
        { "dummy", "x11, dummy", true },
        { "offscreen", "x11", false },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void A_windowless_driver_counts_as_no_display_unless_it_was_asked_for(string driver, string? asked, bool usable)
    {
        // Null means usable; otherwise the text must repeat the display description passed in.
        string? problem = DisplayCheck.Judge(driver, asked, "DISPLAY=:5");

        Assert.Equal(usable, problem == null);
        if (problem != null) Assert.Contains("DISPLAY=:5", problem);
    }

    [Fact]
    public void No_display_named_is_refused_without_starting_sdl()
    {
        // The two variables are only looked at on Linux, so the test passes without checking
        // anything elsewhere.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY", DisplayCheck.Problem(_ => null));
    }
}
