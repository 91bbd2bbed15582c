/*
 * Reads a written Windows icon back byte by byte and checks that its directory agrees with the
 * pictures it points to. A second test checks that IcoFile.Write throws on input it cannot store.
 */
using ArtForge;

namespace ArtForge.Tests;

public sealed class IcoFileTests
{
    [Fact]
    public void The_icon_holds_every_windows_size_as_a_png_where_its_directory_says()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("artforge-ico-").FullName, "game.ico");
        AppIcon.WriteWindowsIcon(file);
        byte[] ico = File.ReadAllBytes(file);

        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BitConverter.ToUInt16(ico, 4);
        Assert.Equal(AppIcon.WindowsSizes.Length, count);
        // The pictures start after the 6-byte header and one 16-byte entry each: with 3 entries,
        // at 6 + 48 = 54. From there end tracks where the next picture must begin.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            // The size field is a single byte, which cannot hold 256, so the format stores it as
            // 0.
            int size = ico[entry] == 0 ? 256 : ico[entry];
            int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            Assert.Equal(AppIcon.WindowsSizes[i], size);
            Assert.Equal(32, BitConverter.ToUInt16(ico, entry + 6));
            // The pictures follow each other with no gap, each a PNG of its entry's size.
            Assert.Equal(end, offset);
            end += length;
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, ico[offset..(offset + 4)]);
            // A PNG keeps its width big-endian at byte 16, after the 8-byte signature and the
            // length and type of its first chunk.
            int pngWidth = (ico[offset + 16] << 24) | (ico[offset + 17] << 16) | (ico[offset + 18] << 8) | ico[offset + 19];
            Assert.Equal(size, pngWidth);
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void A_picture_too_large_for_an_icon_is_refused()
    {
        Assert.Throws<ArgumentException>(() => IcoFile.Write([(512, [1])]));
        Assert.Throws<ArgumentException>(() => IcoFile.Write([]));
    }
}
