using Microsoft.Xna.Framework;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>
/// A banner ad drawn as a strip across the top (or bottom) of the screen on its own canvas, advertising the
/// game. Banners showing at the same edge stack in the order they were shown. Does not take the pointer.
/// </summary>
public sealed class HouseBanner : Component
{
    public const int SortOrder = 29000;
    public const float Height = 150f;

    private SceneObject strip = null!;
    private Label caption = null!;
    private BannerPosition position;

    public bool IsVisible => strip.ActiveSelf;

    /// <summary>Place among the visible banners at its edge, from the edge inwards; -1 when hidden.</summary>
    public int Slot
    {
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

    private bool AtTop => position != BannerPosition.Bottom;

    internal static HouseBanner Create(Engine engine, string text, BannerPosition position)
    {
        engine.MakeCurrent();
        var canvas = ServiceArt.Overlay("House Banner", SortOrder);
        var banner = canvas.Object.AddComponent<HouseBanner>();
        banner.caption.Text = text;
        banner.position = position;
        return banner;
    }

    protected internal override void OnCreated()
    {
        var e = Engine;
        strip = ServiceArt.Node(Object, "Strip", Vector2.Zero, new Vector2(1040, Height));
        var back = strip.AddComponent<Image>();
        back.Sprite = ServiceArt.Sprite(e, "counter_plate");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        ServiceArt.Image(strip, "Logo", ServiceArt.Sprite(e, "logo"), new Vector2(-350, 6), new Vector2(300, 112));
        caption = ServiceArt.Label(strip, "Caption", "", ServiceArt.Font(e, ServiceArt.TextFont), 44, ServiceArt.Ink, new Vector2(70, 4), new Vector2(440, 90));
        var play = ServiceArt.Image(strip, "Play", ServiceArt.Sprite(e, "button_primary"), new Vector2(400, 4), new Vector2(190, 110));
        ServiceArt.Label(play.Object, "Text", "PLAY", ServiceArt.Font(e, ServiceArt.TitleFont), 48, Color.White, new Vector2(0, 6), new Vector2(140, 70)).ShadowColor = ServiceArt.Shadow;
        var tag = ServiceArt.Image(strip, "AdTag", ServiceArt.Sprite(e, "title_plate"), new Vector2(-490, 50), new Vector2(84, 48));
        ServiceArt.Label(tag.Object, "Text", "AD", ServiceArt.Font(e, ServiceArt.TitleFont), 30, Color.White, new Vector2(0, 2), new Vector2(60, 36));
        strip.SetActive(false);
    }

    public void Show()
    {
        if (!Visible.Contains(this)) Visible.Add(this);
        strip.SetActive(true);
    }

    public void Hide()
    {
        Visible.Remove(this);
        strip.SetActive(false);
    }

    protected internal override void OnDestroyed() => Visible.Remove(this);

    protected internal override void OnLateUpdate()
    {
        if (!IsVisible) return;
        var rt = strip.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, AtTop ? 1f : 0f);
        float offset = 12f + Height * 0.5f + Slot * (Height + 8f);
        rt.AnchoredPosition = new Vector2(0, AtTop ? -offset : offset);
    }

    private sealed class VisibleBanners
    {
        public List<HouseBanner> List { get; } = new();
    }
}
