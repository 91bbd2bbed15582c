/*
 * Checks which UI objects lie under a point and in what order, and how the canvas fits itself to
 * the window. The hit tests build boxes at known places and compare the names from HitNames,
 * front-most first. The last test uses no boxes: it opens windows of several shapes and reads the
 * canvas scale and size.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.UI.UITestKit;

namespace Quillon.Platform.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Hits_come_front_most_first_across_children_and_canvases()
    {
        using var d = new HeadlessDriver();
        var back = Canvas.Create("Back");
        var a = Box(back.Object, "a", Vector2.Zero, new Vector2(400, 400));
        Box(a.Object, "a.child", Vector2.Zero, new Vector2(100, 100));
        Box(back.Object, "b", new Vector2(50, 0), new Vector2(400, 400));
        var front = Canvas.Create("Front", sortOrder: 5);
        Box(front.Object, "top", Vector2.Zero, new Vector2(50, 50));

        // The canvas with the higher sort order comes first. Within a canvas a later sibling
        // covers an earlier one together with its children, so b precedes a.child, and a child
        // precedes its parent.
        Assert.Equal(new[] { "top", "b", "a.child", "a" }, HitNames(d, Center));
        // At x 350 only a is left: it starts at x 340, b at 390 and a.child at 490.
        Assert.Equal(new[] { "a" }, HitNames(d, Center + new Vector2(-190, 0)));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_non_blocking_groups_are_not_hit()
    {
        using var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        // The four boxes share one rectangle, so position cannot decide the result, only the
        // filters for raycast target, active state and group blocking.
        Box(canvas.Object, "under", Vector2.Zero, new Vector2(300, 300));
        Box(canvas.Object, "decor", Vector2.Zero, new Vector2(300, 300), raycast: false);
        var hidden = Box(canvas.Object, "hidden", Vector2.Zero, new Vector2(300, 300));
        hidden.Object.SetActive(false);
        var ghost = Box(canvas.Object, "ghost", Vector2.Zero, new Vector2(300, 300));
        ghost.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal(new[] { "under" }, HitNames(d, Center));
    }

    [Fact]
    public void Hit_test_follows_rotation_and_scale_of_parents()
    {
        using var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var holder = new SceneObject("holder", canvas.Object, ui: true);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        holder.Transform.LocalRotation = 90;
        Box(holder, "bar", Vector2.Zero, new Vector2(200, 20));
        // 200 x 20 bar scaled 2x and turned upright spans 40 wide and 400 tall.
        Assert.Equal(new[] { "bar" }, HitNames(d, Center + new Vector2(0, 190)));
        // Without the rotation the bar would reach 200 units to each side and this point would hit
        // it; upright it reaches only 20.
        Assert.Empty(HitNames(d, Center + new Vector2(100, 0)));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 1600 x 1200 that is min(1.48, 0.625) = 0.625, giving 2560 x 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1600, 1200, 0.625f, 2560f, 1920f)]   // wide: match height
    [InlineData(600, 1400, 0.5555556f, 1080f, 2520f)] // tall: match width
    public void Canvas_scales_by_width_or_height_with_the_window_shape(int w, int h, float scale, float cw, float ch)
    {
        using var d = new HeadlessDriver(screenWidth: w, screenHeight: h);
        var canvas = Canvas.Create();
        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(cw, canvas.RectTransform!.Width, 1);
        Assert.Equal(ch, canvas.RectTransform.Height, 1);
        // The canvas origin is the bottom left corner while screen y grows downwards, so it maps
        // to y = h.
        Assert.Equal(new Vector2(0, h), canvas.CanvasToScreen(Vector2.Zero));
    }
}
