using NVorbis;

namespace Quillon.Platform.Audio;

/// <summary>Decodes a whole Ogg Vorbis stream (mono or stereo) into a 16-bit clip.</summary>
public static class OggDecoder
{
    public static AudioClip Decode(Stream stream, string name, string file)
    {
        try
        {
            // The caller keeps ownership of the stream, so disposing the reader leaves it open.
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            if (channels is not (1 or 2))
                throw new ResourceException(file, $"{channels} channels are not supported; only mono and stereo are.");
            if (reader.SampleRate <= 0) throw new ResourceException(file, $"the sample rate {reader.SampleRate} is not valid.");
            return new AudioClip(name, channels, reader.SampleRate, ReadAll(reader, channels));
        }
        catch (Exception e) when (e is not ResourceException)
        {
            throw new ResourceException(file, $"not a readable Ogg Vorbis stream ({e.GetType().Name}: {e.Message}).", e);
        }
    }

    private static byte[] ReadAll(VorbisReader reader, int channels)
    {
        long expected = reader.TotalSamples * channels;
        using var pcm = new MemoryStream(expected > 0 && expected < int.MaxValue / 2 ? (int)expected * 2 : 0);
        var floats = new float[4096 * channels];
        var bytes = new byte[floats.Length * 2];
        // The stream's last granule position says where it ends; the decoder can hand out a few hundred
        // frames of the final block past it, which would put a gap into a loop.
        long left = reader.TotalSamples > 0 ? reader.TotalSamples * channels : long.MaxValue;
        int read;
        while (left > 0 && (read = reader.ReadSamples(floats, 0, floats.Length)) > 0)
        {
            read -= read % channels;
            read = (int)Math.Min(read, left);
            left -= read;
            for (int i = 0; i < read; i++)
            {
                short s = (short)MathF.Round(Math.Clamp(floats[i], -1f, 1f) * short.MaxValue);
                bytes[2 * i] = (byte)s;
                bytes[2 * i + 1] = (byte)(s >> 8);
            }
            pcm.Write(bytes, 0, read * 2);
        }
        return pcm.ToArray();
    }
}
