/*
 * Checks that WAV and OGG files on disk become AudioClip objects through the engine's resource
 * store, and that a rate change keeps a clip's length. Each test writes its files under a
 * temporary root first, then builds a driver over that root and loads by path without extension.
 * The resampling test needs neither files nor engine.
 */
using Quillon.Platform.Audio;

namespace Quillon.Platform.Tests.Audio;

/// <summary>Clips loaded as packaged resources through the engine, WAV and OGG.</summary>
public class ClipResourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillon-audio-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private Headless.HeadlessDriver Driver()
    {
        // ThrowOnError lets a decoding failure reach the test as an exception, which Assert.Throws
        // relies on.
        var d = new Headless.HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
        AudioSystem.Install(d.Engine);
        // The second install makes the tests that use this driver cover a repeated install as
        // well.
        AudioSystem.Install(d.Engine);
        return d;
    }

    [Fact]
    public void Wav_and_ogg_load_by_path_with_the_asset_name_and_missing_loads_as_none()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        // 1600 bytes of 16-bit mono are 800 frames, which last 0.1 s at 8000 Hz.
        File.WriteAllBytes(Path.Combine(root, "Sounds", "Button.wav"), WavDecoderTests.Wav(1, 16, 8000, new byte[1600]));
        File.Copy(AudioTestKit.FixturePath("tone.ogg"), Path.Combine(root, "Sounds", "BGM.ogg"));
        using var d = Driver();

        var button = d.Engine.Resources.Load<AudioClip>("Sounds/Button")!;
        Assert.Equal(("Button", 0.1f), (button.Name, button.Length));
        Assert.Same(button, d.Engine.Resources.Load<AudioClip>("Sounds/Button"));

        // tone.ogg: 0.25 s of stereo 440/660 Hz tones at 22050 Hz, made with oggenc -q 0 from a generated WAV.
        var bgm = d.Engine.Resources.Load<AudioClip>("Sounds/BGM")!;
        Assert.Equal(("BGM", 2, 22050), (bgm.Name, bgm.Channels, bgm.SampleRate));
        Assert.InRange(bgm.Length, 0.24f, 0.26f);
        // The cast to int comes before Math.Abs because Math.Abs on the short -32768 throws an
        // overflow.
        int loud = Enumerable.Range(0, bgm.Frames).Count(f => Math.Abs((int)bgm.Sample(f, 0)) > 8000);
        Assert.True(loud > bgm.Frames / 4, $"only {loud} of {bgm.Frames} frames carry the tone");

        Assert.Null(d.Engine.Resources.Load<AudioClip>("Sounds/Missing"));
    }

    [Theory]
    [InlineData("Broken.ogg", "not a readable Ogg Vorbis stream")]
    [InlineData("Broken.wav", "no RIFF/WAVE header")]
    public void A_broken_clip_names_its_file(string file, string problem)
    {
        File.WriteAllBytes(Path.Combine(root, file), "this is not sound at all, only text"u8.ToArray());
        using var d = Driver();
        // The extension is left out, so the store has to find the file itself and report its full
        // name.
        var e = Assert.Throws<ResourceException>(() => d.Engine.Resources.Load<AudioClip>("Broken"));
        Assert.EndsWith(file, e.File);
        Assert.Contains(file, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Resampling_for_the_device_keeps_the_duration_and_interpolates()
    {
        var pcm = new byte[] { 0, 0, 0, 0x10, 0, 0x20, 0, 0x30 };   // 0, 4096, 8192, 12288 at 4 kHz
        // Output frame i reads source position i / 2, so frame 1 is halfway between 0 and 4096,
        // giving 2048.
        var up = PcmResampler.Resample(pcm, 1, 4000, 8000);
        var clip = new AudioClip("up", 1, 8000, up);
        Assert.Equal(8, clip.Frames);
        Assert.Equal(new short[] { 0, 2048, 4096, 6144 }, Enumerable.Range(0, 4).Select(f => clip.Sample(f, 0)));
    }
}
