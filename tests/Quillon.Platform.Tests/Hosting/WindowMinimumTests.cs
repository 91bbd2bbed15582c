using Microsoft.Xna.Framework;
using Quillon.Platform.Hosting;

namespace Quillon.Platform.Tests.Hosting;

public class WindowMinimumTests
{
    [Theory]
    [InlineData(null, null, 360, 640)]        // a player's window: a third of the canvas at least
    [InlineData(540, 960, 360, 640)]
    [InlineData(270, 480, 270, 480)]          // a screenshot asked smaller keeps its size
    [InlineData(1280, 400, 360, 400)]         // only the side asked smaller is let go
    public void The_window_is_kept_readable_unless_a_run_asks_for_less(int? w, int? h, int minW, int minH) =>
        Assert.Equal(new Point(minW, minH), WindowMinimum.For(w is int x && h is int y ? new Point(x, y) : null));

    [Fact]
    public void A_window_without_a_handle_is_refused_with_a_reason()
    {
        Assert.False(WindowMinimum.Set(IntPtr.Zero, WindowMinimum.Size, out var problem));
        Assert.Contains("smaller than the game can be read at", problem);
    }
}
