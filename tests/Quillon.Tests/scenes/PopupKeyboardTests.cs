/*
 * Opens popups over the title scene and drives them with simulated keys and pad buttons, frame by
 * frame. One data-driven test covers Enter and Escape for the listed popups; two more follow the
 * focus ring through a yes/no popup, by Tab and by pad. Input goes through the headless driver,
 * and the results are read from PopupKeyboard, the popup's state and the answers its events store.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Tests.Map;
using VantoLib;

namespace Quillon.Tests.Scenes;

public class PopupKeyboardTests
{
    /// <summary>Every popup of the game, with the caption-bearing button Enter presses (null: none is primary).</summary>
    public static TheoryData<string, string?> Popups => new()
    {
        { "Popup/SelectPopup", "LeftButton" },
        { "Popup/AlertActionPopup", "OKButton" },
        { "Popup/AlertPopup", "OKButton" },
        { "Popup/ExitGamePopup", null },
        { "Popup/StartGamePopup", "Start" },
        { "Popup/SettingsPopup", null },
        { "Popup/ShopPopup", "BuyButton" },
        { "Popup/HintPopup", "UseButton" },
        { "Popup/StageClearPopup", "ButtonLeft" },
        { "Popup/TutorialPopup", "OK" },
        { "Popup/DailyBonusPopup", "OKButton" },
        { "Popup/CoinTreePopup", "CollectButton" },
        { "Popup/StatsPopup", null },
    };

    /// <summary>
    /// The caller owns the returned TitlePopups and must dispose it.
    /// </summary>
    private static (TitlePopups T, Popup P) Open(string path)
    {
        var t = new TitlePopups();
        var popup = t.Open<Popup>(path);
        return (t, popup);
    }

    /// <summary>
    /// Holds the keys down together for one frame, so modifiers such as Alt or Shift combine with
    /// the other key, then releases them and steps again so the next press counts as a new one.
    /// </summary>
    private static void Press(TitlePopups t, params Keys[] keys)
    {
        foreach (var k in keys) t.H.Driver.Input.KeyDown(k);
        t.H.Driver.Step();
        foreach (var k in keys) t.H.Driver.Input.KeyUp(k);
        t.H.Driver.Step();
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Enter_presses_the_primary_button_and_Escape_closes(string path, string? primary)
    {
        var (t, popup) = Open(path);
        using var _ = t;
        // The clear popup shows its buttons once its stars have played.
        t.H.Driver.StepUntil(() => primary == null || PopupKeyboard.Primary(popup.Object) != null, 600);
        // The wait above is not asserted. If the button never shows, this is null and the name
        // comparison fails for popups that should have a primary one.
        var found = PopupKeyboard.Primary(popup.Object);
        Assert.Equal(primary, found?.Object.Name);

        // The counter listens beside the popup's own handlers, so the press is counted even when
        // it also closes the popup.
        int pressed = 0;
        found?.OnClick.AddListener(() => pressed++);
        Press(t, Keys.LeftAlt, Keys.Enter);   // Alt+Enter is the fullscreen key, not an answer
        Assert.Equal(0, pressed);
        Press(t, Keys.Enter);
        Assert.Equal(primary == null ? 0 : 1, pressed);

        // Escape gets a freshly opened popup, because Enter may already have closed the first one.
        var (t2, again) = Open(path);
        using var __ = t2;
        // The clear popup takes the back key as "next" once its buttons are up, and ignores it before.
        t2.H.Driver.StepUntil(() => again is not Quillon.Play.StageClearPopup clear || clear.ButtonsShown, 600);
        Press(t2, Keys.Escape);
        // A popup may still be playing its closing or already be destroyed after the two frames;
        // both count as closed.
        Assert.True(again.IsClosing || !again.IsAlive);
        Assert.Equal(0, t2.Title.PopupCount);
    }

    // A yes/no popup whose answer lands in answer[0].
    private static SelectPopup OpenYesNo(TitlePopups t, string?[] answer) => t.Open<SelectPopup>("Popup/SelectPopup", p =>
    {
        // The left button raises LeftMenu and the right one RightMenu. The one-element array lets
        // these callbacks write where the test can read the answer later.
        p.SetParentEvent("LeftMenu", () => answer[0] = "yes");
        p.SetParentEvent("RightMenu", () => answer[0] = "no");
    });

    [Fact]
    public void Tab_moves_a_visible_focus_ring_through_the_buttons_and_Enter_presses_the_focused_one()
    {
        using var t = new TitlePopups();
        var answer = new string?[1];
        var popup = OpenYesNo(t, answer);
        var keys = t.Title.GetComponent<PopupKeyboard>()!;
        // Nothing is focused when the popup opens; the first Tab puts focus on the left button.
        Assert.Null(keys.Focused);

        Press(t, Keys.Tab);
        Assert.Equal("LeftButton", keys.Focused!.Object.Name);
        // The ring is a child object of the focused button, so finding it there shows that the
        // focus is visible.
        Assert.NotNull(keys.Focused.Object.FindChild(PopupKeyboard.RingName));
        Press(t, Keys.Tab);
        Assert.Equal("RightButton", keys.Focused!.Object.Name);
        // Moving on must take the ring off the previous button, or two would look focused.
        Assert.Null(TitlePopups.Child(popup.Object, "LeftButton").FindChild(PopupKeyboard.RingName));
        Press(t, Keys.Tab);
        Assert.Equal("LeftButton", keys.Focused!.Object.Name);   // round again
        Press(t, Keys.LeftShift, Keys.Tab);
        Assert.Equal("RightButton", keys.Focused!.Object.Name);  // Shift+Tab goes back

        Press(t, Keys.Enter);
        Assert.Equal("no", answer[0]);
        Assert.True(popup.IsClosing || !popup.IsAlive);
        // Closing the popup drops the focus, so no button of a closed popup can still be pressed.
        Assert.Null(keys.Focused);
    }

    [Fact]
    public void A_pads_direction_moves_the_focus_ring_A_presses_and_B_is_back()
    {
        using var t = new TitlePopups();
        var answer = new string?[1];
        var popup = OpenYesNo(t, answer);
        var keys = t.Title.GetComponent<PopupKeyboard>()!;
        void Tap(Quillon.Platform.Input.PadButtons b)
        {
            t.H.Driver.Input.PadDown(b);
            t.H.Driver.Step();
            t.H.Driver.Input.PadUp(b);
            t.H.Driver.Step();
        }

        // With nothing focused, the first direction lands on the first button whichever way it
        // points: Right gives LeftButton here, and Down then moves on to RightButton.
        Tap(Quillon.Platform.Input.PadButtons.Right);
        Assert.Equal("LeftButton", keys.Focused!.Object.Name);
        Tap(Quillon.Platform.Input.PadButtons.Down);
        Assert.Equal("RightButton", keys.Focused!.Object.Name);
        Tap(Quillon.Platform.Input.PadButtons.Up);
        Assert.Equal("LeftButton", keys.Focused!.Object.Name);
        Tap(Quillon.Platform.Input.PadButtons.A);
        Assert.Equal("yes", answer[0]);
        Assert.True(popup.IsClosing || !popup.IsAlive);

        // A second popup is needed because A has closed the first.
        var again = t.Open<SelectPopup>("Popup/SelectPopup");
        Tap(Quillon.Platform.Input.PadButtons.B);
        Assert.True(again.IsClosing || !again.IsAlive);
    }
}
