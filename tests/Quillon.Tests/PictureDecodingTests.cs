/*
 * Checks PictureDecoder against StbImageSharp on the packaged textures, then its store of pictures
 * decoded ahead, then its refusal of broken files. That store is static and asked by file path, so
 * the tests that use it work on a copy in a fresh folder, where no other test's picture can answer
 * for theirs. DecodeAhead puts a picture in, and Take or DropWaiting removes it. Broken input has
 * to end in InvalidDataException by either route.
 */
using System.Buffers.Binary;
using Quillon.Platform.Graphics;
using StbImageSharp;

namespace Quillon.Tests;

/// <summary>The game's pictures decode to the same pixels as the general PNG decoder gives, decoded ahead or not.</summary>
public class PictureDecodingTests
{
    private static readonly string Textures = Path.Combine(AppContext.BaseDirectory, "Resources", "Textures");

    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        // Sorting by ordinal name gives the cases the same order whatever order the file system
        // lists them in.
        foreach (string file in Directory.GetFiles(Textures, "*.png").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_decodes_as_the_general_decoder_does_with_alpha_premultiplied(string name)
    {
        string file = Path.Combine(Textures, name);
        ImageResult expected;
        using (var s = File.OpenRead(file)) expected = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);

        using var straight = PictureDecoder.Decode(file, premultiply: false);
        Assert.Equal((expected.Width, expected.Height), (straight.Width, straight.Height));
        Assert.True(expected.Data.AsSpan().SequenceEqual(straight.Pixels));

        // Premultiply changes the array in place, so the straight comparison has to come first.
        // From here on the expected data holds premultiplied colour, which is what Decode gives
        // when no flag is passed.
        PictureDecoder.Premultiply(expected.Data);
        using var premultiplied = PictureDecoder.Decode(file);
        Assert.True(expected.Data.AsSpan().SequenceEqual(premultiplied.Pixels));
    }

    [Fact]
    public void Premultiplying_scales_colour_by_alpha_and_leaves_opaque_pixels()
    {
        // Three RGBA pixels, with alpha 255, 128 and 0. In the second, 200 * 128 / 255 is 100.4
        // and gives 100, 100 gives 50 and 50 gives 25, while alpha itself stays 128. The last
        // loses its colour entirely.
        byte[] pixels = [200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0];
        PictureDecoder.Premultiply(pixels);
        Assert.Equal(new byte[] { 200, 100, 50, 255, 100, 50, 25, 128, 0, 0, 0, 0 }, pixels);
    }

    [Fact]
    public void A_picture_decoded_ahead_is_taken_once_with_the_same_pixels()
    {
        string file = Copy("logo.png");
        using var now = PictureDecoder.Decode(file);

        PictureDecoder.DecodeAhead(file);
        Assert.True(PictureDecoder.IsWaiting(file));
        using var ahead = PictureDecoder.Take(file);

        Assert.False(PictureDecoder.IsWaiting(file));
        Assert.True(now.Pixels.SequenceEqual(ahead.Pixels));
    }

    [Fact]
    public void Dropping_the_waiting_pictures_lets_them_go_without_taking_every_lock_of_the_dictionary()
    {
        // A lock-all is what first builds the collections' event source, and building it makes the runtime
        // emit code (the Windows build died in that code's finaliser after the window's first frame).
        string file = Copy("logo.png");
        // The listener has to exist before the decoder is used and on the thread that uses it,
        // since it counts nothing from other threads.
        using var listener = new LockAllListener();
        PictureDecoder.DecodeAhead(file);

        PictureDecoder.DropWaiting();

        Assert.False(PictureDecoder.IsWaiting(file));
        Assert.Equal(0, listener.OnThisThread);
    }

    /// <summary>Counts the concurrent collections' lock-all events written on the thread that made it.</summary>
    private sealed class LockAllListener : System.Diagnostics.Tracing.EventListener
    {
        /// <summary>
        /// Field initialisers run before the base constructor, which can already call
        /// OnEventSourceCreated for existing sources, so the thread is known before the first event
        /// can arrive.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        private int count;

        public int OnThisThread => Volatile.Read(ref count);

        /// <summary>
        /// Called for sources that exist already and for those made later, so the collections'
        /// source is caught even when it is first built during the test.
        /// </summary>
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "System.Collections.Concurrent.ConcurrentCollectionsEventSource")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            // The callback runs on the thread that wrote the event. Comparing threads leaves out
            // lock-alls from tests running in parallel, which would otherwise fail this one at
            // random.
            if (e.EventName == "ConcurrentDictionary_AcquiringAllLocks" && Environment.CurrentManagedThreadId == thread)
                Interlocked.Increment(ref count);
        }
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void A_cut_short_picture_fails_when_taken_whether_decoded_ahead_or_not(double kept)
    {
        string file = Copy("bg_title.png");
        byte[] bytes = File.ReadAllBytes(file);
        // The length is cut down to a whole byte: 1001 bytes at 0.5 keep the first 500.
        File.WriteAllBytes(file, bytes[..(int)(bytes.Length * kept)]);

        Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(file));
        // This call stands outside the assertion, so an exception from it would fail the test: the
        // decoding error must be held back until Take.
        PictureDecoder.DecodeAhead(file);
        Assert.Throws<InvalidDataException>(() => PictureDecoder.Take(file));
    }

    public static TheoryData<byte[], string> DamagedPictures()
    {
        // In a PNG the 8-byte signature and the header chunk's length and type fill bytes 0 to 15.
        // Width therefore starts at 16, height at 20, and the colour type is byte 25, where 3
        // means indexed colour. At four bytes a pixel, 16384 by 16384 would need 1 GiB, though the
        // file itself stays small.
        byte[] small = File.ReadAllBytes(Path.Combine(Textures, "particle_confetti.png"));
        byte[] huge = [.. small];
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 16384);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 16384);
        byte[] noPalette = [.. small];
        noPalette[25] = 3;
        return new()
        {
            { huge, "declares 16384x16384 pixels" },
            { noPalette, "the general decoder refused it" },
            { "just some text, not a picture at all"u8.ToArray(), "the general decoder refused it" },
            // Pixel data whose zlib header asks for a preset dictionary.
            { Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAADCAIAAAA7ljmRAAAAMElEQVR4fWNkENGwCUip6Fmw5cQdJnZpfefw7PrJy3eff8zMp2TmFVfUNmvdoWuvABeCEHtpyEiiAAAAAElFTkSuQmCC"),
                "pixel data cannot be inflated" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void A_damaged_picture_is_refused_with_a_message_naming_it_and_what_is_wrong(byte[] bytes, string saying)
    {
        // The message is searched for this full path, so a bare file name in it would not be
        // enough.
        string file = Path.Combine(Directory.CreateTempSubdirectory("quillon-pictures-").FullName, "damaged.png");
        File.WriteAllBytes(file, bytes);

        var refused = Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(file));

        Assert.Contains(file, refused.Message);
        Assert.Contains(saying, refused.Message);
    }

    /// <summary>
    /// Copies a packaged texture into a new temporary folder under its own name and returns the
    /// path, so a test may damage it without touching the built resources.
    /// </summary>
    private static string Copy(string name)
    {
        string dir = Directory.CreateTempSubdirectory("quillon-pictures-").FullName;
        string file = Path.Combine(dir, name);
        File.Copy(Path.Combine(Textures, name), file);
        return file;
    }
}
