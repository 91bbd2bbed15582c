/*
 * Checks reading fonts and stored records in the background before an engine exists. Start begins
 * the reading for a resource folder; HandTo later gives the fonts to an engine's resources,
 * provided that engine uses the same folder. Each test builds a temporary folder, hands over, and
 * then loads fonts to see whether they come from the early read, from the ordinary load or not at
 * all.
 */
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.World;

namespace Quillon.Tests.World;

public class WorldReadAheadTests
{
    [Fact]
    public void Fonts_read_ahead_are_served_from_then_on_and_a_broken_one_is_left_to_the_load_that_names_it()
    {
        string root = Directory.CreateTempSubdirectory("quillon-ahead-").FullName;
        try
        {
            string real = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
            // The folder holds one good font, one file too short to be a font, and no Maplestory,
            // which gives the three outcomes checked below.
            Directory.CreateDirectory(Path.Combine(root, "Fonts"));
            File.Copy(Path.Combine(real, "Chewy.ttf"), Path.Combine(root, "Fonts", "Chewy.ttf"));
            File.WriteAllText(Path.Combine(root, "Fonts", "Boogaloo-Regular.ttf"), "short");

            var ahead = WorldReadAhead.Start(root);
            using var d = new HeadlessDriver(new EngineOptions { ResourceRoot = root }, 1080, 1920);
            GraphicsResources.Install(d.Engine, null);
            ahead.HandTo(d.Engine.Resources);
            // Served from what was read ahead: the file is not read again.
            File.Delete(Path.Combine(root, "Fonts", "Chewy.ttf"));

            Assert.Equal(GameFonts.Chewy, d.Engine.Resources.Load<FontAsset>(GameFonts.Chewy)!.Name);
            // The early read keeps quiet about the broken file. The error comes from the ordinary
            // load, whose message names it.
            var broken = Assert.Throws<ResourceException>(() => d.Engine.Resources.Load<FontAsset>(GameFonts.Boogaloo));
            Assert.Contains("Boogaloo-Regular.ttf", broken.Message);
            // A missing font gives null, unlike a broken one, which throws.
            Assert.Null(d.Engine.Resources.Load<FontAsset>(GameFonts.Maplestory));
        }
        finally
        {
            // The driver is declared inside the try block, so it is disposed before its resource
            // folder is deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Fonts_read_ahead_from_another_folder_are_not_handed_over_and_the_stored_records_warm_up()
    {
        var ahead = WorldReadAhead.Start(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // Waiting on the task also brings out an error from the warm-up, and a warm-up that hangs
        // fails after 30 seconds.
        await ahead.StoredRecords.WaitAsync(TimeSpan.FromSeconds(30));
        string empty = Directory.CreateTempSubdirectory("quillon-ahead-").FullName;
        try
        {
            using var d = new HeadlessDriver(new EngineOptions { ResourceRoot = empty }, 1080, 1920);
            GraphicsResources.Install(d.Engine, null);
            // Chewy was read from the game's own folder, but this engine's root is empty. Handing
            // it over would let the engine load a font its folder does not have.
            ahead.HandTo(d.Engine.Resources);
            Assert.Null(d.Engine.Resources.Load<FontAsset>(GameFonts.Chewy));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
