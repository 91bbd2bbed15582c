namespace SoundForge;

/// <summary>
/// Integrated loudness as ITU-R BS.1770-4 and EBU R128 define it: K-weighting (a high shelf of about +4 dB
/// above 1.7 kHz, then a high-pass near 38 Hz), mean square over 400 ms blocks that overlap by 75 %, an
/// absolute gate at -70 LUFS and a relative gate 10 LU under the loudness of the blocks that passed it.
/// Channels are summed with weight 1 (mono and stereo only). A sound shorter than one block (a tap) is
/// measured as one block of its own length: the loudness while it sounds. Padding it with silence to 400 ms
/// would call a 0.12 s click 5 LU quieter than it is heard and have it levelled up far above the chimes.
/// </summary>
public static class Loudness
{
    public const double BlockSeconds = 0.4;
    public const double StepSeconds = 0.1;
    public const double AbsoluteGate = -70;
    public const double RelativeGate = -10;

    /// <summary>What is returned for silence (every block under the absolute gate).</summary>
    public const double Silence = double.NegativeInfinity;

    /// <summary>Integrated loudness in LUFS of interleaved samples.</summary>
    public static double Integrated(float[] samples, int rate, int channels = 1)
    {
        float[] k = KWeighting(rate).Aggregate(samples, (x, f) => f.Apply(x, channels));
        var blocks = BlockPowers(k, rate, channels);
        var loud = blocks.Where(z => Lufs(z) > AbsoluteGate).ToList();
        if (loud.Count == 0) return Silence;
        double gate = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(z => Lufs(z) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// Integrated loudness after a 200 Hz high-pass of the fourth order (24 dB per octave, two Butterworth
    /// sections): roughly what a laptop's or phone's small speaker leaves of a sound.
    /// </summary>
    public static double SmallSpeaker(float[] samples, int rate, int channels = 1)
    {
        return Integrated(Biquad.FourthOrderHighPass(SmallSpeakerCutoff, rate, samples, channels), rate, channels);
    }

    public const double SmallSpeakerCutoff = 200;

    /// <summary>The two sections of the K-weighting filter at <paramref name="rate"/>, derived from the standard's analogue design.</summary>
    public static Biquad[] KWeighting(int rate)
    {
        // High shelf: the standard's 48 kHz coefficients come from these analogue values by the bilinear transform.
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var highPass = Biquad.HighPass(38.13547087602444, rate, 0.5003270373238773);
        return [shelf, highPass with { B0 = 1, B1 = -2, B2 = 1 }];
    }

    private static List<double> BlockPowers(float[] k, int rate, int channels)
    {
        int frames = k.Length / channels;
        int block = (int)Math.Round(BlockSeconds * rate), step = (int)Math.Round(StepSeconds * rate);
        var powers = new List<double>();
        for (int start = 0; start == 0 || start + block <= frames; start += step)
        {
            double sum = 0;
            int end = Math.Min(frames, start + block);
            for (int i = start * channels; i < end * channels; i++) sum += k[i] * (double)k[i];
            powers.Add(sum / (end - start));
        }
        return powers;
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10 * Math.Log10(meanSquare);
}
