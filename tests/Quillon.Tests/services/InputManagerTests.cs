/*
 * Checks how the input manager turns key and axis state into callbacks, with a headless driver
 * supplying the keys and the frames. A test gets both from Started, registers callbacks, changes
 * keys on the driver's input and steps; nothing is reported until a frame runs. Callbacks mostly
 * write to the log, so an assertion checks order as well as count. xUnit builds a new instance per
 * test, so the log starts empty.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Headless;
using VantoLib;

namespace Quillon.Tests.Services;

public class InputManagerTests
{
    private readonly List<string> log = new();

    /// <summary>
    /// The caller owns the returned driver and disposes it through its using variable. The manager
    /// is fetched after the driver is built and gets one frame before anything is registered.
    /// </summary>
    private static (HeadlessDriver, InputManager) Started(float frameTime = 1f / 60f)
    {
        var d = new HeadlessDriver(frameTime: frameTime);
        var input = InputManager.Instance;
        d.Step(); // its first frame starts it
        return (d, input);
    }

    [Fact]
    public void Key_callbacks_fire_on_down_while_held_and_on_release()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationKeyDown(Keys.Space, () => log.Add("down"), true);
        input.registrationKey(Keys.Space, () => log.Add("held"), true);
        input.registrationKeyUp(Keys.Space, () => log.Add("up"), true);

        // Two frames with the key down give two "held" entries, so the first falls in the same
        // frame as "down" and after it. The second frame after the release adds no other "up".
        d.Input.KeyDown(Keys.Space);
        d.Step(2);
        d.Input.KeyUp(Keys.Space);
        d.Step(2);
        Assert.Equal(new[] { "down", "held", "held", "up" }, log);
    }

    [Fact]
    public void A_key_registered_twice_keeps_the_second_callback()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationKeyDown(Keys.Enter, () => log.Add("first"), true);
        input.registrationKeyDown(Keys.Escape, () => log.Add("escape"), true);
        input.registrationKeyDown(Keys.Enter, () => log.Add("second"), true);

        d.Input.KeyDown(Keys.Enter);
        d.Input.KeyDown(Keys.Escape);
        d.Step();
        // Enter went down first, yet "escape" comes first: callbacks run in list order, and
        // registering Enter again drops its old entry and puts the new one at the end. The valid
        // key list keeps its first order.
        Assert.Equal(new[] { "escape", "second" }, log);
        Assert.Single(input.keyDownCallback, p => p.Key == Keys.Enter);
        Assert.Equal(new[] { Keys.Enter, Keys.Escape }, input.validKeyCodes);
    }

    [Fact]
    public void A_key_that_is_not_valid_needs_the_auto_add_flag()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationKeyDown(Keys.Q, () => log.Add("ignored"), false);
        Assert.Empty(input.keyDownCallback);
        Assert.Empty(input.validKeyCodes);

        // Valid keys are shared by the three kinds of callback, so adding Q through key up lets
        // the later key down registration pass without the flag.
        input.registrationKeyUp(Keys.Q, () => log.Add("up"), true);
        input.registrationKeyDown(Keys.Q, () => log.Add("down"), false); // valid now
        d.PressKey(Keys.Q);
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void A_callback_may_register_or_clear_while_the_keys_are_walked()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationKeyDown(Keys.A, () => { log.Add("a"); input.ClearKeyCallbacks(); input.registrationKeyDown(Keys.B, () => log.Add("b"), true); }, true);
        input.registrationKeyDown(Keys.C, () => log.Add("c"), true);
        d.Input.KeyDown(Keys.A);
        d.Input.KeyDown(Keys.C);
        d.Step();
        // C still fires although A's callback cleared the list first, so the running walk is not
        // cut short by changes. Only B's registration, made after the clear, is left.
        Assert.Equal(new[] { "a", "c" }, log);
        Assert.Equal(new[] { Keys.B }, input.keyDownCallback.Select(p => p.Key));
    }

    [Fact]
    public void Clearing_forgets_keys_but_not_axes()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationKey(Keys.Z, () => log.Add("z"), true);
        input.registrationAxis(InputManager.HORIZONTAL, v => log.Add($"h {v}"));
        input.ClearAll();
        Assert.Empty(input.validKeyCodes);
        Assert.Empty(input.keyPressedCallback);
        d.Input.KeyDown(Keys.Z);
        // Three frames of 1/60 s make 0.05 s, enough for a fixed step of 0.02 s, so the surviving
        // axis reports at least once.
        d.Step(3);
        Assert.DoesNotContain("z", log);
        Assert.Contains("h 0", log);
    }

    [Fact]
    public void An_unknown_axis_is_ignored()
    {
        var (d, input) = Started();
        using var _ = d;
        input.registrationAxis("Jump", v => log.Add("jump"));
        d.Step(5);
        Assert.Empty(input.axisCallback);
        Assert.False(input.checkHorizontal || input.checkVertical);
        Assert.Empty(log);
    }

    [Fact]
    public void Axes_are_read_on_every_fixed_step_not_every_frame()
    {
        // One frame of 0.05 s holds two fixed steps of 0.02 s (the rest carries over).
        var (d, input) = Started(frameTime: 0.05f);
        using var _ = d;
        int calls = 0;
        input.registrationAxis(InputManager.VERTITAL, _ => calls++);
        d.Step(4);
        // Four frames make 0.2 s, or ten steps of 0.02 s: the 0.01 s left by one frame gives the
        // next a third step. One call per frame would give 4.
        Assert.Equal(10, calls);
        Assert.True(input.checkVertical);
        Assert.False(input.checkHorizontal);
    }

    /// <summary>
    /// Opposite keys cancel even across the two key sets (Left with D gives 0), and a diagonal is
    /// not scaled down: A with W gives -1 and 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.Right }, 1f, 0f)]
    [InlineData(new[] { Keys.D }, 1f, 0f)]
    [InlineData(new[] { Keys.Left }, -1f, 0f)]
    [InlineData(new[] { Keys.A }, -1f, 0f)]
    [InlineData(new[] { Keys.Up }, 0f, 1f)]
    [InlineData(new[] { Keys.W }, 0f, 1f)]
    [InlineData(new[] { Keys.Down }, 0f, -1f)]
    [InlineData(new[] { Keys.S }, 0f, -1f)]
    [InlineData(new[] { Keys.Left, Keys.D }, 0f, 0f)]
    [InlineData(new[] { Keys.A, Keys.W }, -1f, 1f)]
    [InlineData(new Keys[0], 0f, 0f)]
    public void Axes_read_the_arrow_keys_and_WASD(Keys[] held, float horizontal, float vertical)
    {
        var (d, input) = Started(frameTime: 0.02f);
        using var _ = d;
        // NaN equals neither 0 nor 1, so the row with no keys passes only if both callbacks really
        // ran and reported 0.
        float h = float.NaN, v = float.NaN;
        input.registrationAxis(InputManager.HORIZONTAL, x => h = x);
        input.registrationAxis(InputManager.VERTITAL, y => v = y);
        foreach (var key in held) d.Input.KeyDown(key);
        d.Step();
        Assert.Equal((horizontal, vertical), (h, v));
    }
}
