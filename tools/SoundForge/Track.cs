namespace SoundForge;

/// <summary>
/// A sample buffer that voices are mixed into: mono, or stereo (interleaved) where each voice is placed by
/// <see cref="Pan"/>. A looping track wraps: whatever rings past its end is added at its start, so the loop
/// point has no seam.
/// </summary>
public sealed class Track(int rate, double seconds, bool loop = false, int channels = 1)
{
    public int Rate { get; } = rate;
    public bool Loop { get; } = loop;
    public int Channels { get; } = channels is 1 or 2 ? channels : throw new ArgumentOutOfRangeException(nameof(channels));
    public float[] Samples { get; } = new float[(int)Math.Round(rate * seconds) * channels];

    /// <summary>Where what is added next sits in a stereo track: -1 left, 0 centre (full level on both sides), 1 right.</summary>
    public double Pan { get; set; }

    public int Frames => Samples.Length / Channels;

    public double Seconds => Frames / (double)Rate;

    /// <summary>Adds <paramref name="value"/> at frame <paramref name="index"/>.</summary>
    public void Add(long index, double value)
    {
        long n = Frames;
        if (Loop) index = ((index % n) + n) % n;
        else if (index < 0 || index >= n) return;
        if (Channels == 1)
        {
            Samples[index] += (float)value;
            return;
        }
        // Linear pan law with the centre at full level on both sides, so a centred voice is as loud as in mono.
        Samples[2 * index] += (float)(value * Math.Min(1, 1 - Pan));
        Samples[2 * index + 1] += (float)(value * Math.Min(1, 1 + Pan));
    }
}
