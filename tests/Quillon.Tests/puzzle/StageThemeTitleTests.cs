/*
 * Checks the stage plate of the top bar by what is drawn on it: the texts of the active labels and
 * their boxes on screen. AssertPlate is the shared check, taking the expected number and a theme,
 * or null for a plate with the number alone. One test walks from the first stage to the second in
 * two languages; the other plays from a copy of the English pack whose theme index has been
 * removed.
 */
using System.IO.Compression;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Tests.Scenes;

namespace Quillon.Tests.Puzzle;

/// <summary>A catalogue stage's theme, read on the stage plate under its number in the game's language.</summary>
public class StageThemeTitleTests
{
    /// <summary>The lines of text the top bar draws now, with their boxes on screen.</summary>
    private static Dictionary<string, Rect> TopBarTexts(QuizScene quiz)
    {
        // Skips inactive and empty labels. If two labels show the same text, the first one's box
        // is kept, since the text is the key.
        var labels = new List<Label>();
        quiz.HeadsUp!.Object.GetComponentsInChildren(labels);
        return labels.Where(l => l.Object.ActiveInHierarchy && l.Text.Length > 0)
            .GroupBy(l => l.Text).ToDictionary(g => g.Key, g => ScreenRects.Of(g.First().RectTransform!));
    }

    /// <summary>The number's line shows, and the theme's line, if any, sits under it on the plate (on the stars' side).</summary>
    private static void AssertPlate(QuizScene quiz, string number, string? theme)
    {
        var texts = TopBarTexts(quiz);
        Assert.True(texts.TryGetValue(number, out var numberBox), $"no \"{number}\" among {string.Join(", ", texts.Keys)}");
        // The plate is the parent of the number's label, so moving that label to another parent
        // changes what is measured here.
        var plate = ScreenRects.Of(quiz.LevelNo!.Object.Parent!.RectTransform!);
        var star = ScreenRects.Of(quiz.WinStars[0].RectTransform!);
        Assert.True(ScreenRects.Inside(numberBox, plate));
        if (theme == null)
        {
            // With no theme expected, any other text touching the plate fails the check, whatever
            // it says.
            Assert.False(texts.Keys.Any(t => t != number && ScreenRects.Overlap(texts[t], plate)), "a second line on the plate: " + string.Join(", ", texts.Keys));
            return;
        }
        Assert.True(texts.TryGetValue(theme, out var themeBox), $"no \"{theme}\" among {string.Join(", ", texts.Keys)}");
        Assert.True(ScreenRects.Inside(themeBox, plate), $"{ScreenRects.Show(themeBox)} leaves the plate {ScreenRects.Show(plate)}");
        Assert.False(ScreenRects.Overlap(themeBox, numberBox));
        // Compares directions by sign, so it holds whichever way Y grows: the theme must lie on
        // the same side of the number as the first star.
        Assert.Equal(MathF.Sign(star.Center.Y - numberBox.Center.Y), MathF.Sign(themeBox.Center.Y - numberBox.Center.Y));
    }

    /// <summary>
    /// The two texts are the themes of the first and second stage in that language's catalogue, so
    /// they must change along with it.
    /// </summary>
    public static TheoryData<SystemLanguage, string, string> Languages => new()
    {
        { SystemLanguage.English, "Farm", "Drinks" },
        { SystemLanguage.Korean, "과자와 사탕", "바다" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_stage_shows_its_theme_under_its_number_and_the_next_stage_shows_its_own(SystemLanguage language, string first, string second)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(language, 0);
        AssertPlate(quiz, "1", first);

        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
        var popup = quiz.TopPopup!.GetComponent<StageClearPopup>()!;
        h.Driver.StepSeconds(2.8f);
        play.GoNext(popup);
        // Takes the scene from play again, so the check does not rely on GoNext keeping the
        // earlier object.
        AssertPlate(play.Quiz, "2", second);
    }

    [Fact]
    public void Without_its_theme_index_a_pack_plays_under_the_numbers_alone()
    {
        using var resources = new ResourcesBeside("StageDatas");
        string pack = Path.Combine(resources.Root, "StageDatas", "English.zip");
        File.Copy(Path.Combine(ResourcesBeside.Real, "StageDatas", "English.zip"), pack);
        // ZipArchive writes its changes when disposed, so this block must close before the harness
        // opens the pack.
        using (var zip = ZipFile.Open(pack, ZipArchiveMode.Update)) zip.GetEntry("Themes.txt")!.Delete();

        using var h = new GameHarness(resourceRoot: resources.Root);
        var play = new PuzzlePlay(h);
        var quiz = play.Open(SystemLanguage.English, 0);
        AssertPlate(quiz, "1", null);
        // Without a theme the number takes the font size of the layout made for it alone.
        Assert.Equal(QuizSceneLayout.NumberAlone.Size, quiz.LevelNo!.FontSize);
        Assert.Contains("StageDatas/English/Themes.txt", Assert.Single(Quillon.World.WordWorld.Instance.StageData!.ThemeNotices));

        play.SolveCurrent();
        Assert.True(h.Driver.StepUntil(() => quiz.TopPopup?.GetComponent<StageClearPopup>() != null, 120));
    }
}
