/*
 * xUnit tests that pin the sound code to exact numbers. Most build a short signal in memory, pass
 * it through a track, a voice or the mastering step, and assert on single samples or on measured
 * levels. The fault tests skip audio and hand ready-made levels to the checker, looking for a
 * fragment of its message. The two WAV tests go through a temporary file, which they delete even
 * when an assertion fails.
 */
using SoundForge;

namespace SoundForge.Tests;

public class SignalTests
{
    [Fact]
    public void A_looping_track_wraps_what_rings_past_either_end()
    {
        // 100 Hz for 1 s gives frames 0 to 99, so 105 wraps to 5 and -1 wraps to 99.
        var t = new Track(100, 1, loop: true);
        t.Add(105, 1);
        t.Add(-1, 2);
        Assert.Equal(1, t.Samples[5]);
        Assert.Equal(2, t.Samples[99]);
    }

    [Fact]
    public void A_one_shot_track_drops_what_falls_outside()
    {
        var t = new Track(100, 1);
        // Index 100 is one past the last frame, which pins the upper bound as exclusive.
        t.Add(100, 1);
        t.Add(-1, 1);
        Assert.All(t.Samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_note_starts_and_ends_silent()
    {
        var t = new Track(44100, 0.5);
        Voices.Note(t, 0.1, 69, 0.1, 0.5, Voices.Marimba with { Ring = 0.2 });
        // Marimba is not sustained, so the sound lasts its ring plus release (0.2 + 0.05 s, 11025
        // samples) and ignores the 0.1 s note length.
        int start = 4410, end = start + (int)((0.2 + Voices.Marimba.Release) * 44100);
        Assert.Equal(0, t.Samples[start]);
        // The last sample falls one step before the release ramp reaches zero, hence a tolerance
        // here and exact equality at the start.
        Assert.True(Math.Abs(t.Samples[end - 1]) < 1e-4);
        Assert.True(t.Samples.Max(Math.Abs) > 0.1);
    }

    [Fact]
    public void Finishing_an_effect_centres_levels_and_closes_it()
    {
        int rate = 44100;
        // The sine rides on an offset of 0.05, so the DC assertion below has something to prove.
        var s = Enumerable.Range(0, rate / 4).Select(i => (float)(0.05 + 0.2 * Math.Sin(i * 0.05))).ToArray();
        Mastering.Finish(s, rate, music: false, trimDb: 0);
        var lv = Mastering.Measure(s, rate);
        Assert.True(Math.Abs(lv.Dc) < 1e-3, $"DC {lv.Dc}");
        Assert.Equal(Mastering.EffectLufs, lv.Lufs, 0.2);
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
    }

    [Fact]
    public void Finishing_keeps_a_spiky_sound_under_the_ceiling()
    {
        // Two opposite samples in 0.1 s of silence peak far above their average level, so gain
        // picked by loudness alone could push them over the ceiling.
        var s = new float[4410];
        s[2000] = 0.01f;
        s[2001] = -0.01f;
        Mastering.Finish(s, 44100, music: false, trimDb: 0);
        Assert.True(Mastering.Measure(s, 44100).PeakDb <= Mastering.EffectCeilingDb + 0.01);
    }

    public static TheoryData<string, bool, Levels, string> Faults => new()
    {
        { "clip", false, new(-0.5, -20, -20, -20, 0, 0, 0, 0, 0.1), "peak" },
        { "dc", false, new(-6, -20, -20, -20, 0.01, 0, 0, 0, 0.1), "DC" },
        { "ends", false, new(-6, -20, -20, -20, 0, 0.2, 0, 0, 0.1), "zero" },
        { "silent", false, new(-60, -60, -60, -60, 0, 0, 0, 0, 0.1), "silent" },
        { "too quiet", false, new(-6, -24, -21.6, -22, 0, 0, 0, 0, 0.1), "LUFS" },
        { "too loud", false, new(-6, -18, -18.4, -18.5, 0, 0, 0, 0, 0.1), "LUFS" },
        { "thin on a laptop", false, new(-6, -20, -20, -26.2, 0, 0, 0, 0, 0.1), "200 Hz" },
        { "seam", true, new(-6, -27, -26, -27, 0, 0.3, -0.3, 0.6, 0.1), "seam" },
        { "music too loud", true, new(-6, -22, -24, -25, 0, 0, 0, 0, 0.1), "LUFS" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checks_name_what_is_wrong(string name, bool music, Levels lv, string expected)
    {
        var spec = new SoundSpec(name, 1, "", _ => { }, Music: music);
        // One matching message is enough; a row may raise other problems too.
        Assert.Contains(Mastering.Problems(spec, lv, music ? 30 : 0.5), p => p.Contains(expected));
    }

    [Fact]
    public void A_short_loop_is_reported()
    {
        var spec = new SoundSpec("loop", 20, "", _ => { }, Music: true);
        Assert.Contains(Mastering.Problems(spec, new(-6, -27, -26, -27, 0, 0, 0, 0, 0.1), 20), p => p.Contains("30 s"));
    }

    [Fact]
    public void A_stereo_track_places_a_voice_by_its_pan_and_keeps_the_centre_at_full_level()
    {
        var t = new Track(10, 1, channels: 2);
        t.Add(0, 1);
        t.Pan = -1;
        t.Add(1, 1);
        t.Pan = 0.5;
        t.Add(2, 1);
        // Pan -1 gives gains 1 and 0; pan 0.5 gives min(1, 0.5) = 0.5 on the left and min(1, 1.5)
        // = 1 on the right.
        Assert.Equal([1f, 1f, 1f, 0f, 0.5f, 1f], t.Samples[..6]);
        Assert.Equal(10, t.Frames);
    }

    [Fact]
    public void Wav_files_round_trip_mono_and_stereo()
    {
        string path = Path.GetTempFileName();
        try
        {
            Wav.Write(path, [0f, 0.5f, -0.25f, 1f], 44100, channels: 2);
            var (samples, rate, channels) = Wav.Read(path);
            Assert.Equal((44100, 2), (rate, channels));
            // Rounding absorbs the 16-bit step: 0.5 is stored as 16384 and reads back as 0.500015.
            Assert.Equal([0f, 0.5f, -0.25f, 1f], samples.Select(x => MathF.Round(x, 3)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Wav_files_carry_a_mono_16_bit_header_and_the_samples()
    {
        string path = Path.GetTempFileName();
        try
        {
            Wav.Write(path, [0f, 0.5f, -1f, 2f], 22050);
            var b = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal(36 + 8, BitConverter.ToInt32(b, 4));
            Assert.Equal(1, BitConverter.ToInt16(b, 22));
            Assert.Equal(22050, BitConverter.ToInt32(b, 24));
            Assert.Equal(16, BitConverter.ToInt16(b, 34));
            Assert.Equal(8, BitConverter.ToInt32(b, 40));
            // 0.5 scales to 16383.5 and rounds to the even 16384; 2 is clamped to full scale
            // first.
            Assert.Equal([0, 16384, -32767, 32767], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(b, 44 + 2 * i)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
