/*
 * Converts PCM to another rate by stepping through the source at fromRate / toRate frames per
 * output frame and blending the two nearest source frames, channel by channel.
 */
using System.Buffers.Binary;

namespace Quillon.Platform.Audio;

/// <summary>Linear-interpolation resampling of interleaved 16-bit PCM, for devices that take only some rates.</summary>
internal static class PcmResampler
{
    public static byte[] Resample(ReadOnlySpan<byte> pcm, int channels, int fromRate, int toRate)
    {
        int frames = pcm.Length / (2 * channels);
        if (fromRate == toRate || frames == 0) return pcm.ToArray();
        // The product is taken in long because frames times rate can overflow int; very short
        // clips still yield one frame.
        int outFrames = Math.Max(1, (int)((long)frames * toRate / fromRate));
        var output = new byte[outFrames * channels * 2];
        double step = (double)fromRate / toRate;
        for (int f = 0; f < outFrames; f++)
        {
            double src = f * step;
            int i0 = Math.Min((int)src, frames - 1);
            // Past the last frame both indexes meet and its value is held: samples 0, 100 at
            // doubled rate give 0, 50, 100, 100.
            int i1 = Math.Min(i0 + 1, frames - 1);
            double t = src - i0;
            for (int c = 0; c < channels; c++)
            {
                double a = Read(pcm, i0 * channels + c), b = Read(pcm, i1 * channels + c);
                BinaryPrimitives.WriteInt16LittleEndian(output.AsSpan((f * channels + c) * 2), (short)Math.Round(a + (b - a) * t));
            }
        }
        return output;
    }

    private static short Read(ReadOnlySpan<byte> pcm, int sample) => BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(sample * 2, 2));
}
