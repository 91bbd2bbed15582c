/*
 * Queues two toasts on a running service kit and steps its driver through the slide-in, hold and
 * slide-out of each, reading the panel's position, icon and active state between steps. The panel
 * is absent until a message has been shown, and the same panel object then serves the second
 * message.
 */
using Quillon.Platform.Services;

namespace Quillon.Platform.Tests.Services;

public sealed class ToastTests
{
    [Fact]
    public void Messages_slide_in_one_after_another_and_leave_on_a_panel_made_for_the_first()
    {
        using var folders = new ServiceFolders();
        using var run = new ServiceRun(folders.Data(), s => s with { Look = s.Look with { SpriteFolder = "Textures/", FallbackIconSprite = "mascot_idle" } });
        var toasts = run.Kit.Toasts;
        Assert.Null(toasts.Object.FindChild("Toast"));
        toasts.Show(new ToastMessage("One", "first", "icon_star"));
        toasts.Show(new ToastMessage("Two", "second", "no_such_sprite"));

        run.Step();
        var panel = toasts.Object.FindChild("Toast")!;
        Assert.Equal("One", toasts.Current?.Heading);
        // The first message is already on show, so only the second still waits.
        Assert.Equal(1, toasts.Waiting);
        float startY = panel.RectTransform!.AnchoredPosition.Y;
        // The extra 0.5 s carries the toast past the end of its slide, so the position read next
        // is the resting one.
        run.Driver.StepSeconds(ServiceToast.InSeconds + 0.5f);
        float heldY = panel.RectTransform.AnchoredPosition.Y;
        Assert.True(heldY < startY, "the toast slides down into view");
        Assert.True(heldY < 0 && heldY > -400, "it rests near the top edge");

        run.Driver.StepSeconds(ServiceToast.HoldSeconds + ServiceToast.OutSeconds);
        run.Step(2);
        Assert.Equal("Two", toasts.Current?.Heading);
        var icon = panel.FindChild("IconWell/Icon")!.GetComponent<Quillon.Platform.UI.Image>()!;
        // The second message asked for a sprite that does not exist, so the fallback named in the
        // run's settings appears.
        Assert.Equal("mascot_idle", icon.Sprite?.Name);

        run.Driver.StepSeconds(ServiceToast.InSeconds + ServiceToast.HoldSeconds + ServiceToast.OutSeconds + 0.1f);
        Assert.Null(toasts.Current);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["One", "Two"], run.Toasts.Select(t => t.Heading));
    }
}
