namespace SoundForge;

/// <summary>Where a sound's energy lies: shares above a frequency, and how alike two sounds' notes are.</summary>
public static class Spectrum
{
    /// <summary>The share (0..1) of the energy of a mono sound that lies above <paramref name="hz"/> (a 24 dB per octave split).</summary>
    public static double ShareAbove(float[] s, int rate, double hz)
    {
        float[] high = Biquad.FourthOrderHighPass(hz, rate, s);
        return Energy(high) / Math.Max(Energy(s), 1e-12);
    }

    /// <summary>
    /// How alike two mono sounds are in the notes they play, 0..1: the cosine of their energy profiles over
    /// the semitones from C2 to C8 (Goertzel at each note's frequency). The same tune played twice gives 1.
    /// </summary>
    public static double NoteLikeness(float[] a, float[] b, int rate)
    {
        double[] pa = Profile(a, rate), pb = Profile(b, rate);
        double dot = 0, na = 0, nb = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            dot += pa[i] * pb[i];
            na += pa[i] * pa[i];
            nb += pb[i] * pb[i];
        }
        return dot / Math.Sqrt(Math.Max(na * nb, 1e-24));
    }

    private static double[] Profile(float[] s, int rate) =>
        [.. Enumerable.Range(36, 73).Select(midi => Goertzel(s, rate, Voices.Freq(midi)))];

    private static double Goertzel(float[] s, int rate, double hz)
    {
        double w = 2 * Math.Cos(2 * Math.PI * hz / rate), s1 = 0, s2 = 0;
        foreach (float x in s)
        {
            double s0 = x + w * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - w * s1 * s2));
    }

    private static double Energy(float[] s) => s.Sum(x => x * (double)x);
}
