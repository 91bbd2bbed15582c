namespace SoundForge;

/// <summary>One sine partial of a timbre: frequency ratio, level and exponential decay per second.</summary>
public readonly record struct Partial(double Ratio, double Amp, double Decay);

/// <summary>
/// An additive instrument. Percussive timbres ring for <see cref="Ring"/> seconds whatever the
/// note length; sustained ones hold for the note and then release. Every note starts and ends
/// on a raised-cosine ramp, so nothing clicks.
/// </summary>
public sealed record Timbre(Partial[] Partials, double Attack, double Release, bool Sustained, double Ring = 1.5,
    double Vibrato = 0, double BrightLag = 0, int Chorus = 1, double ChorusCents = 0);

/// <summary>The voices everything is made of.</summary>
public static class Voices
{
    public static readonly Timbre Marimba = new(
        [new(1, 1, 7), new(3.93, 0.28, 22), new(9.2, 0.05, 45)], 0.002, 0.05, false, 0.9);

    public static readonly Timbre Glock = new(
        [new(1, 1, 3.2), new(2.76, 0.42, 6), new(5.40, 0.20, 11), new(8.93, 0.08, 18)], 0.0015, 0.08, false, 1.4);

    public static readonly Timbre Pluck = new(
        [.. Enumerable.Range(1, 8).Select(n => new Partial(n, 1.0 / Math.Pow(n, 1.3), 3 + 2.2 * n))], 0.003, 0.06, false, 1.2);

    public static readonly Timbre Bass = new(
        [new(1, 1, 2.5), new(2, 0.45, 4), new(3, 0.18, 6), new(4, 0.07, 8)], 0.006, 0.07, true);

    public static readonly Timbre Pad = new(
        [.. Enumerable.Range(1, 5).Select(n => new Partial(n, 1.0 / Math.Pow(n, 1.6), 0.15))], 0.35, 0.45, true,
        Chorus: 3, ChorusCents: 6);

    public static readonly Timbre Brass = new(
        [.. Enumerable.Range(1, 9).Select(n => new Partial(n, 1.0 / n, 0.6))], 0.02, 0.12, true,
        Vibrato: 0.004, BrightLag: 0.012);

    public static double Freq(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Raised-cosine ramp from 0 to 1 over <paramref name="len"/> seconds.</summary>
    public static double Ramp(double t, double len) => t >= len ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / len);

    /// <summary>Envelope of a one-shot: ramp in, decay, ramp out so it ends on zero at <paramref name="length"/>.</summary>
    public static double Burst(double t, double attack, double decay, double length, double release) =>
        Ramp(t, attack) * Math.Exp(-decay * t) * Ramp(length - t, release);

    public static void Note(Track track, double start, int midi, double length, double amp, Timbre tb) =>
        Tone(track, start, Freq(midi), length, amp, tb);

    public static void Tone(Track track, double start, double freq, double length, double amp, Timbre tb)
    {
        int rate = track.Rate;
        double body = tb.Sustained ? length : tb.Ring;
        double total = body + tb.Release;
        long first = (long)Math.Round(start * rate);
        int count = (int)(total * rate);
        double nyquistGuard = 0.45 * rate;
        for (int copy = 0; copy < tb.Chorus; copy++)
        {
            double detune = tb.Chorus == 1 ? 1 : Math.Pow(2, (copy - (tb.Chorus - 1) / 2.0) * tb.ChorusCents / 1200.0);
            double copyAmp = amp / tb.Chorus;
            for (int k = 0; k < tb.Partials.Length; k++)
            {
                var p = tb.Partials[k];
                double f = freq * p.Ratio * detune;
                if (f >= nyquistGuard) continue;
                double attack = tb.Attack + tb.BrightLag * k;
                double phase = 0, step = 2 * Math.PI * f / rate;
                for (int i = 0; i < count; i++)
                {
                    double t = i / (double)rate;
                    double env = Ramp(t, attack) * Math.Exp(-p.Decay * t);
                    if (t > body) env *= 0.5 + 0.5 * Math.Cos(Math.PI * Math.Min(1, (t - body) / tb.Release));
                    track.Add(first + i, copyAmp * p.Amp * env * Math.Sin(phase));
                    phase += step * (1 + tb.Vibrato * Math.Sin(2 * Math.PI * 5.2 * t) * Ramp(t, 0.15));
                }
            }
        }
    }

    /// <summary>
    /// A sine whose pitch glides from <paramref name="f0"/> towards <paramref name="f1"/>
    /// (time constant <paramref name="glide"/>), decaying at <paramref name="decay"/> per second:
    /// pops, swoops and soft thuds.
    /// </summary>
    public static void Sweep(Track track, double start, double f0, double f1, double glide, double length,
        double amp, double decay, double attack = 0.003, double second = 0)
    {
        int rate = track.Rate;
        long first = (long)Math.Round(start * rate);
        int count = (int)(length * rate);
        double release = Math.Min(0.04, length * 0.3);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double f = f1 + (f0 - f1) * Math.Exp(-t / glide);
            track.Add(first + i, amp * Burst(t, attack, decay, length, release) * (Math.Sin(phase) + second * Math.Sin(2 * phase)));
            phase += 2 * Math.PI * f / rate;
        }
    }

    /// <summary>
    /// A burst of seeded noise through a one-pole low-pass (<paramref name="cutoff"/> Hz); with
    /// <paramref name="airy"/> the low part is taken away instead, for shakers and sparkle.
    /// <paramref name="cutoffEnd"/> lets the filter sweep for whooshes.
    /// </summary>
    public static void Noise(Track track, double start, double length, double amp, double cutoff, double decay,
        uint seed, bool airy = false, double attack = 0.004, double? cutoffEnd = null)
    {
        var rng = new Rng(seed);
        int rate = track.Rate;
        long first = (long)Math.Round(start * rate);
        int count = (int)(length * rate);
        double release = Math.Min(0.05, length * 0.4);
        double low = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double fc = cutoffEnd is { } end ? cutoff + (end - cutoff) * (t / length) : cutoff;
            double a = 1 - Math.Exp(-2 * Math.PI * fc / rate);
            double x = rng.Noise();
            low += a * (x - low);
            double y = airy ? x - low : low;
            track.Add(first + i, amp * Burst(t, attack, decay, length, release) * y);
        }
    }
}
