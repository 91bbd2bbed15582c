/*
 * Loads the map at a given window size with some stages cleared, lets the strip scroll to the
 * stage in play, and measures the rectangles of what is shown. The first test compares the
 * ScreenRects results with the canvas and with one another, gathering faults in a list so that one
 * run reports them together. The second compares the tops of the stage buttons with the top of the
 * strip and expects their alpha to follow.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using Quillon.Tests.Scenes;
using Quillon.World;

namespace Quillon.Tests.Map;

/// <summary>The map's pieces stay inside the window and the player's pin stands clear of every stage button.</summary>
public class MapLayoutTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 540, 960)]
    [InlineData(SystemLanguage.Korean, 540, 960)]
    [InlineData(SystemLanguage.Korean, 1080, 1920)]
    public void Buttons_and_plates_are_inside_the_canvas_and_the_pin_is_over_no_stage_button(SystemLanguage language, int width, int height)
    {
        using var h = new GameHarness(width, height);
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300));
        var world = WordWorld.Instance;
        if (world.SETTINGS!.languageQuiz != language) world.SwitchLanguage(language);
        // Thirty cleared stages, 0 to 29, put the pin at index 30. The language is settled before
        // this and the map loaded after it, so the map is built with both in force.
        for (int i = 0; i < 30; i++) world.ME!.ClearedLevelID(world.StageData!.stages[i].id, i, 2);
        h.Load(GameScenes.Stage);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
        h.Driver.StepSeconds(2f); // the strip's scroll to the stage in play

        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
        var canvasRt = map.canvas!.RectTransform!;
        var canvas = new Rect(0, 0, canvasRt.SizeDelta.X, canvasRt.SizeDelta.Y);
        var faults = new List<string>();
        // Everything on the heads-up and the Daily button: every picture and label, not only the pressable areas.
        var graphics = new List<Graphic>();
        foreach (var name in new[] { "TopBar", "DailyChallenge" })
            SceneObject.Find(name)?.GetComponentsInChildren(graphics);
        // Fails when nothing was found, as the checks below would otherwise pass over an empty
        // list.
        Assert.NotEmpty(graphics);
        // Elements of zero width are left out, as they take up no room on the canvas.
        foreach (var g in graphics.Where(g => g.RectTransform!.Width > 0))
            if (!ScreenRects.Inside(ScreenRects.Of(g.RectTransform!), canvas))
                faults.Add($"{g.Name} {ScreenRects.Show(ScreenRects.Of(g.RectTransform!))} leaves the canvas {ScreenRects.Show(canvas)}");
        foreach (var label in graphics.OfType<Label>())
            if (ScreenRects.Overflow(label, map.canvas.GetComponent<Canvas>()!.Scale) is { } spill) faults.Add(spill);

        // The controls in the corners: none lies on another, so each is seen whole and pressed where it is seen.
        var controls = new List<SceneObject>();
        foreach (var bar in SceneObject.Find("TopBar")!.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() != null)) controls.Add(bar);
        foreach (var name in new[] { "DailyBonusButton", "DailyChallenge", "CoinTree" })
            if (SceneObject.Find(name) is { ActiveSelf: true } found) controls.Add(found);
        // j starts at i + 1, so a pair is tested once and a control is not tested against itself.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (ScreenRects.Overlap(ScreenRects.Of(controls[i].RectTransform!), ScreenRects.Of(controls[j].RectTransform!)))
                    faults.Add($"{controls[i].Name} {ScreenRects.Show(ScreenRects.Of(controls[i].RectTransform!))} lies on {controls[j].Name} {ScreenRects.Show(ScreenRects.Of(controls[j].RectTransform!))}");

        var buttons = map.mapObjectList.SelectMany(b => b.GetComponent<MapLevelCategory>()!.LevelButtonList)
            .Select(o => o.GetComponent<MapLevelButton>()!).ToList();
        var here = buttons.Single(b => b.Avatar!.ActiveSelf);
        var pin = ScreenRects.Of(here.Avatar!.RectTransform!);
        // The pin belongs to its own button and may cover it, so that button is left out. Single
        // has already made sure that exactly one pin shows.
        foreach (var other in buttons.Where(b => b != here))
            if (ScreenRects.Overlap(pin, ScreenRects.Of(other.LevelButtonImage!.RectTransform!)))
                faults.Add($"the pin at stage {here.levelNo + 1} is over stage {other.levelNo + 1}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_stage_button_scrolled_up_to_the_strips_edge_fades_out_instead_of_being_cut()
    {
        using var h = new GameHarness(540, 960);
        h.Load(GameScenes.Title);
        Assert.True(h.Driver.StepUntil(() => WordWorld.HasInstance && WordWorld.Instance.isCreatedWorld(), 300));
        var world = WordWorld.Instance;
        for (int i = 0; i < 12; i++) world.ME!.ClearedLevelID(world.StageData!.stages[i].id, i, 3);
        h.Load(GameScenes.Stage);
        Assert.True(h.Driver.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600));
        h.Driver.StepSeconds(2f);

        var view = SceneObject.Find("MapView")!.RectTransform!;
        float edge = ScreenRects.Of(view).YMax;
        var buttons = new List<MapLevelButton>();
        view.Object.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            float top = ScreenRects.Of(button.Object.RectTransform!).YMax;
            // A button without a CanvasGroup counts as fully opaque.
            float alpha = button.Object.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
            // Alpha must be 0 for a top at or above the edge, and 1 for a top at least FadeDepth
            // below it. Between the two the fade is under way and no value is asserted.
            if (top >= edge) Assert.True(alpha == 0f, $"stage {button.levelNo + 1} reaches past the edge at alpha {alpha}");
            else if (top <= edge - StripEdgeFade.FadeDepth) Assert.True(alpha == 1f, $"stage {button.levelNo + 1} well below the edge at alpha {alpha}");
        }
        // Without a button at the edge the loop would have proved nothing about fading out, so at
        // least one is required.
        Assert.Contains(buttons, b => ScreenRects.Of(b.Object.RectTransform!).YMax >= edge);
    }
}
