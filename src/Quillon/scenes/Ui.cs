/*
 * Each builder creates a UI object under the given parent, sets it up and returns its component,
 * or the object itself in the case of IconButton. Slider and IconButton are put together from
 * Image calls, so their parts get native sizing first and a set size only where one is assigned
 * afterwards. In both, the outer object carries the interactive component and the child graphics
 * lie on top of it.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>Small builders for common UI objects.</summary>
public static class Ui
{
    public static Image Image(SceneObject? parent, string name, Sprite? sprite, Color? color = null)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var img = obj.AddComponent<Image>();
        img.Sprite = sprite;
        // Without a colour the component keeps the one it starts with.
        if (color is Color c) img.Color = c;
        // Runs before the caller gets the image, so a SizeDelta assigned afterwards wins; a null
        // sprite has no native size to take.
        if (sprite != null) img.SetNativeSize();
        return img;
    }

    public static Label Label(SceneObject parent, string name, string text, FontAsset? font, float size, Color color, Vector2 position, Vector2 box)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = box;
        obj.RectTransform.AnchoredPosition = position;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.BestFit = true;
        return label;
    }

    public static Slider Slider(SceneObject parent, ResourceStore res, Vector2 position, float width)
    {
        var track = Image(parent, "Slider", res.Load<Sprite>("Textures/slider_track"));
        track.Type = ImageType.Sliced;
        track.RectTransform!.SizeDelta = new Vector2(width, 56);
        track.RectTransform.AnchoredPosition = position;
        var fill = Image(track.Object, "Fill", res.Load<Sprite>("Textures/slider_fill"));
        fill.Type = ImageType.Sliced;
        // The fill ignores presses so that they reach the track, whose object holds the slider.
        fill.RaycastTarget = false;
        // The knob takes presses too (they reach the slider): at either end half of it stands past the track.
        var handle = Image(track.Object, "Handle", res.Load<Sprite>("Textures/slider_handle"));
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A round (9-sliced) button plate with an icon on it; the plate is <paramref name="size"/> wide and tall.</summary>
    public static SceneObject IconButton(ResourceStore res, SceneObject parent, string name, string icon, string plate, Vector2 at, float size, Action onClick)
    {
        var back = Image(parent, name, res.Load<Sprite>("Textures/" + plate));
        back.Type = ImageType.Sliced;
        back.RectTransform!.SizeDelta = new Vector2(size, size);
        back.RectTransform.AnchoredPosition = at;
        var img = Image(back.Object, "Icon", res.Load<Sprite>("Textures/" + icon));
        // The icon takes 66% of the plate, so a size of 100 gives 66 by 66; its offset of 4 is the
        // same at every size.
        img.RectTransform!.SizeDelta = new Vector2(size * 0.66f, size * 0.66f);
        img.RectTransform.AnchoredPosition = new Vector2(0, 4);
        // Leaves presses to the plate, which holds the button.
        img.RaycastTarget = false;
        back.Object.AddComponent<Button>().OnClick.AddListener(onClick);
        return back.Object;
    }
}
