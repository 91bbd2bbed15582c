using SoundForge;

namespace SoundForge.Tests;

/// <summary>The meter against signals whose loudness the standard gives (ITU-R BS.1770-4, EBU Tech 3341).</summary>
public class LoudnessTests
{
    private static float[] Sine(double hz, double dbfs, double seconds, int rate = 48000, int channels = 1)
    {
        double amp = Math.Pow(10, dbfs / 20);
        int frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = (float)(amp * Math.Sin(2 * Math.PI * hz * i / rate));
        return s;
    }

    [Theory]
    [InlineData(997, 0, 48000, 1, -3.01)]    // the standard's calibration: a full-scale 997 Hz sine in one channel
    [InlineData(997, 0, 44100, 1, -3.01)]
    [InlineData(1000, -20, 48000, 1, -23.0)] // EBU Tech 3341 case 1 level, one channel
    [InlineData(1000, -20, 48000, 2, -20.0)] // both channels: their powers add
    [InlineData(1000, -20, 44100, 2, -20.0)]
    public void A_steady_sine_reads_what_the_standard_gives(double hz, double dbfs, int rate, int channels, double lufs) =>
        Assert.Equal(lufs, Loudness.Integrated(Sine(hz, dbfs, 5, rate, channels), rate, channels), 0.05);

    [Fact]
    public void The_k_weighting_at_48_kHz_is_the_standards_filter()
    {
        var (shelf, highPass) = (Loudness.KWeighting(48000)[0], Loudness.KWeighting(48000)[1]);
        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585,
            1, -2, 1, -1.99004745483398, 0.99007225036621];
        double[] got = [shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, highPass.B0, highPass.B1, highPass.B2, highPass.A1, highPass.A2];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 1e-7);
    }

    [Fact]
    public void The_gates_leave_out_silence_and_passages_far_under_the_rest()
    {
        const int rate = 48000;
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate * 2], rate));
        Assert.Equal(Loudness.Silence, Loudness.Integrated(Sine(1000, -80, 2), rate)); // -83 LUFS: under the absolute gate

        // 10 s at -20 dBFS, then 10 s 30 dB quieter: the quiet half is under the relative gate and does not count.
        float[] loudThenQuiet = [.. Sine(1000, -20, 10), .. Sine(1000, -50, 10)];
        Assert.Equal(-23.0, Loudness.Integrated(loudThenQuiet, rate), 0.1);
        // 6 dB quieter is above the gate: both halves count.
        float[] loudThenSofter = [.. Sine(1000, -20, 10), .. Sine(1000, -26, 10)];
        Assert.Equal(-23.0 + 10 * Math.Log10((1 + 0.25) / 2), Loudness.Integrated(loudThenSofter, rate), 0.1);
    }

    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_while_it_sounds() =>
        Assert.Equal(-23.0, Loudness.Integrated(Sine(1000, -20, 0.12), 48000), 0.1);

    [Theory]
    [InlineData(80, -40, -25)]  // 1.3 octaves under the cutoff: about 32 dB down
    [InlineData(200, -4, -2)]   // at the cutoff: -3 dB
    [InlineData(1000, -0.1, 0.1)]
    public void The_small_speaker_takes_away_what_is_under_200_hz(double hz, double lowest, double highest)
    {
        var s = Sine(hz, -20, 3, 44100);
        double drop = Loudness.SmallSpeaker(s, 44100) - Loudness.Integrated(s, 44100);
        Assert.InRange(drop, lowest, highest);
    }

    [Fact]
    public void Energy_shares_and_note_likeness_tell_sounds_apart()
    {
        var low = Sine(440, -20, 1, 44100);
        var high = Sine(8000, -20, 1, 44100);
        Assert.InRange(Spectrum.ShareAbove(low, 44100, 5000), 0, 0.001);
        Assert.InRange(Spectrum.ShareAbove(high, 44100, 5000), 0.95, 1.01);
        Assert.Equal(1, Spectrum.NoteLikeness(low, low, 44100), 1e-9);
        Assert.InRange(Spectrum.NoteLikeness(low, Sine(Voices.Freq(74), -20, 1, 44100), 44100), 0, 0.2);
    }
}
