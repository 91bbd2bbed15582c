/*
 * Converts between float samples and 16-bit PCM WAV files. Write emits a fixed 44-byte header and
 * then each sample through ToPcm. Read walks the chunks in file order, takes the rate and channels
 * from the format chunk, and returns at the first data chunk, so the format has to come first.
 */
namespace SoundForge;

/// <summary>Writes and reads 16-bit PCM RIFF/WAVE files, mono or stereo (interleaved).</summary>
public static class Wav
{
    public static void Write(string path, float[] samples, int rate, int channels = 1)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte chunk header: 4 bytes for WAVE, 24 for the fmt
        // chunk and 8 for the data header make 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                    // fmt chunk size
        w.Write((short)1);              // PCM
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * 2 * channels);   // bytes per second
        w.Write((short)(2 * channels)); // block align
        w.Write((short)16);             // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
            w.Write(ToPcm(s));
    }

    /// <summary>The samples (-1..1, interleaved), rate and channels of a 16-bit PCM file such as <see cref="Write"/> makes.</summary>
    public static (float[] Samples, int Rate, int Channels) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not a WAVE file");
        int rate = 0, channels = 0;
        // Goes on while another 8-byte chunk header fits. Unknown chunks are skipped with their
        // pad byte, so a size of 5 moves on by 6.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                short format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                // Skips bytes per second (4) and block align (2).
                r.ReadBytes(6);
                short bits = r.ReadInt16();
                if (format != 1 || bits != 16) throw new InvalidDataException($"{path}: only 16-bit PCM is read");
                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path}: the data comes before its format");
                var samples = new float[size / 2];
                // Divides by the same 32767 that ToPcm multiplies by, so full scale returns as
                // exactly 1.
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / 32767f;
                return (samples, rate, channels);
            }
            else r.ReadBytes(size + (size & 1));
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>
    /// Clamping before the cast keeps loud samples from overflowing a short: 2 becomes 32767, and
    /// -1 becomes -32767.
    /// </summary>
    public static short ToPcm(float s) => (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f);
}
