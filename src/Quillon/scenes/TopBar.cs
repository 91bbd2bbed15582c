using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>Sizes of a counter on a top bar: its plate, the icon over the plate's left end, and the figure.</summary>
public readonly record struct CounterLook(Vector2 Plate, float Icon, float IconX, float FontSize, float FigureX, Vector2 Figure);

/// <summary>The heads-up band the map and the puzzle scene hang their counters and round buttons from.</summary>
public static class TopBar
{
    /// <summary>A band across the top of the canvas, <paramref name="height"/> deep; children sit from its top centre.</summary>
    public static RectTransform Band(SceneObject root, float height)
    {
        var bar = new SceneObject("TopBar", root, ui: true).RectTransform!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, height);
        return bar;
    }

    /// <summary>A counter: an icon over the left end of a sliced plate, and the figure it shows, starting at "0".</summary>
    public static Label Counter(ResourceStore res, SceneObject bar, CounterLook look, Vector2 at, string icon, FontAsset? font,
        (string Plate, string Icon, string Figure) names)
    {
        var plate = Ui.Image(bar, names.Plate, res.Load<Sprite>("Textures/counter_plate"));
        plate.Type = ImageType.Sliced;
        plate.RectTransform!.SizeDelta = look.Plate;
        plate.RectTransform.AnchoredPosition = at;
        var image = Ui.Image(plate.Object, names.Icon, res.Load<Sprite>("Textures/" + icon));
        image.RectTransform!.SizeDelta = new Vector2(look.Icon, look.Icon);
        image.RectTransform.AnchoredPosition = new Vector2(look.IconX, 2);
        return Ui.Label(plate.Object, names.Figure, "0", font, look.FontSize, PopupLayouts.Ink, new Vector2(look.FigureX, 2), look.Figure);
    }
}
