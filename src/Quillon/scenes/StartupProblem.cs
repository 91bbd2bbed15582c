using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>
/// A full-screen notice that the game cannot start, naming what is wrong (a broken or missing resource,
/// an unreadable file), with a button that quits. Shown over everything; nothing behind it takes input.
/// </summary>
public static class StartupProblem
{
    public static void Show(Engine engine, Exception error)
    {
        Show(engine, error.Message);
        Console.Error.WriteLine($"quillon: cannot start: {error.Message}");
        // A person at the desktop gets the desktop's own box too; the notice stays behind it until they quit.
        if (engine.TryGetService(out Platform.Hosting.ProblemBox box))
            box.Show(error.Message);
    }

    /// <summary>Shows the notice with <paramref name="message"/> as its details.</summary>
    public static void Show(Engine engine, string message)
    {
        var res = engine.Resources;
        var canvas = Canvas.Create("StartupProblem", sortOrder: 5000);
        canvas.Object.KeepAcrossLoads = true;
        var shade = Ui.Image(canvas.Object, "Shade", null, new Color(0x2B, 0x23, 0x3A));
        shade.RectTransform!.StretchToParent();
        var panel = Ui.Image(canvas.Object, "Panel", res.Load<Sprite>("Textures/popup_panel"));
        panel.Type = ImageType.Sliced;
        panel.RectTransform!.SizeDelta = new Vector2(920, 1000);
        var font = res.Load<FontAsset>(PopupLayouts.Font);
        Ui.Label(panel.Object, "Title", "Quillon cannot start · 게임을 시작할 수 없어요", font, 54, PopupLayouts.Ink, new Vector2(0, 380), new Vector2(800, 120));
        var details = Ui.Label(panel.Object, "Details", message, font, 40, PopupLayouts.Ink, new Vector2(0, 60), new Vector2(780, 480));
        details.LineSpacing = 1.15f;
        var (quit, _) = PopupLayouts.Button(res, panel.Object, "Quit", "button_orange", "Quit · 종료", new Vector2(0, -360), new Vector2(460, 150));
        quit.OnClick.AddListener(() => engine.Platform.Quit());
    }
}
