/*
 * Tests three canvas components: one picks a reference width from the screen's shape, one decides
 * whether the canvas scales by width or height, and one draws a number from digit images. The
 * first two are added to a canvas on a headless screen of a given size and do their work in the
 * next step, so results are read after it. The number component lays out its digits within
 * SetNumber itself, and only the removal of old digits waits for a frame.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Tests.Services;

public class CanvasFitterTests
{
    /// <summary>
    /// Shapes are tried in order, not by nearest match. 1200 / 2000 is 0.6, exactly 3 : 5, yet it
    /// is only 0.025 from 10 : 16 (0.625) and gets that width, 1450. 1160 / 2000 is 0.58, which is
    /// 0.045 away, and falls to 3 : 5 with 1400.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1280)] // 9 : 16
    [InlineData(1600, 2560, 1450)] // 10 : 16, before 3 : 5 which is also close
    [InlineData(1200, 2000, 1450)] // 3 : 5 itself lies within reach of 10 : 16, which comes first
    [InlineData(1160, 2000, 1400)] // near 3 : 5, too far from 10 : 16
    [InlineData(1536, 2048, 1280)] // 3 : 4
    [InlineData(1080, 2340, 1280)] // 9 : 19.5
    [InlineData(1000, 1000, 1280)] // square: no shape is close
    [InlineData(1920, 1080, 1280)] // landscape: no shape is close
    public void The_reference_width_follows_the_first_close_shape(int width, int height, int reference)
    {
        using var d = new HeadlessDriver(screenWidth: width, screenHeight: height);
        var canvas = Canvas.Create();
        canvas.Object.AddComponent<CanvasFitter>();
        d.Step();
        Assert.Equal(new Vector2(reference, 1920), canvas.ReferenceResolution);
    }

    [Fact]
    public void The_fitter_needs_a_canvas_on_its_object()
    {
        using var d = new HeadlessDriver();
        new SceneObject("Loose").AddComponent<CanvasFitter>();
        // The missing canvas comes to light in the first step, not when the component is added,
        // and the message names the object to look for.
        var e = Assert.Throws<InvalidOperationException>(() => d.Step());
        Assert.Contains("'Loose'", e.Message);
    }
}

public class CanvasResolutionTests
{
    /// <summary>
    /// The default target is 9 : 16, or 0.5625. 1080 / 2400 is 0.45 and matches the width (0); 1536
    /// / 2048 is 0.75 and matches the height (1).
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f)] // narrower than 9 : 16: match the width
    [InlineData(1536, 2048, 1f)] // wider: match the height
    [InlineData(1080, 1920, 1f)] // the same shape counts as wider
    public void The_canvas_matches_width_on_narrow_screens_and_height_otherwise(int width, int height, float match)
    {
        using var d = new HeadlessDriver(screenWidth: width, screenHeight: height);
        var fitted = Canvas.Create("Fitted");
        fitted.Object.AddComponent<CanvasResolution>();
        // Has no CanvasResolution, so it shows the scale a canvas gets by itself on the same
        // screen.
        var window = Canvas.Create("Window");
        d.Step();
        Assert.Equal(match, fitted.MatchWidthOrHeight);
        // The scale is worked out in Layout, so both canvases are laid out again after the match
        // value has been set.
        fitted.Layout();
        window.Layout();
        Assert.Equal(window.Scale, fitted.Scale); // the window's own rule, for the same target
    }

    [Fact]
    public void A_target_of_another_shape_moves_the_switch_point()
    {
        using var d = new HeadlessDriver(screenWidth: 1080, screenHeight: 1920);
        var canvas = Canvas.Create();
        var rule = canvas.Object.AddComponent<CanvasResolution>();
        // Set before the step that applies the rule. The target becomes 0.675, the 0.5625 screen
        // is now narrower, and the match turns from 1 to 0.
        rule.targetWidth = 1080;
        rule.targetHeight = 1600; // wider than the 9 : 16 screen
        d.Step();
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
        Assert.Same(canvas, rule.canvasScaler);
    }
}

public class ImageNumberTests
{
    /// <summary>Digit d is 10 + d pixels wide and 30 high.</summary>
    private static List<Sprite?> Digits() =>
        Enumerable.Range(0, 10).Select(i => (Sprite?)new Sprite(new TextureAsset($"digit{i}", 10 + i, 30))).ToList();

    /// <summary>
    /// Needs a running driver, since it creates a canvas; the tests make one first.
    /// </summary>
    private static ImageNumber Number(NumAlign align, float size = 1f)
    {
        var canvas = Canvas.Create();
        var number = new SceneObject("Score", canvas.Object, ui: true).AddComponent<ImageNumber>();
        number.NumberSprites = Digits();
        number.numberAlign = align;
        number.numberSize = size;
        return number;
    }

    /// <summary>
    /// Digits have their pivot at the left edge, so the local x is where each one starts.
    /// </summary>
    private static float[] Lefts(ImageNumber n) => n.MadenTokens.Select(t => t.Transform.LocalPosition.X).ToArray();

    /// <summary>
    /// Each digit starts where the previous one ends. Centred, 105 starts at -36 / 2 = -18, then
    /// -18 + 11 = -7, then -7 + 10 = 3; aligned right, it starts at -36 and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(NumAlign.CENTER, new[] { -18f, -7f, 3f })] // widths 11, 10, 15: 36 in all
    [InlineData(NumAlign.LEFT, new[] { 0f, 11f, 21f })]
    [InlineData(NumAlign.RIGHT, new[] { -36f, -25f, -15f })]
    public void Digits_are_laid_side_by_side_from_the_alignment(NumAlign align, float[] lefts)
    {
        using var d = new HeadlessDriver();
        var number = Number(align);
        number.SetNumber(105);
        Assert.Equal(lefts, Lefts(number));
        // Digit objects are named by position, not by value: 105 gives "0", "1", "2".
        Assert.Equal(new[] { "0", "1", "2" }, number.MadenTokens.Select(t => t.Name));
        var first = number.MadenTokens[0].RectTransform!;
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(11, 30)), (first.Pivot, first.Size));
        Assert.Equal("digit1", number.MadenTokens[0].GetComponent<Image>()!.Sprite!.Texture.Name);
    }

    [Fact]
    public void A_new_number_replaces_the_old_digits_and_scales_the_whole()
    {
        using var d = new HeadlessDriver();
        var number = Number(NumAlign.CENTER, size: 2f);
        number.SetNumber(105);
        number.SetNumber(0);
        // The old digits leave the children only once a frame has passed.
        d.Step();
        var only = Assert.Single(number.Object.Children);
        Assert.Same(only, Assert.Single(number.MadenTokens));
        // The digit 0 is 10 wide and starts at -5 even at size 2, because the size goes to the
        // parent's scale and not into the layout.
        Assert.Equal(new[] { -5f }, Lefts(number));
        Assert.Equal(new Vector3(2, 2, 1), number.Transform.LocalScale);
    }

    [Fact]
    public void A_missing_digit_image_is_named()
    {
        using var d = new HeadlessDriver();
        var number = Number(NumAlign.LEFT);
        number.NumberSprites[7] = null;
        // 1789 needs the missing image for its second digit; the error names both the digit and
        // the object.
        var e = Assert.Throws<InvalidOperationException>(() => number.SetNumber(1789));
        Assert.Contains("digit 7", e.Message);
        Assert.Contains("'Score'", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => number.SetNumber(-1));
    }
}
