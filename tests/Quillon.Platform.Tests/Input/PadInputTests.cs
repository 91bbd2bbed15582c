/*
 * Checks how the engine's input turns pad buttons set on the headless driver into edges, held
 * states and direction steps. A change is seen at the next Step; one more Step without a change
 * ends the pressed edge and leaves the button held.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Headless;
using Quillon.Platform.Input;

namespace Quillon.Platform.Tests.Input;

public class PadInputTests
{
    [Fact]
    public void Pad_buttons_have_pressed_held_and_released_edges_and_B_is_the_back_key_as_Escape_is()
    {
        using var d = new HeadlessDriver();
        var input = d.Engine.Input;
        d.Input.PadDown(PadButtons.A | PadButtons.B);
        d.Step();
        Assert.True(input.PadPressed(PadButtons.A) && input.PadHeld(PadButtons.B) && input.BackPressed && input.BackHeld);
        Assert.True(input.AnyKeyDown);
        d.Step();
        Assert.False(input.PadPressed(PadButtons.A) || input.BackPressed || input.AnyKeyDown);
        Assert.True(input.PadHeld(PadButtons.A) && input.BackHeld);
        d.Input.PadUp(PadButtons.A | PadButtons.B);
        d.Step();
        Assert.True(input.PadReleased(PadButtons.A) && !input.BackHeld);
        // Pad B is already up, so this back press can come only from Escape.
        d.Input.KeyDown(Keys.Escape);
        d.Step();
        Assert.True(input.BackPressed);
    }

    /// <summary>
    /// Up counts as positive y: Up with Left gives (-1, 1), while Left with Right cancels to 0.
    /// </summary>
    [Theory]
    [InlineData(PadButtons.Right, 1, 0)]
    [InlineData(PadButtons.Down, 0, -1)]
    [InlineData(PadButtons.Up | PadButtons.Left, -1, 1)]
    [InlineData(PadButtons.Left | PadButtons.Right, 0, 0)]
    public void A_direction_is_one_step_on_the_frame_it_is_pushed(PadButtons held, int x, int y)
    {
        using var d = new HeadlessDriver();
        d.Input.PadDown(held);
        d.Step();
        Assert.Equal((x, y), d.Engine.Input.PadStep());
        d.Step();
        Assert.Equal((0, 0), d.Engine.Input.PadStep());   // held: no second step
    }
}
