/*
 * Checks the rule that lets a still window stop drawing, first on IdlePacing alone with made-up
 * times and fingerprints, then over a headless engine whose canvases supply the fingerprint. No
 * test waits for real time: each passes its own clock, at 60 frames a second where it runs frames
 * in a row. An IdlePacing remembers earlier calls, so the steps of a test depend on their order
 * and their times must go forward.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.UI.UITestKit;

namespace Quillon.Platform.Tests.Hosting;

public class IdlePacingTests
{
    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    // Frames at 60 a second from one time to another, with one fingerprint: how many were drawn.
    private static int Run(IdlePacing p, double from, double to, int print, bool visible = true)
    {
        // Counts frames from the start time up to, but not including, the end: 0 to 2 gives frames
        // 0 to 119, so 120 at most.
        int drawn = 0;
        for (int f = 0; from + f / 60.0 < to; f++)
            if (p.ShouldDraw(S(from + f / 60.0), print, input: false, resized: false, visible)) drawn++;
        return drawn;
    }

    [Fact]
    public void A_still_window_stops_drawing_after_two_seconds_but_refreshes_and_a_change_or_input_draws_at_once()
    {
        var p = new IdlePacing();
        Assert.Equal(120, Run(p, 0, 2, print: 1));      // the first frame, and two seconds of them
        // Eight seconds at one refresh every two seconds make four, or three when the last falls
        // on the excluded end.
        Assert.InRange(Run(p, 2, 10, print: 1), 3, 4);  // then one every two seconds
        Assert.True(p.Resting);
        Assert.True(p.ShouldDraw(S(10), 2, input: false, resized: false, visible: true));   // the picture changed
        Assert.False(p.Resting);
        // The change at 10 restarts the two seconds, so about 120 frames are drawn again; the
        // range leaves room for rounding at the edges.
        Assert.InRange(Run(p, 10 + 1 / 60.0, 12 + 1 / 60.0, print: 2), 118, 120);
        Assert.True(p.Resting);
        Assert.True(p.ShouldDraw(S(12.5), 2, input: true, resized: false, visible: true));  // a key, a move of the pointer
        Assert.True(p.ShouldDraw(S(12.6), 2, input: false, resized: false, visible: true)); // and two seconds more
        // The input at 12.5 keeps the window drawing until about 14.5, so by 15 it rests and only
        // the resize can cause the draw below.
        Run(p, 12.7, 15, print: 2);
        Assert.True(p.ShouldDraw(S(15), 2, input: false, resized: true, visible: true));
    }

    [Fact]
    public void A_window_nobody_sees_never_draws_and_draws_again_when_shown()
    {
        var p = new IdlePacing();
        Run(p, 0, 1, print: 1);
        // The fingerprint differs from the one before, which would cause a draw in a visible
        // window; being unseen outweighs it.
        Assert.Equal(0, Run(p, 1, 5, print: 3, visible: false));
        Assert.True(p.ShouldDraw(S(5), 3, input: false, resized: false, visible: true));
    }

    [Fact]
    public void Over_an_engine_a_window_rests_once_its_canvases_stop_moving_and_the_next_change_draws_at_once()
    {
        using var d = new HeadlessDriver();
        var box = Box(Canvas.Create().Object, "box", Vector2.Zero, new Vector2(100, 100));
        var p = new IdlePacing();
        int frame = 0;
        bool Frame()
        {
            d.Step();
            // The counter stands in for the clock: each call is one sixtieth of a second later,
            // however fast the test runs.
            return p.ShouldDraw(d.Engine, S(frame++ / 60.0), new Point(1080, 1920), must: false, seen: true);
        }
        for (int i = 0; i < 60; i++)
        {
            box.Object.RectTransform!.AnchoredPosition = new Vector2(i, 0);   // a second of motion
            Assert.True(Frame());
        }
        // 150 frames are two and a half seconds, past the two seconds of stillness needed to rest.
        for (int i = 0; i < 150; i++) Frame();
        Assert.True(p.Resting);
        Assert.False(Frame());
        box.Color = Color.Red;
        Assert.True(Frame());
        Assert.False(p.Resting);
    }

    [Fact]
    public void The_fingerprint_of_a_frame_changes_with_what_is_drawn_and_only_then()
    {
        using var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var box = Box(canvas.Object, "box", Vector2.Zero, new Vector2(100, 100));
        var print = new FrameFingerprint();
        d.Step();
        int still = print.Of(d.Engine);
        d.Step(5);
        // Five more frames with nothing changed must leave the fingerprint as it was, or a still
        // window would never rest.
        Assert.Equal(still, print.Of(d.Engine));

        // Each change comes with its undo, so that every round starts from the same picture.
        // Undoing the fade leaves the group in place at full alpha, which must count as the same
        // picture as having no group.
        var changes = new (string What, Action Do, Action Undo)[]
        {
            ("moved", () => box.Object.RectTransform!.AnchoredPosition = new Vector2(3, 0), () => box.Object.RectTransform!.AnchoredPosition = Vector2.Zero),
            ("recoloured", () => box.Color = Color.Red, () => box.Color = Color.White),
            ("hidden", () => box.Object.SetActive(false), () => box.Object.SetActive(true)),
            ("faded", () => box.Object.AddComponent<CanvasGroup>().Alpha = 0.5f, () => box.Object.GetComponent<CanvasGroup>()!.Alpha = 1f),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            // The step lets the canvas take in the change before the fingerprint is taken; the
            // undo needs one for the same reason.
            d.Step();
            Assert.True(print.Of(d.Engine) != still, $"a box {what} gives the same fingerprint");
            undo();
            d.Step();
            Assert.Equal(still, print.Of(d.Engine));
        }
    }
}
