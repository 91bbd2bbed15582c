/*
 * Writes the icon files through AppIcon into a temporary folder and reads them back. The macOS
 * test walks the container by hand, entry by entry, and compares type and picture size with
 * AppIcon.IcnsEntries, order included. The desktop test decodes one PNG per listed size from the
 * hicolor folder tree. xUnit builds a new instance for each test, so the tests share no folder,
 * and Dispose removes it.
 */
using System.Buffers.Binary;
using System.Text;
using ArtForge;
using SkiaSharp;

namespace ArtForge.Tests;

public sealed class AppIconTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("appicon-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_macos_icon_file_holds_one_png_per_entry_at_its_size_with_big_endian_lengths()
    {
        string file = Path.Combine(dir, "Quillon.icns");
        AppIcon.WriteIcns(file);
        byte[] bytes = File.ReadAllBytes(file);

        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var seen = new List<(string, int)>();
        // The first entry follows the 8-byte file header. Each length includes the entry's own
        // 8-byte header, so the picture takes length - 8 bytes and adding length lands on the next
        // entry.
        for (int at = 8; at < bytes.Length;)
        {
            string type = Encoding.ASCII.GetString(bytes, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            // A minimum of 9, the header and one byte, keeps the walk moving forward; the maximum
            // keeps the slice below inside the file.
            Assert.InRange(length, 9, bytes.Length - at);
            using var png = SKBitmap.Decode(bytes.AsSpan(at + 8, length - 8));
            Assert.NotNull(png);
            Assert.Equal(png.Width, png.Height);
            seen.Add((type, png.Width));
            at += length;
        }
        Assert.Equal(AppIcon.IcnsEntries.Select(e => (e.Type, e.Size)), seen);
    }

    [Fact]
    public void Desktop_icons_are_named_as_asked_at_every_hicolor_size()
    {
        var files = AppIcon.WriteDesktopIcons(dir, "app.quillon.Quillon");
        Assert.Equal(AppIcon.DesktopSizes.Length, files.Count);
        foreach (int size in AppIcon.DesktopSizes)
        {
            using var png = SKBitmap.Decode(Path.Combine(dir, "hicolor", $"{size}x{size}", "apps", "app.quillon.Quillon.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
    }
}
