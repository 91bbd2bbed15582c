/*
 * Tests two components that turn pointer input on a canvas into callbacks: one reports objects
 * selected and double-tapped, the other reports drags by position. TileBoard supplies a headless
 * screen with tagged tiles, and each test class writes its callbacks as text lines into a log, so
 * order and repetition are compared as well as content. Pointer positions are given as offsets
 * from the canvas centre and turned into board points by At. Input takes effect only as the driver
 * steps, and both components report only while switched on.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Tests.Services;

/// <summary>A canvas on a 1080 x 1920 screen (canvas point = screen point, y up) with tiles to press.</summary>
internal sealed class TileBoard : IDisposable
{
    /// <summary>
    /// Half of 1080 x 1920. Tile offsets count from here, so At((100, 50)) is the point (640,
    /// 1010).
    /// </summary>
    public static readonly Vector2 Center = new(540, 960);

    public TileBoard()
    {
        Driver = new HeadlessDriver();
        Canvas = Canvas.Create("Board");
    }

    public HeadlessDriver Driver { get; }
    public Canvas Canvas { get; }

    /// <summary>A 100 x 100 image at an offset from the canvas's centre.</summary>
    public SceneObject Tile(string name, Vector2 offset, string tag = "Tile", Canvas? on = null)
    {
        var obj = new SceneObject(name, (on ?? Canvas).Object, ui: true) { Tag = tag };
        obj.RectTransform!.SizeDelta = new Vector2(100, 100);
        obj.RectTransform.AnchoredPosition = offset;
        obj.AddComponent<Image>();
        return obj;
    }

    public static Vector2 At(Vector2 offset) => Center + offset;

    public void Dispose() => Driver.Dispose();
}

public sealed class CanvasObjectSelectorTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly TileBoard board = new();
    private readonly CanvasObjectSelector selector;
    /// <summary>
    /// The tiles are 100 wide and 200 apart, which leaves gaps of 100 between them; A covers x from
    /// -250 to -150.
    /// </summary>
    private static readonly Vector2 A = new(-200, 0), B = new(0, 0), C = new(200, 0);

    public CanvasObjectSelectorTests()
    {
        board.Tile("A", A);
        board.Tile("B", B);
        board.Tile("C", C);
        selector = new SceneObject("Selector").AddComponent<CanvasObjectSelector>();
        selector.mycanvas = board.Canvas;
        selector.WatcherTag = "Tile";
        selector.AddCallback(() => log.Add("finish"), o => log.Add($"select {o.Name}"), o => log.Add($"double {o.Name}"));
        selector.SetWatchingEnable(true);
        // One frame with watching on, so the selector is running before the first press.
        board.Driver.Step();
    }

    private HeadlessDriver D => board.Driver;

    public void Dispose() => board.Dispose();

    /// <summary>Taps, then waits so that the next press comes <paramref name="gap"/> seconds after this one.</summary>
    private void TapThenWait(Vector2 offset, float gap)
    {
        D.Tap(TileBoard.At(offset));
        // At 60 frames a second, a gap of 0.4 s is 24 frames; two are taken off for the tap
        // itself, leaving 22 to wait.
        D.Step((int)MathF.Round(gap * 60f) - 2);
    }

    /// <summary>
    /// The two gaps lie on either side of the delay. In a double tap the second press logs an extra
    /// "finish" before "double A", and the release logs another.
    /// </summary>
    [Theory]
    [InlineData(0.4f, new[] { "select A", "finish", "finish", "double A", "finish" })]
    [InlineData(0.6f, new[] { "select A", "finish", "select A", "finish" })]
    public void A_second_press_on_the_same_object_within_the_delay_is_a_double_tap(float gap, string[] expected)
    {
        TapThenWait(A, gap);
        D.Tap(TileBoard.At(A));
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_third_quick_press_after_a_double_tap_is_a_plain_select()
    {
        TapThenWait(A, 0.2f);
        TapThenWait(A, 0.2f);
        D.Tap(TileBoard.At(A));
        // A double tap uses up both of its presses, so the third starts afresh instead of pairing
        // with the second.
        Assert.Equal(new[] { "select A", "finish", "finish", "double A", "finish", "select A", "finish" }, log);
    }

    [Fact]
    public void A_quick_press_on_another_object_is_a_select()
    {
        TapThenWait(A, 0.2f);
        D.Tap(TileBoard.At(B));
        Assert.Equal(new[] { "select A", "finish", "select B", "finish" }, log);
    }

    [Fact]
    public void Dragging_across_A_B_A_reports_A_B_A()
    {
        // The second point is still inside A, whose half width is 50, so it adds no second "select
        // A"; coming back from B does.
        D.Drag(new[] { TileBoard.At(A), TileBoard.At(A + new Vector2(20, 0)), TileBoard.At(B), TileBoard.At(A) });
        Assert.Equal(new[] { "select A", "select B", "select A", "finish" }, log);
    }

    [Fact]
    public void A_double_tap_held_down_does_not_select_its_object_again()
    {
        TapThenWait(A, 0.2f);
        D.PointerDown(TileBoard.At(A));
        // Holding still on A for 10 frames after the double tap must log nothing; only entering B
        // selects again.
        D.Step(10);
        D.PointerMove(TileBoard.At(B));
        D.Step(2);
        D.PointerUp();
        D.Step();
        Assert.Equal(new[] { "select A", "finish", "finish", "double A", "select B", "finish" }, log);
    }

    [Fact]
    public void A_press_on_nothing_starts_a_gesture_that_selects_what_it_enters()
    {
        // The starting point lies outside all three tiles, so the press itself logs nothing.
        D.Drag(new[] { TileBoard.At(new Vector2(-400, 300)), TileBoard.At(C) });
        Assert.Equal(new[] { "select C", "finish" }, log);
    }

    [Fact]
    public void Nothing_is_reported_while_watching_is_off()
    {
        selector.SetWatchingEnable(false);
        D.Tap(TileBoard.At(A));
        D.Drag(new[] { TileBoard.At(A), TileBoard.At(B) });
        Assert.Empty(log);
    }
}

public sealed class CanvasObjectDragTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly TileBoard board = new();
    private readonly CanvasObjectDrag drag;

    public CanvasObjectDragTests()
    {
        board.Tile("tile", new Vector2(100, 50));
        // The drag is given no tag here, so its default must accept "Tile" and refuse "Untagged".
        board.Tile("plain", new Vector2(-300, 0), tag: "Untagged");
        drag = new SceneObject("Drag").AddComponent<CanvasObjectDrag>();
        drag.mycanvas = board.Canvas;
        drag.eventDragDown = (o, p) => log.Add($"down {o.Name} {P(p)}");
        drag.eventDragMove = (from, to) => log.Add($"move {P(from)} {P(to)}");
        drag.eventDragUp = p => log.Add($"up {P(p)}");
    }

    private HeadlessDriver D => board.Driver;

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Rounds to two decimals so that float noise from converting coordinates doesn't break the
    /// text comparison.
    /// </summary>
    private static string P(Vector2 v) => $"({MathF.Round(v.X, 2)}, {MathF.Round(v.Y, 2)})";

    [Fact]
    public void A_drag_from_a_tile_reports_its_start_moves_and_release()
    {
        drag.DragEnable(true);
        D.PointerDown(TileBoard.At(new Vector2(100, 50)));
        D.Step();
        D.PointerMove(TileBoard.At(new Vector2(130, 20)));
        D.Step();
        D.PointerUp();
        D.Step();
        // Moves are in canvas units from the centre, y up, but the release is not: offset (130,
        // 20) is board point (670, 980), and 1920 - 980 gives 940.
        Assert.Equal(new[]
        {
            "move (0, 0) (100, 50)", // moves are reported before the start within the press frame
            "down tile (100, 50)",
            "move (100, 50) (130, 20)",
            "up (670, 940)", // the release in screen pixels, y down
        }, log);
        // The second pair holds the halves of the canvas size.
        Assert.Equal((1080f, 1920f, 540f, 960f), (drag.canvasWidth, drag.canvasHeight, drag.canvasWidth_h, drag.canvasHeight_h));
    }

    [Fact]
    public void A_press_off_the_tag_starts_nothing_but_moves_keep_the_last_start()
    {
        drag.DragEnable(true);
        D.Tap(TileBoard.At(new Vector2(100, 50)));
        // The tap leaves (100, 50) as the last start; its own lines are cleared so that only the
        // second gesture is compared.
        log.Clear();
        D.Drag(new[] { TileBoard.At(new Vector2(-300, 0)), TileBoard.At(new Vector2(-300, 40)) }, framesPerPoint: 1);
        // The press at (-300, 0) logs no "down", and both moves still measure from the earlier
        // start. The release at offset (-300, 40) is (240, 1000) with y up, so 920 with y down.
        Assert.Equal(new[] { "move (100, 50) (-300, 0)", "move (100, 50) (-300, 40)", "up (240, 920)" }, log);
    }

    [Fact]
    public void With_drag_mode_off_nothing_is_reported()
    {
        // Covers the state before drag mode was ever on; the second drag covers it after being
        // switched off again.
        D.Drag(new[] { TileBoard.At(new Vector2(100, 50)), TileBoard.At(Vector2.Zero) });
        drag.DragEnable(true);
        drag.DragEnable(false);
        D.Drag(new[] { TileBoard.At(new Vector2(100, 50)), TileBoard.At(Vector2.Zero) });
        Assert.Empty(log);
    }

    [Fact]
    public void The_hit_test_takes_the_front_most_tagged_object_of_its_own_canvas()
    {
        var tile = board.Tile("under", Vector2.Zero);
        // Lies in front of "under" at the same place but has the wrong tag, so the hit test must
        // look through it.
        board.Tile("cover", Vector2.Zero, tag: "Untagged");
        // This canvas is sorted above the board and its tile has the right tag, yet it must be
        // ignored because it isn't the drag's own canvas.
        var other = Canvas.Create("Other", sortOrder: 3);
        board.Tile("other canvas", Vector2.Zero, on: other);
        drag.InitDrag();
        // The hit test takes screen pixels with y down, so the board point is converted first.
        var screen = D.ToScreen(TileBoard.Center);
        Assert.Same(tile, drag.GetSelectedObject(screen));
        // The second argument leaves that object out of the search, and nothing else under the
        // point has the tag.
        Assert.Null(drag.GetSelectedObject(screen, tile));
        Assert.Empty(drag.results);
    }

    [Fact]
    public void Without_a_canvas_the_drag_cannot_start()
    {
        drag.mycanvas = null;
        // The check happens at switch-on, not at the first press, and the message names the object
        // that lacks a canvas.
        var e = Assert.Throws<InvalidOperationException>(() => drag.DragEnable(true));
        Assert.Contains("'Drag'", e.Message);
    }
}
