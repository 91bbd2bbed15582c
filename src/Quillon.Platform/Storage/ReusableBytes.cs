namespace Quillon.Platform.Storage;

/// <summary>A byte buffer that keeps its array between uses, growing only when a use needs more.</summary>
/// <remarks>Saves fill the same few buffers again and again, so a large save does not allocate a new array each time.</remarks>
public sealed class ReusableBytes
{
    private byte[] buffer = [];

    /// <summary>How many bytes are in use.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes in use.</summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    /// <summary>The bytes in use.</summary>
    public ReadOnlyMemory<byte> Memory => buffer.AsMemory(0, Length);

    /// <summary>Makes room for exactly <paramref name="length"/> bytes and answers them to be filled.</summary>
    public Span<byte> Reset(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (buffer.Length < length)
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        Length = length;
        return buffer.AsSpan(0, length);
    }

    /// <summary>Takes a copy of <paramref name="bytes"/>.</summary>
    public void CopyFrom(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reset(bytes.Length));

    /// <summary>Takes a copy of what <paramref name="other"/> holds.</summary>
    public void CopyFrom(ReusableBytes other) => CopyFrom(other.Span);

    public byte[] ToArray() => Span.ToArray();
}
