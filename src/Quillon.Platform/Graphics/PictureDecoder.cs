using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Quillon.Platform.Graphics;

/// <summary>
/// A decoded picture: RGBA bytes, four per pixel, row by row, held in native memory (so decoding leaves no
/// garbage on the managed heap) until <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class DecodedPicture : IDisposable
{
    private byte* pixels;

    internal DecodedPicture(int width, int height)
    {
        (Width, Height) = (width, height);
        pixels = (byte*)NativeMemory.Alloc((nuint)ByteCount);
    }

    ~DecodedPicture() => Free();

    public int Width { get; }

    public int Height { get; }

    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels; not to be used after <see cref="Dispose"/>.</summary>
    public Span<byte> Pixels => pixels == null ? throw new ObjectDisposedException(nameof(DecodedPicture)) : new Span<byte>(pixels, ByteCount);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(pixels);
        pixels = null;
    }
}

/// <summary>
/// Decodes PNG pictures on the CPU. Pictures asked for ahead (<see cref="DecodeAhead"/>) are decoded on a
/// worker thread, one after another, so the first scene's pictures are ready while the window is still being
/// made; whoever takes one (<see cref="Take"/>) waits for that decoding instead of starting another.
/// </summary>
public static class PictureDecoder
{
    private static readonly ConcurrentDictionary<string, Task<DecodedPicture>> Ahead = new(StringComparer.Ordinal);
    private static readonly object Order = new();
    private static Task last = Task.CompletedTask;

    /// <summary>Starts decoding <paramref name="file"/> (alpha premultiplied) after the pictures asked for before it; a missing file is left alone.</summary>
    public static void DecodeAhead(string file)
    {
        string key = Path.GetFullPath(file);
        if (!File.Exists(key)) return;
        lock (Order)
        {
            if (Ahead.ContainsKey(key)) return;
            var decoding = last.ContinueWith(_ => Decode(key), TaskScheduler.Default);
            Ahead[key] = decoding;
            last = decoding;
        }
    }

    /// <summary>
    /// The picture in <paramref name="file"/>, alpha premultiplied: the one decoded ahead when there is one
    /// (its fault, if it failed, is thrown here), else decoded now.
    /// </summary>
    public static DecodedPicture Take(string file) =>
        Ahead.TryRemove(Path.GetFullPath(file), out var pending) ? pending.GetAwaiter().GetResult() : Decode(file);

    /// <summary>Lets go of the pictures decoded ahead that nobody took (once the first scene is on screen).</summary>
    /// <remarks>
    /// Walks the dictionary itself, not its Keys: Keys takes every lock, and the first lock-all in a process
    /// makes the runtime build the collections' event source, whose attribute setters it invokes through
    /// emitted code. That code's later clean-up killed the Windows build under Wine.
    /// </remarks>
    public static void DropWaiting()
    {
        foreach (var (key, _) in Ahead)
            if (Ahead.TryRemove(key, out var pending))
                pending.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>True when a picture asked for ahead is decoded (or failed) and waits to be taken: taking it does not wait.</summary>
    public static bool IsDecoded(string file) => Ahead.TryGetValue(Path.GetFullPath(file), out var pending) && pending.IsCompleted;

    /// <summary>True while a picture decoded ahead waits to be taken.</summary>
    public static bool IsWaiting(string file) => Ahead.ContainsKey(Path.GetFullPath(file));

    /// <summary>Decodes <paramref name="file"/> now (alpha premultiplied unless asked not to).</summary>
    /// <exception cref="InvalidDataException">The file is not a picture that can be read; the message names it and says why.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static DecodedPicture Decode(string file, bool premultiply = true)
    {
        byte[] bytes = File.ReadAllBytes(file);
        try
        {
            return PngReader.TryDecode(bytes, premultiply) ?? DecodeOther(bytes, premultiply);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The picture '{file}' cannot be read: {e.Message}", e);
        }
    }

    // Pictures of other kinds, through the general decoder; it tells damage by an exception of its own kind.
    private static DecodedPicture DecodeOther(byte[] bytes, bool premultiply)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            string reason = string.IsNullOrWhiteSpace(e.Message) || e is IOException ? "it is damaged or not a picture" : e.Message.Trim();
            throw new InvalidDataException($"the general decoder refused it ({reason})", e);
        }
        if (premultiply) Premultiply(image.Data);
        var picture = new DecodedPicture(image.Width, image.Height);
        image.Data.CopyTo(picture.Pixels);
        return picture;
    }

    /// <summary>Multiplies each pixel's colour by its alpha, as blending with premultiplied alpha expects.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }
}
