using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>The game's look for the services' overlays: its palette, sprites and fonts, and small builders.</summary>
internal static class ServiceArt
{
    public const string TitleFont = "Fonts/Chewy";
    public const string TextFont = "Fonts/Maplestory Bold";

    public static readonly Color Cream = new(0xFF, 0xF8, 0xEA);
    public static readonly Color Ink = new(0x5B, 0x3A, 0x1E);
    public static readonly Color Orange = new(0xFF, 0x8F, 0x2E);
    /// <summary>Orange deep enough for text on cream (about 5 : 1).</summary>
    public static readonly Color OrangeInk = new(0xB3, 0x4E, 0x0C);
    /// <summary>The dark, see-through bubble behind the ad's countdown and skip button.</summary>
    public static readonly Color Bubble = new(30, 22, 40, 190);
    public static readonly Color Go = new(0x5C, 0xC4, 0x3A);
    public static readonly Color Gold = new(0xFF, 0xC6, 0x2E);
    public static readonly Color SkyTop = new(0x62, 0xBC, 0xF0);
    public static readonly Color Night = new(0x2B, 0x23, 0x3A);
    public static readonly Color Shadow = new(0, 0, 0, 80);

    public static Sprite? Sprite(Engine engine, string name) => engine.Resources.Load<Sprite>("Textures/" + name);

    public static FontAsset? Font(Engine engine, string path) => engine.Resources.Load<FontAsset>(path);

    /// <summary>A root canvas above the game's own, kept across scene loads.</summary>
    public static Canvas Overlay(string name, int sortOrder)
    {
        var canvas = Canvas.Create(name, sortOrder);
        canvas.Object.KeepAcrossLoads = true;
        return canvas;
    }

    /// <summary>A UI object of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        return obj;
    }

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Node(parent, name, position, size).AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite != null && !sprite.Border.IsEmpty ? ImageType.Sliced : ImageType.Simple;
        img.PreserveAspect = img.Type == ImageType.Simple && sprite != null;
        img.RaycastTarget = false;
        if (color is Color c) img.Color = c;
        return img;
    }

    public static Label Label(SceneObject parent, string name, string text, FontAsset? font, float size, Color color, Vector2 position, Vector2 box)
    {
        var label = Node(parent, name, position, box).AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.BestFit = true;
        label.MinSize = size * 0.5f;
        return label;
    }

    /// <summary>Progress of <paramref name="t"/> through [<paramref name="start"/>, start + <paramref name="length"/>], eased, 0 before and 1 after.</summary>
    public static float Phase(float t, float start, float length, AnimationEase ease = AnimationEase.EaseOut) =>
        AnimationEases.Evaluate(ease, Math.Clamp((t - start) / length, 0f, 1f));

    public static void Scale(SceneObject obj, float s) => obj.Transform.LocalScale = new Vector3(s, s, 1f);
}
