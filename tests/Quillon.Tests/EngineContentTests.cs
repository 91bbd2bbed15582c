using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Quillon.Ads;
using Quillon.Platform;

namespace Quillon.Tests;

/// <summary>The engine layer carries no content of the game: no text the game shows, no picture or font of its resources.</summary>
public class EngineContentTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Every string literal compiled into the engine assembly.</summary>
    private static List<string> EngineStrings()
    {
        using var stream = File.OpenRead(typeof(Engine).Assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var strings = new List<string>();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            strings.Add(reader.GetUserString(handle));
            handle = reader.GetNextHandle(handle);
        }
        return strings;
    }

    /// <summary>
    /// The texts the game shows: its localization table (both languages; words longer than five characters,
    /// so an object named "Close" is not taken for the button's caption) and its banner captions.
    /// </summary>
    private static IEnumerable<string> GameTexts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Localize", "textdata - ui.json")));
        foreach (var entry in doc.RootElement.GetProperty("ui").EnumerateArray())
        {
            foreach (string field in new[] { "korea", "english" })
                if (entry.TryGetProperty(field, out var text) && text.GetString() is { Length: > 5 } s) yield return s;
        }
        yield return GameServiceLook.Look.PrimaryBannerText;
        yield return GameServiceLook.Look.SecondaryBannerText;
    }

    private static IEnumerable<Type> GeneratedRecordTypes() => typeof(Engine).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(System.Text.Json.Serialization.JsonSerializerContext)))
        .SelectMany(c => c.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly))
        .Select(p => p.PropertyType)
        .Where(t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(System.Text.Json.Serialization.Metadata.JsonTypeInfo<>))
        .Select(t => t.GetGenericArguments()[0]);

    [Fact]
    public void The_engine_holds_no_game_text_picture_or_font()
    {
        var strings = EngineStrings();
        Assert.NotEmpty(strings);
        var pictures = Directory.EnumerateFiles(Path.Combine(Resources, "Textures"), "*.png").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var fonts = Directory.EnumerateFiles(Path.Combine(Resources, "Fonts"), "*.?tf").Select(Path.GetFileNameWithoutExtension).ToList();
        var families = fonts.Select(f => f!.Split(' ', '-')[0]).ToHashSet();
        var texts = GameTexts().ToHashSet();
        // The member names of the records the engine's generated JSON code writes are names, not the game's texts.
        texts.ExceptWith(GeneratedRecordTypes().SelectMany(t => t.GetMembers()).Select(m => m.Name));

        var found = new List<string>();
        foreach (string s in strings)
        {
            if (texts.Contains(s)) found.Add($"game text \"{s}\"");
            // The engine's own folder convention ("Textures/" and its "manifest") is no picture of the game.
            string picture = s.StartsWith("Textures/", StringComparison.Ordinal) ? s["Textures/".Length..] : s;
            if (picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) picture = Path.GetFileNameWithoutExtension(picture);
            if (pictures.Contains(picture)) found.Add($"picture \"{s}\"");
            if (s.StartsWith("Fonts/", StringComparison.Ordinal) || families.Any(f => s.Contains(f!, StringComparison.Ordinal))) found.Add($"font \"{s}\"");
        }
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
        Assert.DoesNotContain(typeof(Engine).Assembly.GetManifestResourceNames(), n => n.EndsWith(".png") || n.EndsWith(".ttf") || n.EndsWith(".otf"));
    }

    /// <summary>
    /// The game's name comes from the game: no string literal of the engine holds it, in any case, so window
    /// titles, folders, variables and messages are all made from the name the game gives. (Type and namespace
    /// names are metadata, not literals, and are not read here.)
    /// </summary>
    [Fact]
    public void The_engine_holds_no_name_of_the_game()
    {
        var named = EngineStrings().Where(s => s.Contains(GameName.App.Command, StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(named.Count == 0, string.Join(Environment.NewLine, named));
    }
}
