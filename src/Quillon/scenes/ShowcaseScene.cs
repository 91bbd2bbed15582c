/*
 * Assembles a demonstration screen on a fresh canvas, taking its sprites and fonts from the
 * current engine's resources, so an engine must be current when Build runs. The background, logo
 * and panel hang on the canvas root, while the texts, slider, button and sparkles are children of
 * the panel and move with it. Nothing is kept after Build returns; the objects live on in the
 * scene.
 */
using Quillon.Localization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>A first scene that shows the UI pieces together: picture, panel, button, slider, texts.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var res = Engine.Current.Resources;
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Object;

        var bg = Ui.Image(root, "Background", res.Load<Sprite>("Textures/bg_title"));
        bg.RectTransform!.StretchToParent();

        var logo = Ui.Image(root, "Logo", res.Load<Sprite>("Textures/logo"));
        logo.SetNativeSize();
        logo.RectTransform!.AnchoredPosition = new Vector2(0, 620);

        var panel = Ui.Image(root, "Panel", res.Load<Sprite>("Textures/popup_panel"));
        panel.Type = ImageType.Sliced;
        panel.RectTransform!.SizeDelta = new Vector2(880, 820);
        // Children are placed relative to this panel, so the slider at y 20 ends up at -20 on the
        // canvas.
        panel.RectTransform.AnchoredPosition = new Vector2(0, -40);

        // Used for the Korean line and also for the button's caption, which mixes Korean and
        // English; the other font only draws the English line.
        var korean = res.Load<FontAsset>(GameFonts.Maplestory);
        var english = res.Load<FontAsset>(GameFonts.Chewy);
        Ui.Label(panel.Object, "Korean", "낱말을 찾아 보세요!", korean, 64, new Color(0x5A, 0x3A, 0x22), new Vector2(0, 280), new Vector2(780, 100));
        Ui.Label(panel.Object, "English", "Find the hidden words", english, 60, new Color(0x5A, 0x3A, 0x22), new Vector2(0, 180), new Vector2(780, 90));

        var slider = Ui.Slider(panel.Object, res, new Vector2(0, 20), 600);
        slider.Value = 0.65f;

        var button = Ui.Image(panel.Object, "Start", res.Load<Sprite>("Textures/button_primary"));
        button.Type = ImageType.Sliced;
        button.RectTransform!.SizeDelta = new Vector2(520, 170);
        button.RectTransform.AnchoredPosition = new Vector2(0, -220);
        button.Object.AddComponent<Button>();
        Ui.Label(button.Object, "Caption", "시작 Start", korean, 64, Color.White, new Vector2(0, 8), new Vector2(480, 120))
            .ShadowColor = new Color(0, 0, 0, 90);

        // A burst that repeats, so any frame of the showcase shows sparkles in flight.
        var burst = Effects.Burst(panel.Object, "Sparkles", new Color(255, 190, 30), count: 36, speed: 700f, size: 64f);
        burst.Looping = true;
        // Set before Play, so the burst starts out looping, with a new round every 0.9 s.
        burst.Duration = 0.9f;
        burst.RectTransform!.AnchoredPosition = new Vector2(0, 120);
        burst.Play();
    }
}
