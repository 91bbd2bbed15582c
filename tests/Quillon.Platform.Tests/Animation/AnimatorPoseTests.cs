/*
 * Checks how an animator combines clip values with the pose an object already has, its rest pose.
 * Tests that need a particular rest pose set it before adding the animator, then call Play and
 * step a HeadlessDriver at 60 frames a second, so 15 steps are 0.25 s. Play applies or undoes a
 * pose at once, which is why some asserts follow it with no step between.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;

namespace Quillon.Platform.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// Open is the only state here with a next state, so it moves on to Idle by itself while Close
    /// stays at its end. Idle has zero length and no keys, so playing it shows the bare rest pose.
    /// </summary>
    private static Animator NewAnimator(SceneObject obj)
    {
        var a = obj.AddComponent<Animator>();
        a.AddState("Idle", new AnimationClip(0f))
            .AddState("Bob", AnimationClips.Bob(height: 10f, period: 1f))
            .AddState("Spin", new AnimationClip(1f).RotationKey(0f, 0f).RotationKey(1f, 90f))
            .AddState("Open", AnimationClips.PopIn(0.25f), next: "Idle")
            .AddState("Close", AnimationClips.PopOut(0.25f));
        return a;
    }

    [Fact]
    public void A_position_set_from_outside_while_animating_becomes_the_new_rest_position()
    {
        using var d = new HeadlessDriver();
        var tray = new SceneObject("tray", ui: true);
        var tile = new SceneObject("tile", tray, ui: true);
        tile.RectTransform!.AnchoredPosition = new Vector2(100f, 200f);
        var a = NewAnimator(tile);
        a.Play("Bob");
        // A quarter of the 1 s period puts the bob at its peak: 200 + 10 = 210.
        d.Step(15);
        Assert.Equal(new Vector2(100f, 210f), tile.RectTransform.AnchoredPosition);

        tile.RectTransform.AnchoredPosition = new Vector2(-50f, 0f);
        // The clip's time runs on through the outside write: 15 + 30 frames are three quarters of
        // the period, the trough, so Y is the new rest 0 minus 10.
        d.Step(30);
        Assert.Equal(-50f, tile.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(-10f, tile.RectTransform.AnchoredPosition.Y, 3);

        a.Play("Idle");
        Assert.Equal(new Vector2(-50f, 0f), tile.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Leaving_a_state_puts_its_properties_back_to_rest_unless_changed_from_outside()
    {
        using var d = new HeadlessDriver();
        var obj = new SceneObject("o");
        obj.Transform.LocalRotation = 5f;
        var a = NewAnimator(obj);
        a.Play("Spin");
        // Half of the 90 degree turn is 45, added to the rest rotation of 5.
        d.Step(30);
        Assert.Equal(50f, obj.Transform.LocalRotation, 3);
        a.Play("Bob");
        Assert.Equal(5f, obj.Transform.LocalRotation);

        a.Play("Spin");
        d.Step(30);
        // This write comes after the animator's last one, so leaving Spin must keep -20 and not
        // restore 5.
        obj.Transform.LocalRotation = -20f;
        a.Play("Idle");
        Assert.Equal(-20f, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Pop_in_scales_from_the_rest_scale_and_pop_out_fades_the_graphic()
    {
        using var d = new HeadlessDriver();
        var popup = new SceneObject("popup", ui: true);
        popup.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var image = popup.AddComponent<Image>();
        image.Color = new Color(200, 100, 50, 255);
        var a = NewAnimator(popup);
        a.Play("Open");
        // Clip scale multiplies the rest scale on X and Y (2 x 0 = 0), while Z keeps its 1.
        Assert.Equal(new Vector3(0f, 0f, 1f), popup.Transform.LocalScale);
        d.Step(20);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(new Vector3(2f, 2f, 1f), popup.Transform.LocalScale);

        a.Play("Close");
        // 8 of the 15 frames leave the fade part way, so alpha is strictly between its two ends.
        d.Step(8);
        Color mid = image.Color;
        Assert.InRange(mid.A, 1, 254);
        Assert.Equal(200, mid.R); // straight alpha: fading leaves the colour channels alone
        d.Step(10);
        Assert.Equal(new Vector3(0f, 0f, 1f), popup.Transform.LocalScale);
        Assert.Equal(0, image.Color.A);

        a.Play("Idle");
        Assert.Equal(new Color(200, 100, 50, 255), image.Color);
        Assert.Equal(new Vector3(2f, 2f, 1f), popup.Transform.LocalScale);
    }

    [Fact]
    public void Alpha_fades_the_canvas_group_when_the_object_has_one()
    {
        using var d = new HeadlessDriver();
        var popup = new SceneObject("popup", ui: true);
        var image = popup.AddComponent<Image>();
        var group = popup.AddComponent<CanvasGroup>();
        var a = NewAnimator(popup);
        // With a CanvasGroup present the alpha goes to the group alone; changing the image as well
        // would apply the fade twice.
        a.Play("Close");
        d.Step(20);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Tint_multiplies_the_rest_colour()
    {
        using var d = new HeadlessDriver();
        var obj = new SceneObject("o", ui: true);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(255, 255, 255, 255);
        var a = obj.AddComponent<Animator>();
        a.AddState("Flash", new AnimationClip(0.5f).TintKey(0f, Color.White).TintKey(0.5f, new Color(255, 0, 0)));
        a.Play("Flash");
        // 30 frames reach the key at 0.5 s, where white times red gives red.
        d.Step(30);
        Assert.Equal(new Color(255, 0, 0, 255), image.Color);
    }

    [Fact]
    public void Colour_tracks_on_an_object_without_a_graphic_leave_it_alone()
    {
        using var d = new HeadlessDriver();
        var obj = new SceneObject("o");
        var a = NewAnimator(obj);
        // Close carries an alpha track with nothing here to receive it, and its scale track must
        // still run to the end.
        a.Play("Close");
        d.Step(20);
        Assert.Equal(Vector3.Zero with { Z = 1f }, obj.Transform.LocalScale);
    }
}
