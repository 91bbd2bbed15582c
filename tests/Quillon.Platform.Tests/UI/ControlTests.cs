/*
 * Plays pointer input through a HeadlessDriver and checks how buttons, sliders and scroll views
 * respond. A test creates the driver first, then a canvas, then UITestKit boxes that carry the
 * control, and disposes the driver at its end. Points are canvas units around Center, with y
 * growing upwards. After a raw PointerDown, PointerMove or PointerUp the tests run a Step before
 * they read any state, whereas Tap and Drag play a whole gesture in one call.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.UI.UITestKit;

namespace Quillon.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The click count is handed out as a closure over the local counter, because a plain int would
    /// be copied as 0 and never change. The caller takes over the driver and has to dispose it.
    /// </summary>
    private static (HeadlessDriver, Button, Func<int>) ButtonFixture()
    {
        var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var img = Box(canvas.Object, "button", Vector2.Zero, new Vector2(200, 100));
        var button = img.Object.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (d, button, () => clicks);
    }

    [Fact]
    public void Click_happens_on_release_over_the_same_button_only()
    {
        var (d, button, clicks) = ButtonFixture();
        using var _ = d;
        d.PointerDown(Center);
        d.Step();
        Assert.Equal(0, clicks());
        Assert.True(button.IsPressed);
        // The pressed look is part of the contract: the button shrinks to 0.93 while held and must
        // be back at 1 after the release.
        Assert.Equal(0.93f, button.Transform.LocalScale.X, 3);
        d.PointerUp();
        d.Step();
        Assert.Equal(1, clicks());
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // Pressed on the button, released outside: no click.
        d.PointerDown(Center);
        d.Step();
        // The button is 200 wide, so it ends 100 units from the centre and a shift of 400 is well
        // outside it.
        d.PointerMove(Center + new Vector2(400, 0));
        d.Step();
        d.PointerUp();
        d.Step();
        Assert.Equal(1, clicks());

        // Pressed outside, released over it: no click either.
        d.PointerDown(Center + new Vector2(400, 0));
        d.Step();
        d.PointerMove(Center);
        d.Step();
        d.PointerUp();
        d.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Non_interactable_button_and_a_blocking_panel_stop_clicks()
    {
        var (d, button, clicks) = ButtonFixture();
        using var _ = d;
        button.Interactable = false;
        d.Tap(Center);
        Assert.Equal(0, clicks());
        button.Interactable = true;
        // The panel is a later sibling of the button and covers the whole 1080 x 1920 canvas, so
        // it is hit first and takes the tap although it has no click handler of its own.
        var panel = Box(button.Object.Parent!, "Panel", Vector2.Zero, new Vector2(1080, 1920));
        d.Tap(Center);
        Assert.Equal(0, clicks());
        SceneObject.Destroy(panel.Object);
        // A frame runs between the destroy and the next tap, which must then reach the button
        // again.
        d.Step();
        d.Tap(Center);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Slider_takes_its_value_from_press_and_drag_along_the_track()
    {
        using var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var track = Box(canvas.Object, "track", Vector2.Zero, new Vector2(400, 40));
        var slider = track.Object.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        d.PointerDown(Center + new Vector2(-100, 0)); // a quarter along
        d.Step();
        // The track is centred and 400 wide, so it runs from x 340 to 740. The press at x 440 is
        // 100 / 400 = 0.25 along, which on the range 0 to 10 gives 2.5.
        Assert.Equal(2.5f, slider.Value, 3);
        d.PointerMove(Center + new Vector2(300, 10)); // past the right end
        d.Step();
        // At x 840 the pointer is 1.25 track lengths along, which would give 12.5, so the value
        // has to be clamped to MaxValue.
        Assert.Equal(10f, slider.Value, 3);
        d.PointerUp();
        d.Step();
        // One notification came from the press and one from the drag; the release repeats the
        // value and must not add a third.
        Assert.Equal(new[] { 2.5f, 10f }, seen);
        slider.SetValueWithoutNotify(4);
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// The content is anchored and pivoted at its top centre, so an anchored y of 0 lines its top
    /// up with the top of the view, and larger values move it up. The scroll range is the height
    /// that does not fit: 3000 - 1000 = 2000.
    /// </summary>
    private static (HeadlessDriver, ScrollView, RectTransform) ScrollFixture()
    {
        var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var view = Box(canvas.Object, "view", Vector2.Zero, new Vector2(600, 1000));
        var content = new SceneObject("content", view.Object, ui: true).RectTransform!;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(600, 3000);
        var scroll = view.Object.AddComponent<ScrollView>();
        scroll.Content = content;
        return (d, scroll, content);
    }

    [Fact]
    public void Scroll_view_drags_content_and_clamps_it_to_the_viewport()
    {
        var (d, scroll, content) = ScrollFixture();
        using var _ = d;
        Assert.Equal((0f, 2000f), scroll.Range);
        d.Drag(new[] { Center, Center + new Vector2(0, 300), Center + new Vector2(0, 600) });
        // The pointer travels 600 units. The content may lose up to 50 of them but must not run
        // ahead of the pointer.
        Assert.InRange(content.AnchoredPosition.Y, 550f, 600f);

        d.Drag(new[] { Center, Center + new Vector2(0, -800), Center + new Vector2(0, -1600) });
        // The drag pulls 1600 down from at most 600, far beyond the top end, so 120 frames are
        // allowed for the content to settle at exactly 0.
        d.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Setting the position directly can leave the range, and Clamp brings it back. The far
        // end, 2000, reads as normalized position 0.
        content.AnchoredPosition = new Vector2(0, 5000);
        scroll.Clamp();
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Scroll_view_glides_on_after_release_and_comes_to_rest()
    {
        var (d, scroll, content) = ScrollFixture();
        using var _ = d;
        d.PointerDown(Center);
        d.Step();
        // Six moves of 40 units, one per frame, give the view a steady speed to carry on with. The
        // 240 units in total stay far from the end at 2000.
        for (int i = 1; i <= 6; i++)
        {
            d.PointerMove(Center + new Vector2(0, 40 * i));
            d.Step();
        }
        d.PointerUp();
        d.Step();
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity > 0);
        d.Step(10);
        Assert.True(content.AnchoredPosition.Y > released);
        d.Step(600);
        // The comparison has no tolerance, so the velocity must end at zero and not merely become
        // small.
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void A_button_inside_a_scroll_view_gives_way_to_a_drag()
    {
        var (d, scroll, content) = ScrollFixture();
        using var _ = d;
        var img = Box(content.Object, "stage", new Vector2(0, -500), new Vector2(300, 300));
        int clicks = 0;
        img.Object.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The button's place is read from its transform rather than worked out through the nested
        // anchors, so the pointer meets it wherever the content puts it.
        var p = img.Transform.Position;
        var buttonCenter = new Vector2(p.X, p.Y);
        d.Tap(buttonCenter);
        Assert.Equal(1, clicks);
        d.Drag(new[] { buttonCenter, buttonCenter + new Vector2(0, 100), buttonCenter + new Vector2(0, 200) });
        // The button moves along with the content, so the pointer is still near its centre at the
        // release. The click is withheld because the drag took over the press, not because the
        // pointer left the button.
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 100);
    }
}
