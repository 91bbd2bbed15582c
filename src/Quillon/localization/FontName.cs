using Quillon.Platform;

namespace Quillon.Localization;

/// <summary>The font slots a text can ask for.</summary>
public enum FontName
{
    TITLE = 0,
    DESCRIPTS = 1,
    UI = 2,
}

/// <summary>A font slot and the resource path of the font that fills it.</summary>
public sealed class FontNamePath(FontName fontName, string fontPath)
{
    public FontName fontName = fontName;
    public string fontPath = fontPath;
}

/// <summary>The fonts of one language, in the order they were added (added in slot order, list index = slot).</summary>
public sealed class LanguageFont
{
    public SystemLanguage language;
    /// <summary>The column of the language in the text sheet (2 Korean, 3 English); kept, not read.</summary>
    public int colIndex;
    public List<FontNamePath> fontDatas = [];

    public LanguageFont(SystemLanguage language, int colIndex)
    {
        this.language = language;
        this.colIndex = colIndex;
    }

    public LanguageFont AddFont(FontName fontName, string fontPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        fontDatas.Add(new FontNamePath(fontName, fontPath));
        return this;
    }
}
