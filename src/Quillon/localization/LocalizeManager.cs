using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;

namespace Quillon.Localization;

/// <summary>The texts and fonts of the interface language: every text by its tag, and the language's fonts by slot.</summary>
/// <remarks>
/// Korean reads the table's Korean column; every other language reads the English one. Texts on screen are not
/// refreshed by <see cref="Initialize"/>; components apply the new table when they start.
/// </remarks>
public sealed class LocalizeManager : Component
{
    public const string InvalidTag = "invalid-tag";
    public const string DefaultTable = "Localize/textdata - ui";

    public SystemLanguage language;
    public string rawDataFile = DefaultTable;
    public Dictionary<string, string> gameText = new(StringComparer.Ordinal);
    public List<LanguageFont> languageFonts = [];
    public List<FontAsset> fontComponents = [];

    /// <summary>The texts the last load left out (<see cref="TextFormats"/>), each naming the table, the tag and the fault.</summary>
    public IReadOnlyList<string> LeftOut { get; private set; } = [];

    /// <summary>Switches to <paramref name="selectedLanguage"/>: reads the text table again, then loads that language's fonts.</summary>
    /// <exception cref="ResourceException">The table is missing or not a text table, or a font is missing; the message names it.</exception>
    public void Initialize(SystemLanguage selectedLanguage)
    {
        language = selectedLanguage;
        LoadTable();
        LoadFonts();
    }

    /// <summary>Sets the table's resource path; the table changes at the next <see cref="Initialize"/>.</summary>
    public void LoadTextRawData(string rawDataFile) => this.rawDataFile = rawDataFile;

    /// <summary>The interface texts the world serves to <paramref name="engine"/>'s scenes, or null before it has defined them.</summary>
    public static LocalizeManager? Of(Engine? engine) =>
        engine != null && engine.TryGetService<LocalizeManager>(out var texts) && texts.IsAlive ? texts : null;

    /// <summary>The texts served to the engine running on this thread (see <see cref="Of"/>).</summary>
    public static LocalizeManager? OfCurrentEngine => Engine.HasCurrent ? Of(Engine.Current) : null;

    /// <summary>Makes these the texts every label and dialog of <paramref name="engine"/>'s scenes reads.</summary>
    public void ServeTo(Engine engine) => engine.SetService(this);

    /// <summary>The text of <paramref name="tag"/> with line breaks, or "invalid-tag" when the table has no such tag.</summary>
    public string GetText(string tag) =>
        gameText.TryGetValue(tag, out string? text) ? text.Replace("\\n", "\n", StringComparison.Ordinal) : InvalidTag;

    /// <summary>The loaded font of the slot, or null when the language has no font there.</summary>
    public FontAsset? GetFont(FontName fontname)
    {
        int index = (int)fontname;
        return index >= 0 && index < fontComponents.Count ? fontComponents[index] : null;
    }

    /// <summary>The whole table of the current language.</summary>
    public Dictionary<string, string> GetLocalText() => gameText;

    /// <summary>Adds a language's font set; the first set of a language is the one used.</summary>
    public void AddLanguageFont(LanguageFont fonts) => languageFonts.Add(fonts);

    private void LoadTable()
    {
        gameText.Clear();
        UITags table = Json.ReadJsonFromFile<UITags>(rawDataFile)
            ?? throw new ResourceException(rawDataFile, "the text table is missing");
        bool korean = language == SystemLanguage.Korean;
        var leftOut = new List<string>();
        foreach (TagData? entry in table.ui ?? [])
        {
            if (string.IsNullOrEmpty(entry?.key))
                throw new ResourceException(rawDataFile, "an entry of the text table has no key");
            string text = (korean ? entry.korea : entry.english) ?? "";
            if (!gameText.TryAdd(entry.key, text))
                throw new ResourceException(rawDataFile, $"the tag '{entry.key}' is listed twice");
            if (TextFormats.Problem(entry.key, text) is not { } problem) continue;
            gameText.Remove(entry.key);
            string notice = $"Resource '{rawDataFile}': the {(korean ? "Korean" : "English")} text of '{entry.key}': {problem}; left out";
            leftOut.Add(notice);
            Console.Error.WriteLine("[texts] " + notice);
        }
        LeftOut = leftOut;
    }

    private void LoadFonts()
    {
        fontComponents.Clear();
        LanguageFont? set = languageFonts.Find(fonts => fonts.language == language);
        if (set == null)
            return;
        foreach (FontNamePath font in set.fontDatas)
        {
            fontComponents.Add(Engine.Resources.Load<FontAsset>(font.fontPath)
                ?? throw new ResourceException(font.fontPath, $"the {font.fontName} font of {language} is missing"));
        }
    }
}
