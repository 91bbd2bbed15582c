namespace SoundForge;

/// <summary>
/// Figures that describe a finished sound: sample peak and RMS (dBFS), integrated loudness (LUFS), the
/// loudness left through a 200 Hz high-pass, and what the checks need (DC, the first and last frames, the
/// jump across the loop point and the largest jump inside).
/// </summary>
public sealed record Levels(double PeakDb, double RmsDb, double Lufs, double SmallSpeakerLufs, double Dc,
    double First, double Last, double SeamJump, double MaxJump)
{
    /// <summary>How much quieter the sound is on a small speaker.</summary>
    public double SmallSpeakerDrop => Lufs - SmallSpeakerLufs;
}

/// <summary>
/// Finishing: takes the DC offset out, brings every effect to one integrated loudness and every loop to a
/// quieter one, keeps the peak under the ceiling, and for effects fades the very end so the file stops on zero.
/// Levelling by integrated loudness (not by the loudest instant) is what makes a short tap and a long fanfare
/// sound equally loud.
/// </summary>
public static class Mastering
{
    public const double EffectLufs = -20;
    public const double MusicLufs = -26;
    public const double Tolerance = 1.5;
    public const double EffectCeilingDb = -3;
    public const double MusicCeilingDb = -6;

    /// <summary>The most an effect may lose through a 200 Hz high-pass: beyond it, a laptop's speaker barely plays it.</summary>
    public const double SmallSpeakerDropLimit = 6;

    public static void Finish(float[] s, int rate, bool music, double trimDb, int channels = 1)
    {
        for (int c = 0; c < channels; c++)
        {
            double mean = 0;
            for (int i = c; i < s.Length; i += channels) mean += s[i];
            mean /= s.Length / channels;
            for (int i = c; i < s.Length; i += channels) s[i] -= (float)mean;
        }

        double gainDb = (music ? MusicLufs : EffectLufs) + trimDb - Loudness.Integrated(s, rate, channels);
        gainDb = Math.Min(gainDb, (music ? MusicCeilingDb : EffectCeilingDb) - Db(s.Max(x => Math.Abs(x))));
        float gain = (float)Math.Pow(10, gainDb / 20);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;

        if (!music)
        {
            int fade = Math.Min(s.Length / 4, rate / 60);
            for (int i = 0; i < fade; i++)
                s[s.Length - 1 - i] *= (float)Voices.Ramp(i / (double)rate, fade / (double)rate);
            s[0] = 0;
            s[^1] = 0;
        }
    }

    public static Levels Measure(float[] s, int rate, int channels = 1)
    {
        double peak = 0, sum = 0, mean = 0, maxJump = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
            mean += x;
            if (i >= channels) maxJump = Math.Max(maxJump, Math.Abs(x - s[i - channels]));
        }
        double first = 0, last = 0, seam = 0;
        for (int c = 0; c < channels; c++)
        {
            double a = s[c], b = s[s.Length - channels + c];
            first = Math.Max(first, Math.Abs(a));
            last = Math.Max(last, Math.Abs(b));
            seam = Math.Max(seam, Math.Abs(a - b));
        }
        return new Levels(Db(peak), Db(Math.Sqrt(sum / s.Length)), Loudness.Integrated(s, rate, channels),
            Loudness.SmallSpeaker(s, rate, channels), mean / s.Length, first, last, seam, maxJump);
    }

    /// <summary>What is wrong with a finished sound, or nothing.</summary>
    public static IEnumerable<string> Problems(SoundSpec spec, Levels lv, double seconds)
    {
        if (lv.RmsDb < -45) yield return $"nearly silent (RMS {lv.RmsDb:F1} dBFS)";
        if (lv.PeakDb > -1) yield return $"peak {lv.PeakDb:F2} dBFS is above -1 dBFS";
        if (Math.Abs(lv.Dc) > 1e-3) yield return $"DC offset {lv.Dc:F5}";
        double target = (spec.Music ? MusicLufs : EffectLufs) + spec.TrimDb;
        if (!(Math.Abs(lv.Lufs - target) <= Tolerance))
            yield return $"loudness {lv.Lufs:F1} LUFS is more than {Tolerance} LU from {target} LUFS (held back by the peak ceiling?)";
        if (spec.Music)
        {
            if (seconds < 30) yield return $"loop is {seconds:F2} s, shorter than 30 s";
            if (lv.SeamJump > lv.MaxJump) yield return $"loop seam jumps {lv.SeamJump:F4}, more than anywhere inside ({lv.MaxJump:F4})";
        }
        else
        {
            if (lv.First != 0 || lv.Last != 0) yield return "does not start and end on zero";
            if (seconds >= 2) yield return $"effect is {seconds:F2} s long";
            if (!(lv.SmallSpeakerDrop <= SmallSpeakerDropLimit))
                yield return $"{lv.SmallSpeakerDrop:F1} LU quieter through a 200 Hz high-pass (at most {SmallSpeakerDropLimit}): too little above 200 Hz";
        }
    }

    /// <summary>
    /// The floor turns pure silence into -180 dB instead of minus infinity.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));
}
