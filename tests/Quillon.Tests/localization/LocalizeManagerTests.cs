/*
 * Checks how LocalizeManager turns a JSON text table and per-language font sets into the texts and
 * fonts it hands out. Each test builds a Fixture, which writes a table into a temporary resource
 * folder and gives its path to a manager. The test then calls Initialize with a language and reads
 * the result through GetText, GetFont, GetLocalText or LeftOut. Table paths and font sets have to
 * be given before Initialize, because that is the call in which a missing or broken resource
 * surfaces as a ResourceException.
 */
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;

namespace Quillon.Tests.Localization;

public class LocalizeManagerTests
{
    /// <summary>A manager over a table of its own, in a temporary resource folder that also holds the game's fonts.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Each fixture gets a folder with a unique name, so tests running side by side can't
        /// overwrite one another's table.
        /// </summary>
        private readonly string root = Directory.CreateTempSubdirectory("quillon-localize-").FullName;

        public Fixture(string tableJson)
        {
            // The file is written as Localize/table.json but asked for as "Localize/table":
            // resource names are relative to the root and carry no extension.
            Directory.CreateDirectory(Path.Combine(root, "Localize"));
            File.WriteAllText(Path.Combine(root, "Localize", "table.json"), tableJson);
            // ResourceRoot points at the temporary folder, so names such as "Fonts/Chewy" resolve
            // only if the font files are copied there too.
            string fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
            Directory.CreateDirectory(Path.Combine(root, "Fonts"));
            foreach (string font in Directory.GetFiles(fonts, "*.ttf"))
                File.Copy(font, Path.Combine(root, "Fonts", Path.GetFileName(font)));
            Driver = new HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
            GraphicsResources.Install(Driver.Engine, null);
            Manager = new SceneObject("World").AddComponent<LocalizeManager>();
            // This only sets what to load. The broken-table tests rely on it, since their fixture
            // must be built without an error and fail later, in Initialize.
            Manager.LoadTextRawData("Localize/table");
        }

        public HeadlessDriver Driver { get; }

        public LocalizeManager Manager { get; }

        public void Dispose()
        {
            // The engine goes first, as it reads from the folder that is deleted next.
            Driver.Dispose();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// In a raw literal the two backslashes reach the file as they stand. JSON reads them as one,
    /// leaving a backslash and an "n" in the text, and the manager has to turn that pair into a
    /// real line break.
    /// </summary>
    private const string Table = """
        {"ui": [
          {"key": "two-lines", "korea": "첫 줄\\n둘째 줄", "english": "first\\nsecond"},
          {"key": "only-korean", "korea": "한국어만", "english": ""},
          {"key": "greeting", "korea": "안녕", "english": "Hello"}
        ]}
        """;

    /// <summary>
    /// French has no column and gets the English one. An English text that is present but empty
    /// stays empty: it falls back neither to Korean nor to "invalid-tag".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "안녕", "첫 줄\n둘째 줄", "한국어만")]
    [InlineData(SystemLanguage.English, "Hello", "first\nsecond", "")]
    [InlineData(SystemLanguage.French, "Hello", "first\nsecond", "")]
    public void Texts_come_from_the_languages_column_with_line_breaks(SystemLanguage language, string greeting, string twoLines, string onlyKorean)
    {
        using var f = new Fixture(Table);
        f.Manager.Initialize(language);

        Assert.Equal(greeting, f.Manager.GetText("greeting"));
        Assert.Equal(twoLines, f.Manager.GetText("two-lines"));
        Assert.Equal(onlyKorean, f.Manager.GetText("only-korean"));
        Assert.Equal("invalid-tag", f.Manager.GetText("no-such-tag"));
        Assert.Equal(3, f.Manager.GetLocalText().Count);
    }

    [Fact]
    public void Each_language_loads_its_own_fonts_by_slot_and_a_language_without_a_set_has_none()
    {
        using var f = new Fixture(Table);
        f.Manager.AddLanguageFont(new LanguageFont(SystemLanguage.Korean, 2)
            .AddFont(FontName.TITLE, "Fonts/Maplestory Bold").AddFont(FontName.DESCRIPTS, "Fonts/Maplestory Bold").AddFont(FontName.UI, "Fonts/Maplestory Bold"));
        f.Manager.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3)
            .AddFont(FontName.TITLE, "Fonts/Chewy").AddFont(FontName.DESCRIPTS, "Fonts/Maplestory Bold").AddFont(FontName.UI, "Fonts/Boogaloo-Regular"));

        f.Manager.Initialize(SystemLanguage.Korean);
        Assert.Equal("Fonts/Maplestory Bold", f.Manager.GetFont(FontName.UI)!.Name);
        // A second Initialize on the same manager must replace the Korean set, not add to it.
        f.Manager.Initialize(SystemLanguage.English);
        Assert.Equal("Fonts/Boogaloo-Regular", f.Manager.GetFont(FontName.UI)!.Name);
        Assert.Equal("Fonts/Chewy", f.Manager.GetFont(FontName.TITLE)!.Name);
        // No font was added under slot value 3, so the answer is null and not an exception.
        Assert.Null(f.Manager.GetFont((FontName)3));

        // Japanese has no font set, and the English one from the call before must not linger.
        // Texts still fall back to the English column.
        f.Manager.Initialize(SystemLanguage.Japanese);
        Assert.Null(f.Manager.GetFont(FontName.TITLE));
        Assert.Equal("Hello", f.Manager.GetText("greeting"));
    }

    /// <summary>
    /// The faults differ: an unclosed brace, a stray closing brace after a good placeholder, an
    /// index too high ({1} needs two values where one is given), a lone opening brace, and a name
    /// where a number belongs.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "popup-start-title", "Stage {0", "not a well-formed text")]
    [InlineData(SystemLanguage.Korean, "popup-start-title", "스테이지 {0}}", "not a well-formed text")]
    [InlineData(SystemLanguage.English, "popup-clear-level", "Stage {1}", "asks for 2 values; the game gives 1")]
    [InlineData(SystemLanguage.English, "popup-ok", "OK {", "not a well-formed text")]
    [InlineData(SystemLanguage.English, "popup-ok", "OK {x}", "not a well-formed text")]
    public void A_text_that_would_break_its_format_is_left_out_with_its_tag_named(SystemLanguage language, string tag, string text, string fault)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON braces and {0} stay
        // literal.
        using var f = new Fixture($$"""
            {"ui": [
              {"key": "{{tag}}", "korea": "{{text}}", "english": "{{text}}"},
              {"key": "greeting", "korea": "안녕 {0}", "english": "Hello {0}"}
            ]}
            """);
        f.Manager.Initialize(language);

        // Both columns hold the faulty text, yet exactly one notice is expected.
        string notice = Assert.Single(f.Manager.LeftOut);
        Assert.Contains("'Localize/table'", notice);
        Assert.Contains($"'{tag}'", notice);
        Assert.Contains(fault, notice);
        Assert.Equal("invalid-tag", f.Manager.GetText(tag));
        Assert.Equal("invalid-tag", string.Format(f.Manager.GetText(tag), 5));   // as the stage button fills it in
        Assert.Equal(language == SystemLanguage.Korean ? "안녕 {0}" : "Hello {0}", f.Manager.GetText("greeting"));
    }

    /// <summary>
    /// Unlike a badly formatted text, which costs only its own row, a repeated key, a missing key
    /// or a "ui" that is not a list stops Initialize altogether.
    /// </summary>
    [Theory]
    [InlineData("""{"ui": [{"key": "a", "korea": "가", "english": "A"}, {"key": "a", "korea": "나", "english": "B"}]}""", "'a' is listed twice")]
    [InlineData("""{"ui": [{"korea": "가", "english": "A"}]}""", "no key")]
    [InlineData("""{"ui": "nothing"}""", "is not a valid UITags")]
    public void A_broken_table_names_the_resource_and_the_problem(string table, string problem)
    {
        using var f = new Fixture(table);
        var e = Assert.Throws<ResourceException>(() => f.Manager.Initialize(SystemLanguage.English));
        Assert.Contains("Localize/table", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_table_or_font_names_the_resource()
    {
        using var f = new Fixture(Table);
        f.Manager.LoadTextRawData("Localize/none");
        Assert.Contains("Localize/none", Assert.Throws<ResourceException>(() => f.Manager.Initialize(SystemLanguage.English)).Message);

        // The good table has to be set again, or the next Initialize would fail on "Localize/none"
        // before the font could be blamed.
        f.Manager.LoadTextRawData("Localize/table");
        f.Manager.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3).AddFont(FontName.TITLE, "Fonts/Missing"));
        Assert.Contains("Fonts/Missing", Assert.Throws<ResourceException>(() => f.Manager.Initialize(SystemLanguage.English)).Message);
    }
}
