namespace SoundForge;

/// <summary>
/// A mono sample buffer that voices are mixed into. A looping track wraps: whatever rings
/// past its end is added at its start, so the loop point has no seam.
/// </summary>
public sealed class Track(int rate, double seconds, bool loop = false)
{
    public int Rate { get; } = rate;
    public bool Loop { get; } = loop;
    public float[] Samples { get; } = new float[(int)Math.Round(rate * seconds)];

    public double Seconds => Samples.Length / (double)Rate;

    public void Add(long index, double value)
    {
        if (Loop)
        {
            long n = Samples.Length;
            Samples[(int)(((index % n) + n) % n)] += (float)value;
        }
        else if (index >= 0 && index < Samples.Length)
            Samples[index] += (float)value;
    }
}
