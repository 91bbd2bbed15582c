/*
 * Guards the packaged text table against three kinds of damage: tags that are missing, doubled or
 * empty, placeholders that don't format, and characters the fonts can't draw. Each test starts a
 * headless engine, reads the table through ReadTable and walks its rows. The glyph test also
 * installs the graphics resources, then runs Check once per language with that language's texts
 * and fonts.
 */
using System.Globalization;
using System.Text;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;

namespace Quillon.Tests.Localization;

/// <summary>Checks of the game's own text table against what the game asks of it and what its fonts can draw.</summary>
public class TextTableTests
{
    /// <summary>
    /// Kept by hand: a tag newly used by the game is checked only once it is added here. Tags of
    /// storage notices are worked out from their enum in the test instead.
    /// </summary>
    private static readonly string[] Spelled =
    [
        "popup-ad-title", "popup-ad-desc", "popup-ad-nofill-title", "popup-ad-nofill-desc", "popup-adget-title", "popup-adget-desc",
        "popup-clear-level", "popup-clear-title-1", "popup-clear-title-2", "popup-clear-title-3", "popup-daily-button", "popup-daily-item-title", "popup-ok",
        "popup-exit-app-title", "popup-exit-app-desc", "popup-language-ready", "popup-language-set-title", "popup-language-set-desc", "lang-Korean", "lang-English",
        "popup-newversion-title", "popup-newversion-desc", "popup-quiz-retry-title", "popup-quiz-retry-desc", "popup-rating-us-title", "popup-rating-us-desc",
        "popup-reset-title", "popup-reset-desc", "popup-reset-result", "popup-start-title",
        "popup-tutorial1-title", "popup-tutorial1-desc", "popup-tutorial1-word", "popup-tutorial2-title", "popup-tutorial2-desc",
        "popup-tutorial2-word1", "popup-tutorial2-word2", "popup-tutorial2-word3", "popup-tutorial3-title", "popup-tutorial3-desc",
        "quiz-all-clear-title", "quiz-all-clear-desc", "quiz-hint1-title", "quiz-hint1-desc", "quiz-hint2-title", "quiz-hint2-desc",
        "noti-cointree-title", "noti-cointree-subtitle", "noti-cointree-desc",
        "noti-timealram-1day-title", "noti-timealram-1day-subtitle", "noti-timealram-1day-desc",
        "noti-timealram-3day-title", "noti-timealram-3day-subtitle", "noti-timealram-3day-desc",
        "noti-timealram-7day-title", "noti-timealram-7day-subtitle", "noti-timealram-7day-desc",
        "noti-timealram-30day-title", "noti-timealram-30day-subtitle", "noti-timealram-30day-desc",
    ];

    /// <summary>
    /// Only the paths decide what is loaded; the slot names appear in the failure report. As one
    /// font fills all three Korean slots, a character it lacks is reported three times.
    /// </summary>
    private static readonly Dictionary<string, string> FontsOfKorean = new()
    {
        ["TITLE"] = "Fonts/Maplestory Bold", ["DESCRIPTS"] = "Fonts/Maplestory Bold", ["UI"] = "Fonts/Maplestory Bold",
    };

    private static readonly Dictionary<string, string> FontsOfEnglish = new()
    {
        ["TITLE"] = "Fonts/Chewy", ["DESCRIPTS"] = "Fonts/Maplestory Bold", ["UI"] = "Fonts/Boogaloo-Regular",
    };

    /// <summary>
    /// A null result becomes an exception here, so a missing table stops the test with a clear
    /// message and not with a null reference further on.
    /// </summary>
    private static UITags ReadTable(HeadlessDriver driver) =>
        Json.ReadJsonFromFile<UITags>(LocalizeManager.DefaultTable) ?? throw new InvalidOperationException("The text table is not packaged.");

    [Fact]
    public void Every_tag_the_game_asks_for_and_every_notice_tag_is_there_once_with_both_texts()
    {
        using var driver = new HeadlessDriver();
        UITags table = ReadTable(driver);
        string[] keys = [.. table.ui.Select(t => t.key)];
        // Each notice kind yields a title tag and a description tag, so a new enum value demands
        // its rows in the table without any change here.
        string[] notices = [.. Enum.GetValues<StorageNoticeKind>().SelectMany(k => new[] { new StorageNotice(k, "").TitleTag, new StorageNotice(k, "").DescTag })];

        Assert.Equal(keys.Length, keys.Distinct(StringComparer.Ordinal).Count());
        // This looks one way only: a wanted tag absent from the table fails, while extra rows in
        // the table are allowed.
        Assert.Empty(Spelled.Concat(notices).Except(keys));
        Assert.All(table.ui, t => Assert.False(string.IsNullOrWhiteSpace(t.korea) || string.IsNullOrWhiteSpace(t.english), t.key));
    }

    [Fact]
    public void Texts_with_a_placeholder_format_and_the_sample_words_fit_their_pages()
    {
        using var driver = new HeadlessDriver();
        UITags table = ReadTable(driver);
        foreach (TagData tag in table.ui)
        {
            foreach (string text in new[] { tag.korea, tag.english })
            {
                // A tag not listed in Arguments counts as 0 and is raised to 1, so its text is
                // formatted with one value. A text using {1} under such a tag makes string.Format
                // throw.
                object[] values = [.. Enumerable.Repeat<object>(30, Math.Max(1, TextFormats.Arguments.GetValueOrDefault(tag.key)))];
                string formatted = string.Format(CultureInfo.InvariantCulture, text, values);
                // A text without {0} must come out unchanged. That catches doubled braces, as "{{"
                // would shrink to "{", and forms such as {0:N0}, which do not contain the plain
                // "{0}".
                Assert.True(text.Contains("{0}") ? formatted.Contains("30") : formatted == text, tag.key);
                Assert.Null(TextFormats.Problem(tag.key, text));
            }
        }
        // The opposite direction: each tag with declared arguments must have a row.
        Assert.Empty(TextFormats.Arguments.Keys.Except(table.ui.Select(t => t.key)));
        TagData word = table.ui.Single(t => t.key == "popup-tutorial1-word");
        // Korean is counted in text elements, so a syllable stored as several code points counts
        // once, while English is counted in chars.
        Assert.True(new StringInfo(word.korea).LengthInTextElements >= 4 && word.english.Length >= 4);
    }

    [Fact]
    public void Every_character_of_every_text_is_drawn_by_every_font_of_its_language()
    {
        using var driver = new HeadlessDriver();
        GraphicsResources.Install(driver.Engine, null);
        UITags table = ReadTable(driver);
        // Gaps are gathered and asserted at the end, so one run lists them all and doesn't stop at
        // the first.
        var missing = new List<string>();

        Check(driver, table.ui.Select(t => (t.key, t.korea)), FontsOfKorean, missing);
        Check(driver, table.ui.Select(t => (t.key, t.english)), FontsOfEnglish, missing);

        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    /// <summary>
    /// Goes through each font, text and character in turn and only adds to the missing list. The
    /// texts are enumerated afresh for each font, so the sequence passed in must be repeatable.
    /// </summary>
    private static void Check(HeadlessDriver driver, IEnumerable<(string Key, string Text)> texts, Dictionary<string, string> fonts, List<string> missing)
    {
        foreach ((string slot, string path) in fonts)
        {
            FontAsset font = driver.Engine.Resources.Load<FontAsset>(path)!;
            foreach ((string key, string text) in texts)
            {
                // The table spells a line break as a backslash and "n", which is converted first
                // so that no font is asked for a backslash. HasGlyph is then asked about the line
                // break itself and must accept it. Runes keep a surrogate pair together as one
                // code point.
                foreach (Rune rune in text.Replace("\\n", "\n", StringComparison.Ordinal).EnumerateRunes())
                {
                    if (!font.HasGlyph(rune.Value))
                        missing.Add($"{key}: '{rune}' (U+{rune.Value:X4}) is not in {path} ({slot})");
                }
            }
        }
    }
}
