using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Services;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Ads;

/// <summary>
/// The animated spot of a house ad, in three scenes of equal length that cross-fade: letters popping onto a
/// board and a found word flying into its row, the coin tree dropping its coins, and the daily gift opening.
/// After the spot the end card shows the logo, the mascot and a Continue button.
/// </summary>
internal sealed class HouseAdSpot : IHouseAdSpot
{
    private const float Fade = 0.3f;

    private readonly float duration;
    private readonly SpotScene[] scenes;
    private readonly SceneObject endCard;
    private readonly SceneObject endLogo, endMascot, endRays, endPanel;

    public HouseAdSpot(Engine engine, SceneObject parent, float duration)
    {
        this.duration = duration;
        var art = new SpotArt(engine);
        scenes = [new WordScene(art, parent), new CoinTreeScene(art, parent), new GiftScene(art, parent)];
        foreach (var scene in scenes) scene.CaptionOnTop();

        endCard = SpotScene.Layer(parent, "EndCard", art.Sprite("bg_title"));
        endRays = ServiceUi.Image(endCard, "Rays", art.Sprite("shine_rays"), new Vector2(0, 420), new Vector2(1300, 1300), new Color(255, 255, 255, 150)).Object;
        endLogo = ServiceUi.Image(endCard, "Logo", art.Sprite("logo"), new Vector2(0, 470), new Vector2(860, 322)).Object;
        endMascot = ServiceUi.Image(endCard, "Mascot", art.Sprite("mascot_happy"), new Vector2(0, 60), new Vector2(400, 400)).Object;
        var panel = ServiceUi.Image(endCard, "Panel", art.Sprite("popup_panel"), new Vector2(0, -470), new Vector2(900, 500));
        endPanel = panel.Object;
        ServiceUi.Label(endPanel, "Thanks", "Thanks for watching!", art.Title, 84, GameServiceLook.OrangeInk, new Vector2(0, 130), new Vector2(760, 110)).ShadowColor = new Color(0x5B, 0x3A, 0x1E, 60);
        ServiceUi.Label(endPanel, "Tagline", "New word puzzles every day", art.Text, 48, GameServiceLook.Ink, new Vector2(0, 38), new Vector2(760, 70));
        var button = ServiceUi.Image(endPanel, "Continue", art.Sprite("button_primary"), new Vector2(0, -110), new Vector2(560, 164));
        button.RaycastTarget = true;
        ServiceUi.Label(button.Object, "Caption", "Continue", art.Title, 64, Color.White, new Vector2(0, 8), new Vector2(440, 100)).ShadowColor = GameServiceLook.Shadow;
        ContinueButton = button.Object.AddComponent<Button>();
        endCard.SetActive(false);
    }

    public SceneObject EndCard => endCard;

    public Button ContinueButton { get; }

    public void Animate(float t)
    {
        float length = duration / scenes.Length;
        for (int i = 0; i < scenes.Length; i++)
        {
            float start = i * length, end = start + length;
            float alpha = i == 0 ? 1f : Math.Clamp((t - start + Fade * 0.5f) / Fade, 0f, 1f);
            if (i < scenes.Length - 1) alpha *= 1f - Math.Clamp((t - end + Fade * 0.5f) / Fade, 0f, 1f);
            scenes[i].Show(alpha, t - start, length);
        }
        if (t < duration) return;
        float u = t - duration;
        endRays.Transform.LocalRotation = -u * 12f;
        ServiceUi.Scale(endLogo, ServiceUi.Phase(u, 0f, 0.45f, AnimationEase.OutBack));
        ServiceUi.Scale(endPanel, ServiceUi.Phase(u, 0.15f, 0.4f, AnimationEase.OutBack));
        float hop = MathF.Abs(MathF.Sin(u * 3.2f)) * 36f;
        endMascot.RectTransform!.AnchoredPosition = new Vector2(0, 60 + hop);
        ServiceUi.Scale(endMascot, ServiceUi.Phase(u, 0.1f, 0.4f, AnimationEase.OutBack));
    }
}

/// <summary>Sprites and fonts of the spot, loaded once per ad.</summary>
internal sealed class SpotArt(Engine engine)
{
    public FontAsset? Title { get; } = GameServiceLook.Look.Font(engine, GameServiceLook.TitleFont);
    public FontAsset? Text { get; } = GameServiceLook.Look.Font(engine, GameServiceLook.TextFont);

    public Sprite? Sprite(string name) => GameServiceLook.Look.Sprite(engine, name);
}

/// <summary>One scene of the spot: a full-screen layer with a backdrop, faded as a whole, with a caption.</summary>
internal abstract class SpotScene
{
    protected SpotScene(SpotArt art, SceneObject parent, string name, string backdrop, string caption)
    {
        Art = art;
        Root = Layer(parent, name, art.Sprite(backdrop));
        Group = Root.AddComponent<CanvasGroup>();
        Group.BlocksRaycasts = false;
        var plate = ServiceUi.Image(Root, "Caption", art.Sprite("ribbon"), new Vector2(0, -690), new Vector2(900, 170));
        ServiceUi.Label(plate.Object, "Text", caption, art.Title, 60, Color.White, new Vector2(0, 16), new Vector2(700, 90)).ShadowColor = GameServiceLook.Shadow;
        Caption = plate.Object;
    }

    protected SpotArt Art { get; }
    protected SceneObject Root { get; }
    protected CanvasGroup Group { get; }
    protected SceneObject Caption { get; }

    /// <summary>Moves the caption in front of everything the scene added after it.</summary>
    public void CaptionOnTop() => Caption.SetAsLastSibling();

    /// <summary>A layer filling its parent, drawn with a backdrop picture.</summary>
    public static SceneObject Layer(SceneObject parent, string name, Sprite? backdrop)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.StretchToParent();
        var img = obj.AddComponent<Image>();
        img.Sprite = backdrop;
        img.Color = backdrop == null ? GameServiceLook.SkyTop : Color.White;
        img.RaycastTarget = false;
        return obj;
    }

    /// <summary>Shows the scene at <paramref name="alpha"/>, <paramref name="u"/> seconds into its <paramref name="length"/>.</summary>
    public void Show(float alpha, float u, float length)
    {
        Root.SetActive(alpha > 0f);
        if (alpha <= 0f) return;
        Group.Alpha = alpha;
        // Each scene is timed for about 2.7 s; longer or shorter spots stretch it.
        float k = 2.7f / length;
        ServiceUi.Scale(Caption, ServiceUi.Phase(u * k, 0.1f, 0.35f, AnimationEase.OutBack));
        Animate(Math.Max(0f, u * k));
    }

    protected abstract void Animate(float u);
}
