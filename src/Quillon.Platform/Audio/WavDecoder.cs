/*
 * Checks the RIFF/WAVE header, then walks the chunks, remembering the format and the sample bytes
 * and skipping other chunks. Once the walk ends, the samples are cut to whole frames and widened
 * to 16 bits if needed, so the clip holds 16-bit PCM whatever the input. Input it cannot accept
 * ends in a ResourceException.
 */
using System.Buffers.Binary;

namespace Quillon.Platform.Audio;

/// <summary>
/// Reads RIFF WAVE files holding integer PCM: 8-bit (unsigned) or 16-bit, mono or stereo, any rate.
/// Anything else is refused with a <see cref="ResourceException"/> that names the file and the problem.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name, string file)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new ResourceException(file, "not a WAV file (no RIFF/WAVE header).");

        // Both are collected first and combined after the loop, so 'fmt ' may come before or after
        // 'data'. A repeated 'fmt ' replaces the earlier one, while only the first 'data' counts.
        Format? format = null;
        ReadOnlySpan<byte> samples = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            int body = at + 8;
            // Compared as unsigned before any cast to int, so a huge declared size is refused here
            // instead of turning negative in the slice below.
            if (size > (uint)(data.Length - body))
                throw new ResourceException(file, $"the '{Tag(id)}' chunk declares {size} bytes but only {data.Length - body} remain (truncated file?).");
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(chunk, file);
            else if (id.SequenceEqual("data"u8) && !haveData)
            {
                samples = chunk;
                haveData = true;
            }
            // Chunks are padded to an even length and the size leaves the pad byte out: a 5-byte
            // chunk with its body at 20 puts the next header at 26.
            at = body + (int)size + (int)(size & 1);
        }

        if (format == null) throw new ResourceException(file, "the WAV file has no 'fmt ' chunk.");
        if (!haveData) throw new ResourceException(file, "the WAV file has no 'data' chunk.");
        var f = format.Value;
        // Division drops a trailing partial frame: 7 bytes of 16-bit stereo, at 4 bytes a frame,
        // keep 4. ReadFormat admits only formats whose block size is at least 1, so the divisor is
        // not zero.
        int frames = samples.Length / f.BlockAlign;
        return new AudioClip(name, f.Channels, f.SampleRate, ToPcm16(samples[..(frames * f.BlockAlign)], f.Bits));
    }

    private readonly record struct Format(int Channels, int SampleRate, int Bits)
    {
        public int BlockAlign => Channels * Bits / 8;
    }

    private static Format ReadFormat(ReadOnlySpan<byte> fmt, string file)
    {
        if (fmt.Length < 16) throw new ResourceException(file, $"the 'fmt ' chunk is {fmt.Length} bytes, too short for a WAV format.");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The extensible form carries the real format code in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible && fmt.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        if (tag != FormatPcm) throw new ResourceException(file, $"WAV format code {tag} is not supported; only integer PCM is.");
        if (channels is not (1 or 2)) throw new ResourceException(file, $"{channels} channels are not supported; only mono and stereo are.");
        if (bits is not (8 or 16)) throw new ResourceException(file, $"{bits}-bit samples are not supported; only 8 and 16 bits are.");
        // The upper bound keeps the cast to int below from going negative.
        if (rate == 0 || rate > int.MaxValue) throw new ResourceException(file, $"the sample rate {rate} is not valid.");
        var format = new Format(channels, (int)rate, bits);
        // Decode computes frames from channels and bits, so a header that disagrees is refused;
        // 16-bit stereo must declare 4.
        if (blockAlign != format.BlockAlign)
            throw new ResourceException(file, $"the block size {blockAlign} does not match {channels} channels of {bits} bits.");
        return format;
    }

    private static byte[] ToPcm16(ReadOnlySpan<byte> samples, int bits)
    {
        if (bits == 16) return samples.ToArray();
        var pcm = new byte[samples.Length * 2];
        // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255 becomes
        // 32512.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)((samples[i] - 128) << 8));
        return pcm;
    }

    private static string Tag(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        // Bytes outside printable ASCII show as '?', which keeps a corrupt id readable in the
        // error message.
        for (int i = 0; i < 4; i++) c[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(c);
    }
}
