using Microsoft.Xna.Framework;
using Quillon.Platform.Hosting;
using Quillon.Platform.Tests.Storage;

namespace Quillon.Platform.Tests.Hosting;

public class WindowPlacementTests
{
    private static readonly Rectangle Laptop = new(0, 0, 1920, 1080);
    private static readonly Rectangle RightMonitor = new(1920, 0, 2560, 1440);

    public static TheoryData<Rectangle, Rectangle[], Rectangle> Clamps => new()
    {
        // kept as it is when it fits
        { new(100, 50, 540, 960), [Laptop], new(100, 50, 540, 960) },
        // on a second display that is still attached
        { new(2200, 100, 720, 1280), [Laptop, RightMonitor], new(2200, 100, 720, 1280) },
        // the second display is gone: back onto the first, whole
        { new(2200, 100, 720, 1280), [Laptop], new(1200, 0, 720, 1080) },
        // hanging off the left and top edges
        { new(-300, -40, 540, 960), [Laptop], new(0, 0, 540, 960) },
        // larger than the display: as large as the display
        { new(0, 0, 4000, 3000), [Laptop], new(0, 0, 1920, 1080) },
        // too small to play in: the least size
        { new(10, 10, 50, 60), [Laptop], new(10, 10, 270, 480) },
        // mostly on the right monitor: stays there
        { new(1800, 0, 540, 960), [Laptop, RightMonitor], new(1920, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_saved_place_is_clamped_to_a_display_that_exists_now(Rectangle saved, Rectangle[] displays, Rectangle expected)
    {
        var placement = new WindowPlacement { X = saved.X, Y = saved.Y, Width = saved.Width, Height = saved.Height, Fullscreen = true };
        var clamped = placement.ClampTo(displays);
        Assert.Equal(expected, clamped.Bounds);
        Assert.True(clamped.Fullscreen);
    }

    [Fact]
    public void The_placement_file_round_trips_and_a_broken_one_is_ignored()
    {
        using var folder = new TempFolder();
        var warnings = new List<string>();
        Assert.Null(WindowPlacement.Load(folder.Path, warnings.Add));

        var placement = new WindowPlacement { X = 40, Y = 30, Width = 600, Height = 1000, Fullscreen = true };
        placement.Save(folder.Path);
        Assert.Equal(placement, WindowPlacement.Load(folder.Path, warnings.Add));
        Assert.Equal([WindowPlacement.FileName], folder.FileNames());
        Assert.Empty(warnings);

        foreach (var broken in new[] { "{ not json", "{\"X\":1,\"Width\":0,\"Height\":10}", "null" })
        {
            File.WriteAllText(folder.File(WindowPlacement.FileName), broken);
            Assert.Null(WindowPlacement.Load(folder.Path, warnings.Add));
        }
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith(folder.File(WindowPlacement.FileName), w));
    }

    [Theory]
    [InlineData(540, 960, 0, 540)]
    [InlineData(1080, 1920, 0, 1080)]
    [InlineData(768, 1024, 0, 768)]       // 3 : 4 is still drawn whole
    [InlineData(1920, 1080, 656, 608)]    // landscape: a 9 : 16 column in the middle
    [InlineData(2560, 1440, 875, 810)]
    public void A_landscape_window_draws_the_game_in_a_centred_portrait_column(int w, int h, int x, int width)
    {
        var column = PortraitViewport.For(new Point(w, h));
        Assert.Equal(new Rectangle(x, 0, width, h), column);
    }
}
