using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>Small builders of the service overlays' UI (their look comes from <see cref="ServiceLook"/>).</summary>
public static class ServiceUi
{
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
