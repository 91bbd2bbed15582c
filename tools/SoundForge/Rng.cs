namespace SoundForge;

/// <summary>Small seeded generator (xorshift32) so noise and scattered notes come out the same every run.</summary>
public sealed class Rng(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216.0;
    }

    /// <summary>White noise in -1..1.</summary>
    public double Noise() => Next() * 2 - 1;
}
