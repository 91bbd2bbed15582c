/*
 * Reports focus changes to a headless engine through WindowFocus.Changed and checks what stands
 * still, what goes on and which input is swallowed. Each test builds its own driver and moves it
 * with Step, so no state passes between tests. The time checks rest on 60 steps making one second.
 * The last test leaves the focus alone and checks which keys FullscreenKeys reads as a toggle.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Audio;
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;
using Quillon.Platform.Tests.Audio;
using Quillon.Platform.UI;
using static Quillon.Platform.Tests.UI.UITestKit;

namespace Quillon.Platform.Tests.Hosting;

public class WindowFocusTests
{
    [Fact]
    public void Losing_the_focus_pauses_music_and_effects_and_regaining_it_resumes_them()
    {
        var backend = new RecordingBackend();
        var (d, music) = AudioTestKit.NewPlayer(backend);
        using var _ = d;
        music.Clip = AudioTestKit.Clip(4f);
        music.Play();
        music.PlayOneShot(AudioTestKit.Clip(2f, "effect"));
        d.Step(30);

        WindowFocus.Changed(d.Engine, focused: false);
        Assert.All(backend.Voices, v => Assert.True(v.Paused));
        // These 60 steps would carry the position from 0.5 to 1.5 if only the voices were paused
        // and the player's own time went on.
        d.Step(60);
        Assert.Equal(0.5, music.Time, 4);

        WindowFocus.Changed(d.Engine, focused: true);
        Assert.All(backend.Voices, v => Assert.False(v.Paused));
        d.Step(30);
        Assert.Equal(1.0, music.Time, 4);
    }

    [Fact]
    public void Game_time_stands_in_the_background_while_unscaled_time_goes_on()
    {
        using var d = new HeadlessDriver();
        d.Step(6);
        var clock = d.Engine.Time;
        float game = clock.Time, wall = clock.UnscaledTime;
        WindowFocus.Changed(d.Engine, focused: false);
        d.Step(60);
        // Exact equality, as no background step may add to game time; the unscaled clock sums 60
        // steps and needs a rounding tolerance.
        Assert.Equal(game, clock.Time);
        Assert.Equal(wall + 1f, clock.UnscaledTime, 3);
        WindowFocus.Changed(d.Engine, focused: true);
        d.Step(60);
        // Time spent in the background is not caught up: 60 steps after the focus returns give
        // game + 1, not game + 2.
        Assert.Equal(game + 1f, clock.Time, 3);
    }

    [Fact]
    public void The_click_that_brings_the_focus_back_presses_nothing_and_the_next_one_does()
    {
        using var d = new HeadlessDriver();
        var canvas = Canvas.Create();
        var button = Box(canvas.Object, "button", Vector2.Zero, new Vector2(200, 100)).Object.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        d.Step();

        WindowFocus.Changed(d.Engine, focused: false);
        d.Step(5);
        WindowFocus.Changed(d.Engine, focused: true);
        // No step lies between the focus and the press, so the next frame meets both together, as
        // with a click on an inactive window.
        d.PointerDown(Center);
        // The press has to stay ignored while it is held, not just on its first frame.
        d.Step(3);
        Assert.False(d.Engine.Input.PointerHeld);
        d.PointerUp();
        d.Step();
        Assert.Equal(0, clicks);

        d.Tap(Center);
        Assert.Equal(1, clicks);

        // Focus given back by the keyboard: the pointer answers again at once.
        WindowFocus.Changed(d.Engine, focused: true);
        d.Step(3);
        d.Tap(Center);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(new[] { Keys.F11 }, true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.Enter }, false)]
    [InlineData(new[] { Keys.LeftAlt }, false)]
    public void F11_and_Alt_Enter_toggle_fullscreen(Keys[] keys, bool toggles)
    {
        using var d = new HeadlessDriver();
        // The whole chord goes down before the step, so its keys arrive in one frame.
        foreach (var k in keys) d.Input.KeyDown(k);
        d.Step();
        Assert.Equal(toggles, FullscreenKeys.Toggled(d.Engine.Input));
        d.Step();
        Assert.False(FullscreenKeys.Toggled(d.Engine.Input)); // once per press
    }
}
