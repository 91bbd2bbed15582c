/*
 * Makes a repeatable stream of broken byte arrays for tests that feed readers of saved data. Every
 * choice draws from one seeded generator, so an input depends on the seed, the samples and all the
 * draws before it; enumerating a second time on the same object gives different inputs. The
 * samples are copied before editing and stay intact.
 */
namespace Quillon.Tests.Persistence;

/// <summary>Repeatable damaged inputs: good samples with bytes flipped, dropped, cut, repeated or spliced, and pure noise.</summary>
internal sealed class FuzzInputs(int seed)
{
    private readonly Random random = new(seed);

    /// <summary><paramref name="count"/> inputs made from <paramref name="samples"/>; every tenth is noise behind a sample's first bytes.</summary>
    public IEnumerable<byte[]> From(IReadOnlyList<byte[]> samples, int count)
    {
        // Runs lazily, as the caller enumerates. Noise comes at index 9, 19 and so on, so a call
        // with a count of 1 gives an edited sample and never noise.
        for (int i = 0; i < count; i++)
        {
            byte[] sample = samples[random.Next(samples.Count)];
            yield return i % 10 == 9 ? NoiseAfter(sample.AsSpan(0, Math.Min(sample.Length, random.Next(0, 24)))) : Damaged(sample, samples);
        }
    }

    private byte[] NoiseAfter(ReadOnlySpan<byte> head)
    {
        var bytes = new byte[head.Length + random.Next(0, 200)];
        head.CopyTo(bytes);
        random.NextBytes(bytes.AsSpan(head.Length));
        return bytes;
    }

    private byte[] Damaged(byte[] sample, IReadOnlyList<byte[]> samples)
    {
        var bytes = new List<byte>(sample);
        // One to three edits; a cut at position 0 empties the list and ends the loop early, since
        // no position is left to pick.
        for (int edits = random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
        {
            int at = random.Next(bytes.Count);
            int length = Math.Min(bytes.Count - at, random.Next(1, 12));
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, length); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: bytes.InsertRange(at, bytes.GetRange(at, length)); break;
                default:
                    byte[] other = samples[random.Next(samples.Count)];
                    int from = random.Next(other.Length);
                    bytes.InsertRange(at, other.Skip(from).Take(random.Next(1, 24)));
                    break;
            }
        }
        return [.. bytes];
    }
}
