/*
 * Checks how SdlMouseWatch turns raw SDL events into a pointer position, a held flag and a press
 * that can be taken once. The watch is static and keeps its state between calls, so the steps of
 * the test depend on their order: press, motion, ignored events, release.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Quillon.Platform.Input;

namespace Quillon.Platform.Tests.Input;

public class SdlMouseWatchTests
{
    /// <summary>
    /// Lays out the bytes as SDL does for mouse events: type at 0, button at 16, x at 20 and y at
    /// 24, in native byte order.
    /// </summary>
    private static byte[] Event(uint type, int x, int y, byte button = 0)
    {
        var e = new byte[SdlMouseWatch.EventSize];
        MemoryMarshal.Write(e, type);
        e[16] = button;
        MemoryMarshal.Write(e.AsSpan(20), x);
        MemoryMarshal.Write(e.AsSpan(24), y);
        return e;
    }

    [Fact]
    public void Motion_while_the_left_button_is_down_moves_a_held_pointer_and_the_release_lets_it_go()
    {
        SdlMouseWatch.Record(Event(SdlMouseWatch.MouseButtonDown, 100, 200, button: 1));
        Assert.True(SdlMouseWatch.TakePress(out var press));
        Assert.Equal(new Vector2(100, 200), press);

        SdlMouseWatch.Record(Event(SdlMouseWatch.MouseMotion, 180, 260)); // as a test tool's synthetic motion arrives
        Assert.True(SdlMouseWatch.TryGetPointer(out var at, out bool held));
        Assert.Equal(new Vector2(180, 260), at);
        Assert.True(held);

        SdlMouseWatch.Record(Event(SdlMouseWatch.MouseButtonDown, 5, 5, button: 3)); // the right button is not the finger
        SdlMouseWatch.Record(Event(0x300, 7, 7)); // a key event changes nothing
        SdlMouseWatch.TryGetPointer(out at, out _);
        Assert.Equal(new Vector2(180, 260), at);
        // False for two reasons: the left press was already taken above, and the right button must
        // not have left a new one.
        Assert.False(SdlMouseWatch.TakePress(out _));

        SdlMouseWatch.Record(Event(SdlMouseWatch.MouseButtonUp, 190, 270, button: 1));
        SdlMouseWatch.TryGetPointer(out at, out held);
        Assert.Equal(new Vector2(190, 270), at);
        Assert.False(held);
    }
}
