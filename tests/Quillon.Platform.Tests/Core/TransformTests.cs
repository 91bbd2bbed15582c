/*
 * Checks transform and rectangle arithmetic with small numbers that can be worked out by hand.
 * World placement is composed from the parent chain, and reparenting keeps either the world or the
 * local values. For UI objects the rectangle follows from the parent's size, the anchors, the
 * pivot and the size delta. The last test reads a rectangle before changing its ancestors, so a
 * stale stored value would be noticed.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares to three decimals because rotation and division leave small float errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        using var d = TestKit.NewDriver();
        var p = new SceneObject("p");
        p.Transform.LocalPosition = new Vector3(100, 50, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        p.Transform.LocalRotation = 90;
        var c = new SceneObject("c", p);
        c.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Scale first, then rotation, then translation: (10, 0) becomes (20, 0), turns to (0, 20)
        // and lands at (100, 70).
        Near(new Vector3(100, 70, 0), c.Transform.Position);
        // Setting the world position runs the same steps backwards; the parent's own position must
        // give a local zero.
        c.Transform.Position = new Vector3(100, 50, 0);
        Near(Vector3.Zero, c.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_placement_as_asked()
    {
        using var d = TestKit.NewDriver();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 10, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-5, 0, 0);
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var c = new SceneObject("c", a);
        c.Transform.LocalPosition = new Vector3(1, 1, 0);

        c.SetParent(b, worldPositionStays: true);
        // The world point (11, 11) under b is ((11 + 5) / 0.5, 11 / 0.5) = (32, 22) locally, and
        // the local scale doubles to offset b's 0.5.
        Near(new Vector3(11, 11, 0), c.Transform.Position);
        Near(new Vector3(2, 2, 1), c.Transform.LocalScale);

        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(32, 22, 0), c.Transform.LocalPosition);
        // The local (32, 22) is kept, so a's offset of (10, 10) moves the object in the world.
        Near(new Vector3(42, 32, 0), c.Transform.Position);
    }

    [Fact]
    public void Rect_transform_places_by_anchors_and_pivot_inside_the_parent_rect()
    {
        using var d = TestKit.NewDriver();
        var canvas = new SceneObject("canvas", ui: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var panel = new SceneObject("panel", canvas, ui: true);
        var rt = panel.RectTransform!;
        rt.StretchToParent();
        Assert.Equal(new Vector2(1080, 1920), rt.Size);
        Near(Vector3.Zero, rt.LocalPosition);

        // With both anchors on one point the size no longer depends on the parent, and SizeDelta
        // is the size itself.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(-20, -30);
        // The canvas pivot is its centre, so its top right corner is (540, 960); adding (-20, -30)
        // gives (520, 930).
        Near(new Vector3(520, 930, 0), rt.LocalPosition);
        // Rect is measured from the pivot, so a top right pivot puts the whole area at negative
        // coordinates.
        Assert.Equal(new Rect(-200, -100, 200, 100), rt.Rect);
        // In the world the panel covers x 320 to 520 and y 830 to 930; the second point lies 10
        // beyond the right edge.
        Assert.True(rt.ContainsWorldPoint(new Vector2(420, 880)));
        Assert.False(rt.ContainsWorldPoint(new Vector2(530, 880)));

        rt.LocalPosition = new Vector3(0, 0, 0);
        // Writing the local position works back to the anchor: 0 - 540 and 0 - 960.
        Assert.Equal(new Vector2(-540, -960), rt.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_read_once_follows_its_ancestors_and_a_new_parent()
    {
        using var d = TestKit.NewDriver();
        var canvas = new SceneObject("canvas", ui: true);
        canvas.RectTransform!.SizeDelta = new Vector2(1000, 2000);
        var panel = new SceneObject("panel", canvas, ui: true);
        panel.RectTransform!.StretchToParent();
        var cell = new SceneObject("cell", panel, ui: true);
        var rt = cell.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        // The anchors span half the width and the full height, giving 500 by 2000 around a centred
        // pivot. This read also comes before the changes on purpose.
        Assert.Equal(new Rect(-250, -1000, 500, 2000), rt.Rect);

        canvas.RectTransform.SizeDelta = new Vector2(600, 800);   // two levels up
        Assert.Equal(new Rect(-150, -400, 300, 800), rt.Rect);
        // The cell fills the left half, x from -300 to 0, so its centre is at -150.
        Near(new Vector3(-150, 0, 0), rt.LocalPosition);

        var other = new SceneObject("other", ui: true);
        other.RectTransform!.SizeDelta = new Vector2(100, 100);
        cell.SetParent(other, worldPositionStays: false);
        // The anchors are kept and applied to the new 100 by 100 parent: 50 wide, 100 high.
        Assert.Equal(new Rect(-25, -50, 50, 100), rt.Rect);

        // Moving the pivot shifts the rectangle's origin but leaves its size as it was.
        rt.Pivot = Vector2.Zero;
        Assert.Equal(new Rect(0, 0, 50, 100), rt.Rect);
    }
}
