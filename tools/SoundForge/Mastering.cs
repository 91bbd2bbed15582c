/*
 * Levels a rendered buffer in place and measures and judges the result. Finish uses Measure to
 * choose its gain; Maker.Make then measures the 16-bit values afresh and passes those figures to
 * Problems, which yields one text per broken rule and leaves the reaction to the caller. The
 * buffer must hold at least one sample.
 */
namespace SoundForge;

/// <summary>Figures that describe a finished sound.</summary>
public sealed record Levels(double PeakDb, double RmsDb, double LoudestDb, double Dc, double First, double Last, double SeamJump, double MaxJump);

/// <summary>
/// Finishing: takes the DC offset out, brings every effect to one loudness (the loudest 50 ms
/// window) and every loop to a quieter one, keeps the peak under the ceiling, and for effects
/// fades the very end so the file stops on zero.
/// </summary>
public static class Mastering
{
    public const double EffectLoudnessDb = -16;
    public const double MusicRmsDb = -27;
    public const double EffectCeilingDb = -3;
    public const double MusicCeilingDb = -6;

    public static void Finish(float[] s, int rate, bool music, double trimDb)
    {
        // The offset goes first because it would otherwise count towards the peak and loudness
        // that set the gain.
        double mean = s.Average(x => (double)x);
        for (int i = 0; i < s.Length; i++) s[i] -= (float)mean;

        var lv = Measure(s, rate);
        double target = (music ? MusicRmsDb : EffectLoudnessDb) + trimDb;
        double gainDb = target - (music ? lv.RmsDb : lv.LoudestDb);
        double ceiling = music ? MusicCeilingDb : EffectCeilingDb;
        // The smaller gain wins. An effect with its loudest window at -20 dB and its peak at -4 dB
        // wants +4 dB but gets +1, and so ends below the loudness target.
        gainDb = Math.Min(gainDb, ceiling - lv.PeakDb);
        float gain = (float)Math.Pow(10, gainDb / 20);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;

        if (!music)
        {
            // At 44100 Hz the fade covers 735 samples, or a quarter of a very short sound. It is
            // counted back from the last sample.
            int fade = Math.Min(s.Length / 4, rate / 60);
            for (int i = 0; i < fade; i++)
                s[s.Length - 1 - i] *= (float)Voices.Ramp(i / (double)rate, fade / (double)rate);
            s[0] = 0;
            s[^1] = 0;
        }
    }

    public static Levels Measure(float[] s, int rate)
    {
        double peak = 0, sum = 0, mean = 0, maxJump = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
            mean += x;
            if (i > 0) maxJump = Math.Max(maxJump, Math.Abs(x - s[i - 1]));
        }
        // A running sum of squares covers the last 50 ms, 2205 samples at 44100 Hz. Until the
        // window fills, the sum is divided by the samples seen so far.
        int win = Math.Max(1, rate / 20);
        double loudest = 0, acc = 0;
        for (int i = 0; i < s.Length; i++)
        {
            acc += s[i] * (double)s[i];
            if (i >= win) acc -= s[i - win] * (double)s[i - win];
            loudest = Math.Max(loudest, acc / Math.Min(i + 1, win));
        }
        return new Levels(Db(peak), Db(Math.Sqrt(sum / s.Length)), Db(Math.Sqrt(loudest)), mean / s.Length,
            s[0], s[^1], Math.Abs(s[0] - s[^1]), maxJump);
    }

    /// <summary>What is wrong with a finished sound, or nothing.</summary>
    public static IEnumerable<string> Problems(SoundSpec spec, Levels lv, double seconds)
    {
        if (lv.RmsDb < -45) yield return $"nearly silent (RMS {lv.RmsDb:F1} dBFS)";
        if (lv.PeakDb > -1) yield return $"peak {lv.PeakDb:F2} dBFS is above -1 dBFS";
        if (Math.Abs(lv.Dc) > 1e-3) yield return $"DC offset {lv.Dc:F5}";
        if (spec.Music)
        {
            if (seconds < 30) yield return $"loop is {seconds:F2} s, shorter than 30 s";
            if (lv.SeamJump > lv.MaxJump) yield return $"loop seam jumps {lv.SeamJump:F4}, more than anywhere inside ({lv.MaxJump:F4})";
        }
        else
        {
            if (lv.First != 0 || lv.Last != 0) yield return "does not start and end on zero";
            if (seconds >= 2) yield return $"effect is {seconds:F2} s long";
        }
    }

    /// <summary>
    /// The floor turns pure silence into -180 dB instead of minus infinity.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));
}
