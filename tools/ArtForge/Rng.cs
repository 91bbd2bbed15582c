namespace ArtForge;

/// <summary>Small seeded generator (xorshift32) so scattered details come out the same every run.</summary>
public sealed class Rng(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float lo, float hi) => lo + (hi - lo) * Next();
}
