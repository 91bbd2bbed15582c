/*
 * Pins how a scene's popup stack behaves over time: opening a frame late, dimming the panel
 * behind, closing, and running button actions. Open builds a bare host scene and registers a popup
 * without an animator, so immediate closing can be compared with the animated kind. The tests call
 * button handlers directly and then step frames, because opening, animations and delayed answers
 * only move on with the driver. At 60 frames a second, the step counts are chosen just before and
 * just after each delay.
 */
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Tests.Scenes;

public sealed class PopupHostScene : GameScene { }

/// <summary>A popup with no animator: it goes the moment it closes.</summary>
public sealed class PlainPopup : Popup { }

public class PopupTests
{
    /// <summary>
    /// Registration comes before Load, which needs the "Host" scene to be known. The caller owns
    /// the harness and disposes it.
    /// </summary>
    private static (GameHarness, PopupHostScene) Open()
    {
        var h = new GameHarness();
        h.Engine.Scenes.Register("Host", _ => GameScenes.Root<PopupHostScene>());
        h.Engine.Resources.RegisterTemplate("Popup/Plain", () =>
        {
            var o = new SceneObject("Plain", ui: true);
            o.AddComponent<PlainPopup>();
            return o;
        });
        h.Load("Host");
        var scene = SceneObject.Find("Game")!.GetComponent<PopupHostScene>()!;
        return (h, scene);
    }

    /// <summary>
    /// Relies on the panel being the sibling directly before its popup, which also means it is
    /// drawn just behind it.
    /// </summary>
    private static Image PanelOf(SceneObject popup)
    {
        var siblings = popup.Parent!.Children;
        int i = popup.SiblingIndex;
        return siblings[i - 1].GetComponent<Image>()!;
    }

    [Fact]
    public void A_popup_joins_the_stack_a_frame_later_over_a_panel_that_dims_to_just_below_the_limit()
    {
        var (h, scene) = Open();
        using var _ = h;
        SelectPopup? opened = null;
        scene.OpenPopup<SelectPopup>("Popup/SelectPopup", p => opened = p);
        // OpenPopup only queues the popup; its callback runs in the next frame, so code after the
        // call can't use the popup yet.
        Assert.Null(opened);
        h.Driver.Step();
        Assert.NotNull(opened);
        Assert.True(scene.IsOpenedPopup("Popup/SelectPopup"));
        var panel = PanelOf(opened!.Object);
        Assert.Equal("Panel", panel.Name);
        h.Driver.Step(30);
        Assert.InRange(panel.Alpha, 0.84f, GameScene.PanelAlpha);
        // InRange accepts its upper bound, so this line adds that the limit itself is not reached.
        Assert.True(panel.Alpha < GameScene.PanelAlpha);
    }

    [Fact]
    public void Without_fade_the_panel_is_opaque_black_at_once()
    {
        var (h, scene) = Open();
        using var _ = h;
        PlainPopup? p = null;
        scene.OpenPopup<PlainPopup>("Popup/Plain", x => p = x, fade: false);
        h.Driver.Step();
        Assert.Equal(Microsoft.Xna.Framework.Color.Black, PanelOf(p!.Object).Color);
    }

    [Fact]
    public void A_choice_handler_that_opens_a_second_popup_then_closes_itself_leaves_the_second_on_top()
    {
        var (h, scene) = Open();
        using var _ = h;
        SelectPopup? first = null;
        AlertActionPopup? second = null;
        scene.OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
        {
            first = p;
            // The handler opens the second popup while the first is still on the stack, and the
            // first closes itself afterwards.
            p.SetParentEvent("RightMenu", () => scene.OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", a => second = a));
        });
        h.Driver.Step(15);
        first!.OnRightButtonClick();
        first.OnRightButtonClick(); // a second tap does nothing more
        // The first popup has left the stack and the second is still queued for the next frame, so
        // the count is briefly 0. A closing step that ran later would pop the wrong entry.
        Assert.Equal(0, scene.PopupCount);
        h.Driver.Step(40);
        Assert.NotNull(second);
        Assert.Equal(1, scene.PopupCount);
        Assert.Same(second!.Object, scene.TopPopup);
        Assert.False(first.Object.IsAlive);
        Assert.Equal("Panel", PanelOf(second.Object).Name);
        // The panel of the first popup must be gone too, or the scene would stay dimmed twice.
        Assert.Single(scene.canvas!.Children, c => c.Name == "Panel" && c.IsAlive);
    }

    [Fact]
    public void Close_on_the_lower_of_two_popups_pops_the_upper_entry_and_destroys_the_lower_object()
    {
        var (h, scene) = Open();
        using var _ = h;
        PlainPopup? lower = null, upper = null;
        scene.OpenPopup<PlainPopup>("Popup/Plain", p => lower = p);
        h.Driver.Step();
        scene.OpenPopup<PlainPopup>("Popup/Plain", p => upper = p);
        h.Driver.Step();
        // Both popups were opened under one path, so the upper is renamed to show which entry gets
        // popped.
        upper!.popupName = "Popup/Upper";
        // Close takes the top entry off the stack, whichever popup calls it, but destroys the
        // caller's own object. The entry left behind is therefore the lower one's.
        lower!.Close();
        Assert.False(lower.Object.IsAlive); // no animator: gone in the same frame
        Assert.True(scene.IsOpenedPopup("Popup/Plain"));
        Assert.False(scene.IsOpenedPopup("Popup/Upper"));
        Assert.Same(lower.Object, scene.TopPopup);
    }

    [Fact]
    public void An_animated_popup_stays_half_a_second_after_close()
    {
        var (h, scene) = Open();
        using var _ = h;
        AlertPopup? alert = null;
        scene.OpenPopup<AlertPopup>("Popup/AlertPopup", p => alert = p);
        h.Driver.Step(20);
        alert!.OnClick();
        // 28 frames are about 0.47 s and the 4 below make 0.53 s, on either side of the half
        // second.
        h.Driver.Step(28);
        Assert.True(alert.Object.IsAlive);
        h.Driver.Step(4);
        Assert.False(alert.Object.IsAlive);
    }

    [Fact]
    public void Choice_buttons_without_actions_only_close_and_the_back_key_closes_a_popup()
    {
        var (h, scene) = Open();
        using var _ = h;
        int left = 0;
        SelectPopup? p = null;
        scene.OpenPopup<SelectPopup>("Popup/SelectPopup", x => { p = x; x.SetParentEvent("LeftMenu", () => left++); });
        h.Driver.Step(20);
        // Only "LeftMenu" has an action, so the right button closes the popup and must not run the
        // left one's.
        p!.OnRightButtonClick();
        Assert.Equal(0, left);
        Assert.Equal(0, scene.PopupCount);

        AlertActionPopup? a = null;
        scene.OpenPopup<AlertActionPopup>("Popup/AlertActionPopup", x => a = x);
        h.Driver.Step(20);
        // Space is no back key and leaves the popup open; Escape closes it.
        a!.OccurKey(Microsoft.Xna.Framework.Input.Keys.Space);
        Assert.Equal(1, scene.PopupCount);
        a.OccurKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        Assert.Equal(0, scene.PopupCount);
    }

    [Fact]
    public void Exit_popup_answers_after_three_tenths_of_a_second_or_not_at_all_without_an_action()
    {
        var (h, scene) = Open();
        using var _ = h;
        ExitGamePopup? p = null;
        int home = 0;
        scene.OpenPopup<ExitGamePopup>("Popup/ExitGamePopup", x => { p = x; x.SetParentEvent("gohome", () => home++); });
        h.Driver.Step(20);
        // Only "gohome" is set, so retry has nothing to run and the popup is still open after half
        // a second.
        p!.OnRetry();
        h.Driver.Step(30);
        Assert.Equal(1, scene.PopupCount);
        p.OnToHome();
        // 0.3 s is 18 frames: after 17 the action has not run, after 19 it has run once.
        h.Driver.Step(17);
        Assert.Equal(0, home);
        h.Driver.Step(2);
        Assert.Equal(1, home);
        Assert.Equal(0, scene.PopupCount);
    }
}
