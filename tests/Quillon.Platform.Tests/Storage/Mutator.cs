/*
 * Produces repeatable damaged input from a seed: Noise puts random bytes behind a fixed prefix,
 * and Mutate copies a sample and applies small edits to it. Both draw from one Random, so a given
 * result depends on the seed and on the calls made before it.
 */
namespace Quillon.Platform.Tests.Storage;

/// <summary>Deterministic random and mutated inputs for the loaders' fuzz tests.</summary>
internal sealed class Mutator(int seed, int maxLength = 2048)
{
    private static readonly byte[] Interesting = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0x09, 0x0B, 0x10, 0x22, 0x7B, 0x7D];

    private readonly Random random = new(seed);

    /// <summary>Bytes that are pure noise, behind <paramref name="prefix"/> so they get past a first format check.</summary>
    public byte[] Noise(ReadOnlySpan<byte> prefix)
    {
        // Adds 0 to 255 random bytes; maxLength does not apply here.
        var bytes = new byte[prefix.Length + random.Next(0, 256)];
        prefix.CopyTo(bytes);
        random.NextBytes(bytes.AsSpan(prefix.Length));
        return bytes;
    }

    /// <summary>One of <paramref name="seeds"/> with one to four random edits.</summary>
    public byte[] Mutate(IReadOnlyList<byte[]> seeds)
    {
        // Edits go to a copy, so the shared samples stay intact. The list must hold at least one
        // sample.
        List<byte> bytes = [.. seeds[random.Next(seeds.Count)]];
        int edits = random.Next(1, 5);
        for (int i = 0; i < edits; i++)
            Edit(bytes, seeds);
        // The cut comes after the edits, since insertions can push the data past the limit.
        return [.. bytes.Take(maxLength)];
    }

    private void Edit(List<byte> bytes, IReadOnlyList<byte[]> seeds)
    {
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        // On an empty list the guarded cases do not match and fall through to the default, which
        // splices in bytes from a sample.
        switch (random.Next(7))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = Interesting[random.Next(Interesting.Length)];
                break;
            case 2 when bytes.Count > 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 3:
                bytes.Insert(at, (byte)random.Next(256));
                break;
            case 4 when bytes.Count > 0:
                // The length is capped by what remains: with 10 bytes and at = 7, one to three
                // bytes go.
                bytes.RemoveRange(at, random.Next(1, Math.Min(16, bytes.Count - at) + 1));
                break;
            case 5:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                byte[] other = seeds[random.Next(seeds.Count)];
                // Next(0) returns 0, so an empty sample simply contributes nothing.
                int from = random.Next(other.Length);
                bytes.InsertRange(at, other.Skip(from).Take(random.Next(1, 32)));
                break;
        }
    }
}
