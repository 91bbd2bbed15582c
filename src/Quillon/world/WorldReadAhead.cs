using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;

namespace Quillon.World;

/// <summary>
/// What the world's definition reads from the packaged resources, read on workers while the window and its GL
/// context are made: the fonts of both languages are built (no GL: their glyph pages are made at the first draw)
/// and the text table is parsed once, so its JSON code is ready for the definition's own read, as is the code
/// that reads the stored timers and notifications.
/// </summary>
/// <remarks>
/// Nothing read here stands in for the definition's checks: a file that fails here is simply not handed over,
/// and the definition reads it again and reports it, naming the file, as it does without a read ahead.
/// </remarks>
public sealed class WorldReadAhead
{
    public static readonly IReadOnlyList<string> Fonts = [GameFonts.Maplestory, GameFonts.Chewy, GameFonts.Boogaloo];

    private static readonly string[] FontExtensions = [".ttf", ".otf"];
    private readonly string root;
    private readonly Task<IReadOnlyList<(string Path, FontAsset Font)>> fonts;
    private readonly Task texts;

    private WorldReadAhead(string resourceRoot)
    {
        root = resourceRoot;
        var files = new ResourceStore(resourceRoot);
        fonts = Task.Run(() => BuildFonts(files));
        texts = Task.Run(() => ParseTexts(files));
        StoredRecords = Task.Run(WarmUpStoredRecords);
    }

    /// <summary>The warm-up of the code reading the stored records: waited for by nobody (the start only says when it failed), it only saves time.</summary>
    internal Task StoredRecords { get; }

    /// <summary>Starts the reads of the resources under <paramref name="resourceRoot"/>.</summary>
    public static WorldReadAhead Start(string resourceRoot) => new(resourceRoot);

    /// <summary>Waits for the reads and hands the fonts built to <paramref name="resources"/> (when they are of the same folder).</summary>
    public void HandTo(ResourceStore resources)
    {
        texts.Wait();
        if (Path.GetFullPath(resources.Root) != Path.GetFullPath(root)) return;
        foreach (var (path, font) in fonts.GetAwaiter().GetResult()) resources.Provide(path, font);
    }

    private static IReadOnlyList<(string, FontAsset)> BuildFonts(ResourceStore files)
    {
        var built = new List<(string, FontAsset)>();
        foreach (string path in Fonts)
        {
            if (files.Resolve(path, FontExtensions) is not { } file) continue;
            try
            {
                built.Add((path, new FontAsset(path, File.ReadAllBytes(file))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Left to the definition's own load, which names the file.
            }
        }
        return built;
    }

    // The stored timers (the coin tree's, binary records in the preferences) and the pending notifications are
    // read by reflection, whose code for their types is made at their first read: a returning player's definition
    // would wait for it. Made here, on blank records written and read back.
    private static void WarmUpStoredRecords()
    {
        Persistence.NrbfRecords.Read<List<string>>(Persistence.NrbfRecords.Write(new List<string> { "" }));
        Persistence.NrbfRecords.Read<List<Map.TimeUnit>>(Persistence.NrbfRecords.Write(new List<Map.TimeUnit> { new() }));
        System.Text.Json.JsonSerializer.Deserialize<List<Platform.Services.PendingNotification>>("[{\"Content\":{}}]", Platform.Storage.SaveFileLibrary.RecordJson);
    }

    private static void ParseTexts(ResourceStore files)
    {
        try
        {
            Persistence.Json.ReadJsonResource<UITags>(files, LocalizeManager.DefaultTable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ResourceException)
        {
            // Read again, and reported, by the definition.
        }
    }
}
