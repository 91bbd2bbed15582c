/*
 * Takes its cases from the packaged sound manifest and loads each listed clip through a headless
 * engine. Listed turns a manifest entry into a name and a kind, and the theory receives one pair
 * per run. All kinds have channels and sample rate checked; only music goes on to the length and
 * the loop point.
 */
using System.Text.Json;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Headless;

namespace Quillon.Tests;

/// <summary>Every packaged sound loads through the game's own decoders; the music as the stereo 44.1 kHz loops the game expects.</summary>
public class PackagedSoundsTests
{
    private static readonly string Sounds = Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds");

    public static TheoryData<string, string> Listed()
    {
        var data = new TheoryData<string, string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Sounds, "manifest.json")));
        foreach (JsonElement s in doc.RootElement.GetProperty("sounds").EnumerateArray())
            data.Add(s.GetProperty("name").GetString()!, s.GetProperty("kind").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void Each_sound_of_the_manifest_decodes_and_music_loops_without_a_jump(string name, string kind)
    {
        using var d = new HeadlessDriver(new EngineOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), ThrowOnError = true });
        AudioSystem.Install(d.Engine);
        var clip = d.Engine.Resources.Load<AudioClip>("Sounds/" + name);
        Assert.NotNull(clip);
        if (kind != "music")
        {
            Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
            return;
        }
        Assert.Equal((2, 44100), (clip.Channels, clip.SampleRate));
        // The hundredth of a second of room is 441 frames at 44.1 kHz.
        Assert.InRange(clip.Length, 30f, 30.01f);
        for (int c = 0; c < 2; c++)
        {
            // The largest step between neighbouring samples inside the clip is the limit for the
            // step from the last frame back to frame 0. Samples 0, 5, 9, 4 give a largest step of
            // 5 and a seam of 4, which passes.
            int largest = 0;
            for (int f = 1; f < clip.Frames; f++) largest = Math.Max(largest, Math.Abs(clip.Sample(f, c) - clip.Sample(f - 1, c)));
            int seam = Math.Abs(clip.Sample(0, c) - clip.Sample(clip.Frames - 1, c));
            Assert.True(seam <= largest, $"{name}, channel {c}: the loop point jumps {seam}, more than anywhere inside ({largest})");
        }
    }
}
