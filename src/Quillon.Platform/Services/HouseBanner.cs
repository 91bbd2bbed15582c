/*
 * Draws a house banner and keeps banners that share a screen edge from overlapping. Create builds
 * the strip hidden, Show and Hide add it to or take it from a list reached through the engine, and
 * the late update turns its place in that list into a screen position. List order is therefore
 * stacking order, and a change in it moves the remaining banners when they next update.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>
/// A banner ad drawn as a strip across the top (or bottom) of the screen on its own canvas, advertising the
/// game. Banners showing at the same edge stack in the order they were shown. Does not take the pointer.
/// </summary>
public sealed class HouseBanner : Component
{
    /// <summary>
    /// Below HouseAdPlayer.SortOrder (30000), so a full-screen ad covers the banners.
    /// </summary>
    public const int SortOrder = 29000;
    public const float Height = 150f;

    private SceneObject strip = null!;
    private Label caption = null!;
    private BannerPosition position;

    public bool IsVisible => strip.ActiveSelf;

    /// <summary>Place among the visible banners at its edge, from the edge inwards; -1 when hidden.</summary>
    public int Slot
    {
        // Counts only banners at the same edge: with top, bottom, top shown in that order, the
        // third gets slot 1.
        get
        {
            int slot = 0;
            foreach (var b in Visible)
            {
                if (b == this) return slot;
                if (b.AtTop == AtTop) slot++;
            }
            return -1;
        }
    }

    private List<HouseBanner> Visible => Engine.GetService<VisibleBanners>().List;

    /// <summary>
    /// Top and TopCenter share one stack.
    /// </summary>
    private bool AtTop => position != BannerPosition.Bottom;

    internal static HouseBanner Create(Engine engine, string text, BannerPosition position)
    {
        engine.MakeCurrent();
        var canvas = ServiceUi.Overlay("House Banner", SortOrder);
        // OnCreated has to run inside this call, since caption is used right after it; position is
        // still unset while the strip is built.
        var banner = canvas.Object.AddComponent<HouseBanner>();
        banner.caption.Text = text;
        banner.position = position;
        return banner;
    }

    protected internal override void OnCreated()
    {
        var e = Engine;
        var look = ServiceLook.Of(e);
        strip = ServiceUi.Node(Object, "Strip", Vector2.Zero, new Vector2(1040, Height));
        var back = strip.AddComponent<Image>();
        back.Sprite = look.Sprite(e, look.StripSprite);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        ServiceUi.Image(strip, "Logo", look.Sprite(e, look.LogoSprite), new Vector2(-350, 6), new Vector2(300, 112));
        caption = ServiceUi.Label(strip, "Caption", "", look.Font(e, look.TextFont), 44, look.Ink, new Vector2(70, 4), new Vector2(440, 90));
        var play = ServiceUi.Image(strip, "Play", look.Sprite(e, look.PlayButtonSprite), new Vector2(400, 4), new Vector2(190, 110));
        ServiceUi.Label(play.Object, "Text", "PLAY", look.Font(e, look.TitleFont), 48, Color.White, new Vector2(0, 6), new Vector2(140, 70)).ShadowColor = look.Shadow;
        var tag = ServiceUi.Image(strip, "AdTag", look.Sprite(e, look.PlateSprite), new Vector2(-490, 50), new Vector2(84, 48));
        ServiceUi.Label(tag.Object, "Text", "AD", look.Font(e, look.TitleFont), 30, Color.White, new Vector2(0, 2), new Vector2(60, 36));
        strip.SetActive(false);
    }

    public void Show()
    {
        // A repeated Show keeps the banner's place; Hide followed by Show moves it to the end.
        if (!Visible.Contains(this)) Visible.Add(this);
        strip.SetActive(true);
    }

    public void Hide()
    {
        Visible.Remove(this);
        strip.SetActive(false);
    }

    /// <summary>
    /// Without this a destroyed banner would stay listed and still take up a slot.
    /// </summary>
    protected internal override void OnDestroyed() => Visible.Remove(this);

    protected internal override void OnLateUpdate()
    {
        if (!IsVisible) return;
        var rt = strip.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, AtTop ? 1f : 0f);
        // Slot 0 gives 12 + 75 = 87, slot 1 gives 87 + 158 = 245, leaving 8 between strips.
        float offset = 12f + Height * 0.5f + Slot * (Height + 8f);
        rt.AnchoredPosition = new Vector2(0, AtTop ? -offset : offset);
    }

    private sealed class VisibleBanners
    {
        public List<HouseBanner> List { get; } = new();
    }
}
