namespace SoundForge;

/// <summary>A second-order filter section (a1, a2 normalised by a0), run over interleaved samples one channel at a time.</summary>
public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
{
    /// <summary>Butterworth high-pass (Q = 1/sqrt 2) at <paramref name="cutoff"/> Hz: 12 dB per octave below it.</summary>
    public static Biquad HighPass(double cutoff, int rate) => HighPass(cutoff, rate, 1 / Math.Sqrt(2));

    public static Biquad HighPass(double cutoff, int rate, double q)
    {
        double k = Math.Tan(Math.PI * cutoff / rate);
        double a0 = 1 + k / q + k * k;
        return new(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>A fourth-order Butterworth high-pass (24 dB per octave): two sections, Q 0.541 and 1.307.</summary>
    public static float[] FourthOrderHighPass(double cutoff, int rate, float[] x, int channels = 1) =>
        HighPass(cutoff, rate, 1.3065630).Apply(HighPass(cutoff, rate, 0.5411961).Apply(x, channels), channels);

    /// <summary>A new array: <paramref name="x"/> (interleaved, <paramref name="channels"/> channels) through this section.</summary>
    public float[] Apply(float[] x, int channels = 1)
    {
        var y = new float[x.Length];
        for (int c = 0; c < channels; c++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = c; i < x.Length; i += channels)
            {
                double v = B0 * x[i] + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
                x2 = x1;
                x1 = x[i];
                y2 = y1;
                y1 = v;
                y[i] = (float)v;
            }
        }
        return y;
    }
}
