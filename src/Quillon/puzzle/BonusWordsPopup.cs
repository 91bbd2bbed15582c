using System.Globalization;
using Quillon.Core;
using Quillon.Localization;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

/// <summary>
/// The bonus words found, opened from the jar on the puzzle's top bar: the jar's level and what a full jar pays,
/// the words of this stage, and the count and words of every stage of the puzzle language (the latest last).
/// It only shows and closes; the texts are the interface language's.
/// </summary>
public sealed class BonusWordsPopup : Popup
{
    public const string Path = "Popup/BonusWordsPopup";

    /// <summary>Words of every stage shown at most; the count above them still counts them all.</summary>
    public const int MaxAllShown = 60;

    public Label? Jar;
    public Label? JarPays;
    public Label? StageWords;
    public Label? Total;
    public Label? AllWords;

    /// <summary>Fills the popup: this stage's words, every stage's, and the jar's level.</summary>
    public void Fill(IReadOnlyList<string> stage, IReadOnlyList<string> all, int jarLevel)
    {
        Set(Jar, Format("popup-bonus-jar", jarLevel, GameDefine.BONUS_JAR_SIZE));
        Set(JarPays, Format("popup-bonus-jar-pays", GameDefine.BONUS_JAR_GOLD));
        Set(StageWords, stage.Count == 0 ? Dialogs.Text("popup-bonus-none") : string.Join(",  ", stage));
        Set(Total, Format(CountText.Tag("popup-bonus-total", all.Count), all.Count));
        var shown = all.Count > MaxAllShown ? all.Skip(all.Count - MaxAllShown).Prepend("…") : all;
        Set(AllWords, string.Join(",  ", shown));
    }

    private static string Format(string tag, params object[] values) =>
        string.Format(CultureInfo.CurrentCulture, Dialogs.Text(tag), values);

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
