using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Quillon.Platform.Graphics;

/// <summary>
/// Reads the PNG pictures the art tool writes (8 bits per channel, RGBA or RGB, not interlaced) with the
/// system's zlib; the compressed and unfiltered rows live in native memory given back at once, so a picture
/// leaves no large garbage behind. Any other kind of PNG is left to the general decoder, once its declared size
/// is known to fit its pixel data.
/// </summary>
internal static unsafe class PngReader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Decodes <paramref name="png"/> into RGBA bytes, alpha premultiplied when asked; null for a kind of PNG
    /// this reader leaves to others (and for what is not a PNG).
    /// </summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static DecodedPicture? TryDecode(ReadOnlySpan<byte> png, bool premultiply)
    {
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature) || !IsChunk(png[8..], "IHDR"))
            return null;
        ReadOnlySpan<byte> header = png.Slice(16, 13);
        int w = BinaryPrimitives.ReadInt32BigEndian(header);
        int h = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
            throw new InvalidDataException($"picture size {w}x{h} is out of range");
        // Nothing is made for the size the header gives before the pixel data is known to be able to hold it.
        long compressedLength = CollectImageData(png, []);
        int samples = header[9] switch { 0 or 3 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
        long leastRaw = h * (1 + ((long)w * samples * header[8] + 7) / 8);
        if (leastRaw > compressedLength * MaxInflation + 64)
            throw new InvalidDataException($"the picture declares {w}x{h} pixels, more than its {compressedLength} bytes of pixel data can hold");
        int channels = header[9] switch { 6 => 4, 2 => 3, _ => 0 };
        if (header[8] != 8 || channels == 0 || header[10] != 0 || header[11] != 0 || header[12] != 0)
            return null;

        int stride = w * channels;
        int rawLength = (stride + 1) * h;
        byte* compressed = (byte*)NativeMemory.Alloc((nuint)compressedLength);
        byte* raw = (byte*)NativeMemory.Alloc((nuint)rawLength);
        var picture = new DecodedPicture(w, h);
        try
        {
            int length = CollectImageData(png, new Span<byte>(compressed, (int)compressedLength));
            Inflate(compressed, length, new Span<byte>(raw, rawLength));
            var rows = new Span<byte>(raw, rawLength);
            Unfilter(rows, stride, channels, h);
            Expand(rows, stride, channels, w, h, picture.Pixels, premultiply);
            return picture;
        }
        catch
        {
            picture.Dispose();
            throw;
        }
        finally
        {
            NativeMemory.Free(compressed);
            NativeMemory.Free(raw);
        }
    }

    // Deflate makes at most about 1032 bytes of one: more declared pixels than that can only be damage.
    private const long MaxInflation = 1032;

    private static bool IsChunk(ReadOnlySpan<byte> at, string type) =>
        at.Length >= 8 && at[4] == type[0] && at[5] == type[1] && at[6] == type[2] && at[7] == type[3];

    // The IDAT chunks' data, one after another, copied into `into` unless it is empty (then only counted).
    private static int CollectImageData(ReadOnlySpan<byte> png, Span<byte> into)
    {
        int length = 0;
        for (int at = 8; ;)
        {
            if (at + 12 > png.Length) throw new InvalidDataException("the picture ends before its last chunk");
            int size = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (size < 0 || at + 12 + (long)size > png.Length) throw new InvalidDataException("a chunk of the picture runs past its end");
            var chunk = png[at..];
            if (IsChunk(chunk, "IDAT"))
            {
                if (!into.IsEmpty) png.Slice(at + 8, size).CopyTo(into[length..]);
                length += size;
            }
            else if (IsChunk(chunk, "IEND"))
            {
                return length;
            }
            at += 12 + size;
        }
    }

    private static void Inflate(byte* compressed, int length, Span<byte> raw)
    {
        try
        {
            using var zlib = new ZLibStream(new UnmanagedMemoryStream(compressed, length), CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                int n = zlib.Read(raw[read..]);
                if (n == 0) throw new InvalidDataException("the picture's pixel data is cut short");
                read += n;
            }
        }
        catch (IOException e)
        {
            // The stream is in memory: an error of zlib's (a preset dictionary asked for, say) is damage.
            throw new InvalidDataException("the picture's pixel data cannot be inflated: " + e.Message, e);
        }
    }

    // Undoes each row's filter in place; a row is its filter byte and then stride bytes.
    private static void Unfilter(Span<byte> raw, int stride, int bpp, int height)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            var line = raw.Slice(row + 1, stride);
            var above = y == 0 ? Span<byte>.Empty : raw.Slice(row - stride, stride);
            switch (raw[row])
            {
                case 0:
                    break;
                case 1:
                    for (int i = bpp; i < stride; i++) line[i] += line[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (int i = 0; i < stride; i++) line[i] += above[i];
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? line[i - bpp] : 0, up = y > 0 ? above[i] : 0;
                        line[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? line[i - bpp] : 0, b = y > 0 ? above[i] : 0, c = i >= bpp && y > 0 ? above[i - bpp] : 0;
                        line[i] += Paeth(a, b, c);
                    }
                    break;
                default:
                    throw new InvalidDataException($"row {y} of the picture has an unknown filter {raw[row]}");
            }
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private static void Expand(Span<byte> raw, int stride, int channels, int width, int height, Span<byte> rgba, bool premultiply)
    {
        for (int y = 0; y < height; y++)
        {
            var line = raw.Slice(y * (stride + 1) + 1, stride);
            var target = rgba.Slice(y * width * 4, width * 4);
            if (channels == 4)
            {
                line.CopyTo(target);
            }
            else
            {
                for (int x = 0; x < width; x++)
                {
                    target[x * 4] = line[x * 3];
                    target[x * 4 + 1] = line[x * 3 + 1];
                    target[x * 4 + 2] = line[x * 3 + 2];
                    target[x * 4 + 3] = 255;
                }
            }
            if (premultiply) PictureDecoder.Premultiply(target);
        }
    }
}
