/*
 * Checks what happens when sound cannot be played: device errors switch the engine's AudioSystem
 * to the silent backend, while other errors reach the caller. The failure can come from the
 * backend factory during Install or from the first Start, and RecordingBackend imitates the
 * second. Playback positions keep following the game clock after the switch. The remaining tests
 * cover the real backend, its pitch conversion, and which AudioSystem wins when several are
 * requested.
 */
using Microsoft.Xna.Framework.Audio;
using Quillon.Platform.Audio;
using static Quillon.Platform.Tests.Audio.AudioTestKit;

namespace Quillon.Platform.Tests.Audio;

public class AudioFallbackTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Factories rather than instances, so that a fresh exception is thrown at each failing Start.
    /// The last entry wraps the missing library in a type initializer error, which must count as a
    /// device failure too.
    /// </summary>
    public static TheoryData<Func<Exception>> DeviceFailures => new()
    {
        () => new NoAudioHardwareException("OpenAL device could not be initialized."),
        () => new InstancePlayLimitException(),
        () => new DllNotFoundException("libopenal.so.1"),
        () => new TypeInitializationException("MonoGame.OpenAL.AL", new DllNotFoundException("libopenal.so.1")),
    };

    [Theory]
    [MemberData(nameof(DeviceFailures))]
    public void A_device_failure_on_first_use_is_reported_once_and_the_run_goes_on_silently(Func<Exception> failure)
    {
        var backend = new RecordingBackend { FailOnStart = failure };
        var log = new StringWriter();
        var (d, player) = NewPlayer(backend, log);
        using var _ = d;
        player.Clip = Clip(1f);
        // The first Start fails here; the two one-shots below already meet the silent backend,
        // which is why the log holds a single line.
        player.Play();
        player.PlayOneShot(Clip(1f));
        player.PlayOneShot(Clip(1f));

        var audio = AudioSystem.Of(d.Engine);
        Assert.IsType<SilentAudioBackend>(audio.Backend);
        // The stored exception must have the thrown type itself, so a wrapped error is kept with
        // its wrapper.
        Assert.IsType(failure().GetType(), audio.DeviceFailure);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("recording backend unavailable", Assert.Single(lines));

        d.Step(30);
        // The Play that hit the failure is not lost: its clock ran for all 30 frames.
        Assert.Equal(0.5, player.Time, 4);
        Assert.Equal(2, player.OneShotCount);
    }

    [Fact]
    public void A_factory_that_cannot_make_the_backend_falls_back_too_but_other_errors_reach_the_caller()
    {
        using var d = new Headless.HeadlessDriver();
        var log = new StringWriter();
        // This factory throws while Install runs, so the silent backend is in place before
        // anything is played.
        AudioSystem.Install(d.Engine, new AudioOptions { BackendFactory = () => throw new DllNotFoundException("openal"), Log = log });
        Assert.IsType<SilentAudioBackend>(AudioSystem.Of(d.Engine).Backend);
        Assert.Contains("DllNotFoundException", log.ToString());

        var (d2, player) = NewPlayer(new RecordingBackend { FailOnStart = () => new InvalidOperationException("bug") });
        using var _ = d2;
        player.Clip = Clip(1f);
        // InvalidOperationException is not a device failure; swallowing it would hide a
        // programming error as silence.
        Assert.Throws<InvalidOperationException>(() => player.Play());
        Assert.Null(AudioSystem.Of(d2.Engine).DeviceFailure);
    }

    [Fact]
    public void The_monogame_backend_either_plays_or_falls_back_without_reaching_the_game()
    {
        // With ALSOFT_DRIVERS=null OpenAL opens a null device and plays; with no device at all it falls back.
        using var d = new Headless.HeadlessDriver();
        var log = new StringWriter();
        // UseDevice is needed because a headless engine gets the silent backend by default.
        var audio = AudioSystem.Install(d.Engine, new AudioOptions { UseDevice = true, Log = log });
        var player = new SceneObject("Device").AddComponent<AudioSource>();
        // Stereo 16-bit samples take 4 bytes a frame, so this is 0.1 s of silence; looping keeps
        // it alive through the steps below.
        player.Clip = new AudioClip("tone", 2, 96000, new byte[96000 * 4 / 10]);   // resampled to 48 kHz for the device
        player.Loop = true;
        player.Play();
        player.PlayOneShot(Clip(0.2f));
        player.Pitch = 2f;
        player.Time = 0.05f;
        player.Pause();
        player.UnPause();
        d.Step(30);
        player.Stop();
        output.WriteLine($"backend: {audio.Backend.Name}; {log}");

        // Both outcomes pass, since the machine running the test may or may not have a device.
        if (audio.DeviceFailure == null) Assert.IsType<MonoGameAudioBackend>(audio.Backend);
        else Assert.IsType<NoAudioHardwareException>(audio.DeviceFailure);
        Assert.Equal(0, player.OneShotCount);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.585f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, -1f)]
    public void Pitch_ratios_become_clamped_octaves(float ratio, float octaves) =>
        Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(ratio), 3);

    [Fact]
    public void Installing_twice_keeps_the_first_system_and_host_options_replace_an_implicit_default()
    {
        using var d = new Headless.HeadlessDriver();
        // Asking for the system before an Install creates a default one, which a later explicit
        // Install may still replace.
        var implicitDefault = AudioSystem.Of(d.Engine);
        var backend = new RecordingBackend();
        var hosted = AudioSystem.Install(d.Engine, new AudioOptions { BackendFactory = () => backend });
        Assert.NotSame(implicitDefault, hosted);
        // Once explicitly installed, a system stays: later options are ignored and the same
        // instance comes back.
        Assert.Same(hosted, AudioSystem.Install(d.Engine, new AudioOptions()));
        Assert.Same(hosted, AudioSystem.Of(d.Engine));
        Assert.Same(backend, hosted.Backend);

        using var headless = new Headless.HeadlessDriver();
        Assert.IsType<SilentAudioBackend>(AudioSystem.Install(headless.Engine).Backend);
    }
}
