using System.Buffers.Binary;

namespace Quillon.Platform.Audio;

/// <summary>
/// A decoded sound: interleaved signed 16-bit little-endian PCM, mono or stereo, at any sample rate.
/// Clips are immutable; backends may keep device buffers made from them.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int sampleRate, byte[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm16);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (pcm16.Length % (2 * channels) != 0)
            throw new ArgumentException($"{pcm16.Length} bytes is not a whole number of {channels}-channel 16-bit frames.", nameof(pcm16));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        PcmBuffer = pcm16;
        Frames = pcm16.Length / (2 * channels);
        Length = (float)((double)Frames / sampleRate);
    }

    /// <summary>The asset name: the last part of the resource path.</summary>
    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>Bytes of one frame: 2 per channel.</summary>
    public int BlockAlign => 2 * Channels;

    public ReadOnlySpan<byte> Pcm => PcmBuffer;

    internal byte[] PcmBuffer { get; }

    /// <summary>The sample of <paramref name="channel"/> in frame <paramref name="frame"/>.</summary>
    public short Sample(int frame, int channel)
    {
        if ((uint)frame >= (uint)Frames) throw new ArgumentOutOfRangeException(nameof(frame));
        if ((uint)channel >= (uint)Channels) throw new ArgumentOutOfRangeException(nameof(channel));
        return BinaryPrimitives.ReadInt16LittleEndian(PcmBuffer.AsSpan((frame * Channels + channel) * 2, 2));
    }

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
