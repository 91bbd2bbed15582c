using Quillon.Platform.Hosting;

namespace Quillon.Platform.Tests.Hosting;

public class SdlLibraryTests
{
    // A Release build maps the copy under runtimes/ that the window runs on; a second copy beside the game must
    // not be loaded in its place, or the pointer watch and the other SDL calls reach a library nobody started.
    [Theory]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r--p 00000000 fe:01 1234 /game/runtimes/linux-x64/native/libSDL2-2.0.so.0", "/game/runtimes/linux-x64/native/libSDL2-2.0.so.0")]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r-xp 00000000 fe:01 99 /usr/lib/x86_64-linux-gnu/libSDL2-2.0.so.0.2600.5", "/usr/lib/x86_64-linux-gnu/libSDL2-2.0.so.0.2600.5")]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r--p 00000000 fe:01 7 /game/libSDL2_image-2.0.so.0", null)]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r--p 00000000 fe:01 8 /opt/lib/libSDL2.so", "/opt/lib/libSDL2.so")]
    [InlineData("7f1c2a000000-7f1c2a0a4000 rw-p 00000000 00:00 0 [heap]", null)]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r--p 00000000 fe:01 5 /usr/lib/x86_64-linux-gnu/libopenal.so.1", null)]
    [InlineData("7f1c2a000000-7f1c2a0a4000 r--p 00000000 fe:01 5 /home/sdl/libSDL2-dir/libGL.so", null)]
    public void The_mapped_copy_is_found_by_its_file_name(string line, string? expected) =>
        Assert.Equal(expected, SdlLibrary.LoadedCopy(["55d0c0a00000-55d0c0a01000 r--p 00000000 fe:01 1 /usr/bin/dotnet", line]));

    [Fact]
    public void The_first_mapped_copy_wins()
    {
        var lines = new[]
        {
            "1-2 r--p 0 fe:01 1 /game/runtimes/linux-x64/native/libSDL2-2.0.so.0",
            "3-4 r--p 0 fe:01 2 /game/libSDL2-2.0.so.0",
        };
        Assert.Equal("/game/runtimes/linux-x64/native/libSDL2-2.0.so.0", SdlLibrary.LoadedCopy(lines));
    }
}
