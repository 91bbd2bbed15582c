/*
 * Decodes WAV images built in memory and compares the samples, or the error text, with known
 * values. Wav assembles the bytes, and its optional arguments bend single header fields so that
 * the refusal cases can reuse it. Good images go through WavDecoder.Decode both with and without
 * an extra chunk, while bad ones must raise a ResourceException carrying the file name and the
 * problem.
 */
using System.Buffers.Binary;
using Quillon.Platform.Audio;

namespace Quillon.Platform.Tests.Audio;

public class WavDecoderTests
{
    /// <summary>A RIFF WAVE image with the given format fields, an optional odd-sized chunk before the data, and the data.</summary>
    internal static byte[] Wav(int channels, int bits, int rate, byte[] data, ushort format = 1, bool extraChunk = false, int? declaredData = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is patched once the total length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            // The chunk declares 3 bytes but occupies 4, so a reader that skips only 3 would look
            // for the next chunk one byte too early.
            w.Write(new byte[] { 1, 2, 3, 0 });   // odd size, padded to even
        }
        w.Write("data"u8);
        // A declared length that differs from the real one imitates a truncated file.
        w.Write(declaredData ?? data.Length);
        w.Write(data);
        // Flushing pushes out anything the writer still holds before the stream is copied.
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own field and the tag before it, 8 bytes in all.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 0x80 and become (b - 128) * 256, so 0xFF gives 127 * 256 =
    /// 32512 and 0x40 gives -16384. 16-bit samples are little-endian and pass unchanged, so F0 FF
    /// is -16.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 8000, new byte[] { 0x80, 0xFF, 0x00, 0x40 }, new short[] { 0, 32512, -32768, -16384 })]
    [InlineData(2, 8, 11025, new byte[] { 0x80, 0xFF, 0x00, 0x80 }, new short[] { 0, 32512, -32768, 0 })]
    [InlineData(1, 16, 44100, new byte[] { 0x01, 0x00, 0xFF, 0x7F, 0x00, 0x80 }, new short[] { 1, 32767, -32768 })]
    [InlineData(2, 16, 22050, new byte[] { 0x10, 0x00, 0xF0, 0xFF, 0x00, 0x01, 0x00, 0xFF }, new short[] { 16, -16, 256, -256 })]
    public void Reads_8_and_16_bit_mono_and_stereo(int channels, int bits, int rate, byte[] data, short[] samples)
    {
        foreach (bool extra in new[] { false, true })
        {
            var clip = WavDecoder.Decode(Wav(channels, bits, rate, data, extraChunk: extra), "beep", "beep.wav");
            Assert.Equal(("beep", channels, rate), (clip.Name, clip.Channels, clip.SampleRate));
            Assert.Equal(samples.Length / channels, clip.Frames);
            Assert.Equal((float)clip.Frames / rate, clip.Length, 6);
            // Samples are interleaved: in stereo, index 3 is frame 1, channel 1.
            var read = Enumerable.Range(0, samples.Length).Select(i => clip.Sample(i / channels, i % channels));
            Assert.Equal(samples, read);
        }
    }

    /// <summary>
    /// The slices cut at chunk borders: 12 bytes of RIFF header plus the 8-byte 'fmt ' header make
    /// 20, and the 16-byte format body ends at 36, just before 'data'.
    /// </summary>
    public static TheoryData<byte[], string> Broken => new()
    {
        { "RIFX0000WAVE"u8.ToArray(), "no RIFF/WAVE header" },
        { Wav(1, 16, 8000, new byte[4])[..20], "chunk declares 16 bytes" },
        { Wav(1, 24, 8000, new byte[6]), "24-bit samples" },
        { Wav(3, 16, 8000, new byte[6]), "3 channels" },
        { Wav(1, 32, 8000, new byte[8], format: 3), "format code 3" },
        { Wav(1, 16, 0, new byte[4]), "sample rate 0" },
        { Wav(1, 16, 8000, new byte[4], declaredData: 4000), "'data' chunk declares 4000 bytes" },
        { Wav(1, 16, 8000, new byte[4])[..36], "no 'data' chunk" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_or_unsupported_files_are_refused_naming_the_file_and_the_problem(byte[] file, string problem)
    {
        var e = Assert.Throws<ResourceException>(() => WavDecoder.Decode(file, "x", "Sounds/broken.wav"));
        Assert.Equal("Sounds/broken.wav", e.File);
        Assert.Contains("Sounds/broken.wav", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_file_without_a_format_chunk_is_refused()
    {
        // The data chunk is well formed, with a declared length of 2 and two bytes following, so
        // the missing format is what gets reported.
        var bytes = "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8.ToArray();
        Assert.Contains("no 'fmt ' chunk", Assert.Throws<ResourceException>(() => WavDecoder.Decode(bytes, "x", "x.wav")).Message);
    }
}
