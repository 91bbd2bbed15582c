using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Play;

namespace Quillon.Tests.Puzzle;

/// <summary>The tutorial: the hand traces the sample word and rests on its last tile, clear of the caption; the page count shows.</summary>
public class TutorialPageTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_hand_rests_on_the_last_tile_off_the_caption_and_the_pages_are_counted(SystemLanguage language)
    {
        using var h = new GameHarness();
        var play = new PuzzlePlay(h);
        var quiz = play.Open(language, 0);
        quiz.OpenTutorialPopup(0);
        h.Driver.Step(3);
        var popup = quiz.TopPopup!.GetComponent<TutorialPopup>()!;
        Assert.Equal("1 / 3", popup.PageLabel!.Text);

        // 0.6 s, 1.2 s at the first tile, three moves of 0.5 s with pauses: then it rests on the last tile
        h.Driver.StepSeconds(4.2f);
        var page = (Tutorial1)popup.tutorials[0];
        var hand = page.HandPoint!;
        Assert.True(hand.Object.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(hand.Position, page.movePoints[3].Position), 0f, 2f);
        var handBox = Box(hand);
        var caption = Box(page.Desc!.RectTransform!);
        Assert.True(handBox.YMin > caption.YMax, $"the hand ({handBox}) reaches into the caption ({caption})");

        popup.TutorialDone();
        Assert.Equal("2 / 3", popup.PageLabel.Text);
    }

    private static Rect Box(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
