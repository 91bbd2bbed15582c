/*
 * Measures the CPU cost of drawing a fixed, crowded canvas through the UI renderer. Setup builds
 * the scene once, hooks the renderer into the driver's draw callback and warms it up; the measured
 * method then only steps the driver, which sets off the drawing. The driver, renderer and counting
 * context are shared by setup, measurement and cleanup, so setup must run first.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;

namespace Quillon.Bench;

/// <summary>
/// One canvas of 500 images and 200 labels, drawn each frame through the UI renderer into a counting
/// context (our traversal, matrices, 9-slicing and text layout; no GPU). Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmark
{
    private const int Frames = 600;
    private HeadlessDriver driver = null!;
    private readonly UIRenderer renderer = new();
    private readonly CountingDrawContext context = new();

    [GlobalSetup]
    public void Setup()
    {
        driver = new HeadlessDriver(new EngineOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });
        GraphicsResources.Install(driver.Engine, null);
        var res = driver.Engine.Resources;
        var font = res.Load<FontAsset>("Fonts/Maplestory Bold") ?? throw new InvalidOperationException("font missing");
        var panel = res.Load<Sprite>("Textures/popup_panel");
        var tile = res.Load<Sprite>("Textures/tile_face");
        var canvas = Canvas.Create();
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject("img" + i, canvas.Object, ui: true);
            o.RectTransform!.SizeDelta = new Vector2(120, 120);
            // Nine columns 110 apart and rows 30 apart: image 499 lands in column 4, row 55, at
            // (0, 850). At 120 units square the images overlap their neighbours.
            o.RectTransform.AnchoredPosition = new Vector2(i % 9 * 110 - 440, i / 9 * 30 - 800);
            var img = o.AddComponent<Image>();
            img.Sprite = i % 2 == 0 ? tile : panel;
            img.Type = i % 2 == 0 ? ImageType.Simple : ImageType.Sliced;
        }
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("txt" + i, canvas.Object, ui: true);
            o.RectTransform!.SizeDelta = new Vector2(300, 80);
            o.RectTransform.AnchoredPosition = new Vector2(i % 4 * 250 - 375, i / 4 * 36 - 900);
            var label = o.AddComponent<Label>();
            label.Font = font;
            label.FontSize = 40;
            label.Text = i % 2 == 0 ? "Stage " + i : "낱말 찾기 " + i;
        }
        driver.Draw = e => renderer.Draw(e, context);
        // Ten frames with drawing already hooked up, so first-frame work falls outside the
        // measurement.
        driver.Step(10);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int DrawFrames()
    {
        // Counts start from zero in each call, so the returned total covers just these 600 frames.
        context.Reset();
        driver.Step(Frames);
        return context.Quads + context.TextRuns;
    }

    [GlobalCleanup]
    public void Cleanup() => driver.Dispose();
}
