/*
 * Drives a text field inside a headless engine and checks focus, value, caret, events and key
 * ownership after simulated input. Each test builds its scene with the shared helper, sends taps
 * and keys through the driver, then reads the field back. Text queued with Type alone is seen only
 * after a Step, while the tests assert straight after Tap and PressKey. The driver belongs to the
 * test, which disposes it through a discarded using variable.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.UI.UITestKit;

namespace Quillon.Platform.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// The field is 100 high, so a point 600 away from its centre misses it and counts as a click
    /// elsewhere.
    /// </summary>
    private static readonly Vector2 Elsewhere = Center + new Vector2(0, 600);

    /// <summary>
    /// Runs adjust before the first Step, so limits and filters are in place before the field sees
    /// a frame. The caller must dispose the returned driver.
    /// </summary>
    private static (HeadlessDriver, TextField, Label) Field(Action<TextField>? adjust = null)
    {
        var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        Box(canvas.Object, "backdrop", Vector2.Zero, new Vector2(1080, 1920));
        var box = Box(canvas.Object, "field", Vector2.Zero, new Vector2(600, 100));
        var field = box.Object.AddComponent<TextField>();
        var text = new SceneObject("Text", box.Object, ui: true).AddComponent<Label>();
        text.RectTransform!.StretchToParent();
        field.Text = text;
        field.FocusRing = new Sprite(new TextureAsset("focus_ring", 4, 4));
        adjust?.Invoke(field);
        d.Step();
        return (d, field, text);
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_a_click_elsewhere_lets_the_focus_go()
    {
        var (d, field, text) = Field();
        using var _ = d;
        // Text typed without focus is dropped, not kept for later: the value checked after the tap
        // holds no "lost".
        d.Input.Type("lost");
        d.Step();
        Assert.Equal("", field.Value);

        d.Tap(Center);
        Assert.True(field.IsFocused);
        Assert.Same(field, TextField.Focused(d.Engine));
        Assert.NotNull(field.Object.FindChild("FocusRing"));
        d.Input.Type("héllo wörld");
        d.Step();
        Assert.Equal("héllo wörld", text.Text);
        Assert.True(text.Object.FindChild("Caret")!.ActiveSelf);

        d.Tap(Elsewhere);
        Assert.False(field.IsFocused);
        Assert.Null(field.Object.FindChild("FocusRing"));
        Assert.Equal("héllo wörld", field.Value);
    }

    [Fact]
    public void Backspace_enter_and_escape_edit_submit_and_cancel()
    {
        var (d, field, _) = Field();
        using var _ = d;
        var submitted = new List<string>();
        int cancels = 0;
        field.OnSubmit.AddListener(submitted.Add);
        field.OnCancel.AddListener(() => cancels++);
        field.Value = "abc";

        d.Tap(Center);
        d.PressKey(Keys.Back);
        d.Input.Type("Z");
        d.PressKey(Keys.Enter);
        Assert.Equal(["abZ"], submitted);
        Assert.False(field.IsFocused);

        // Focus returns with "abZ" in the field. "qq" makes it "abZqq", three Backspaces leave
        // "ab", and Escape restores the "abZ" held when focus was gained, without submitting.
        d.Tap(Center);
        d.Input.Type("qq");
        d.PressKey(Keys.Back);
        d.PressKey(Keys.Back);
        d.PressKey(Keys.Back);
        Assert.Equal("ab", field.Value);
        d.PressKey(Keys.Escape);
        Assert.Equal("abZ", field.Value);
        Assert.Equal(1, cancels);
        Assert.Single(submitted);

        // The key a field took stays the field's while it is held, so a held Escape does not go on to close anything.
        d.Tap(Center);
        d.Input.KeyDown(Keys.Escape);
        // Focus goes on the press, but HasKeys stays true for all 30 steps and turns false only
        // after the release and one more step.
        d.Step(30);
        Assert.False(field.IsFocused);
        Assert.True(TextField.HasKeys(d.Engine));
        d.Input.KeyUp(Keys.Escape);
        d.Step();
        Assert.False(TextField.HasKeys(d.Engine));

        // Backspace on an empty field does nothing.
        field.Value = "";
        d.Tap(Center);
        d.PressKey(Keys.Back);
        Assert.Equal("", field.Value);
    }

    [Fact]
    public void Max_length_filter_and_normalize_shape_what_is_taken()
    {
        var (d, field, _) = Field(f =>
        {
            f.MaxLength = 8;
            f.Normalize = char.ToUpperInvariant;
            f.Allowed = c => c is >= 'A' and <= 'Z' or >= '2' and <= '9';
        });
        using var _ = d;
        d.Tap(Center);
        // Normalize runs before Allowed, or the lower-case letters would be refused. The hyphen,
        // 1, space and 0 are dropped, and "ABCD2EFG" reaches the limit of 8, so "hij" is cut.
        d.Input.Type("ab-1 c0d2efghij");
        d.Step();
        Assert.Equal("ABCD2EFG", field.Value);
        // Setting Value from code applies the length limit but not the filter: 0 and 1 stay
        // although Allowed refuses them when typed.
        field.Value = "0123456789ABC";
        Assert.Equal("01234567", field.Value);
    }

    [Fact]
    public void One_field_has_the_focus_and_a_hidden_or_locked_field_takes_none()
    {
        var (d, first, _) = Field();
        using var _ = d;
        var box = Box(first.Object.Parent!, "second", new Vector2(0, 300), new Vector2(600, 100));
        var second = box.Object.AddComponent<TextField>();
        d.Step();
        d.Tap(Center);
        d.Tap(Center + new Vector2(0, 300));
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);

        // Hiding the focused field releases the focus by the next step, with no click needed.
        box.Object.SetActive(false);
        d.Step();
        Assert.Null(TextField.Focused(d.Engine));

        first.Interactable = false;
        d.Tap(Center);
        Assert.Null(TextField.Focused(d.Engine));
    }
}
