/*
 * Draws a still picture of a map screen: background, scenery, a road of four numbered stages and a
 * gold counter. Build is registered with the engine as a scene builder and runs when that scene is
 * loaded, taking sprites and fonts from the current engine's resources. Everything hangs under one
 * canvas, and Picture makes each image and returns its object so that labels and icons can be
 * parented to it.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace ServiceShots;

/// <summary>A stand-in for the stage map, so the overlays are seen over a game screen.</summary>
internal static class Backdrop
{
    /// <summary>
    /// The scene is registered and loaded under this one name.
    /// </summary>
    public const string Name = "Backdrop";

    public static void Build(Scene scene)
    {
        var res = Engine.Current.Resources;
        var root = Canvas.Create("Map").Object;
        // The zero position and size are only placeholders, as stretching fits the picture to the
        // canvas.
        Picture(root, res, "bg_map", Vector2.Zero, Vector2.Zero).RectTransform!.StretchToParent();
        Picture(root, res, "block1_hill", new Vector2(0, -700), new Vector2(1080, 520));
        Picture(root, res, "coin_tree", new Vector2(-290, -420), new Vector2(330, 385));
        Picture(root, res, "gift_box", new Vector2(330, -520), new Vector2(220, 220));
        var font = res.Load<FontAsset>("Fonts/Chewy");
        Vector2[] road = [new(-200, 380), new(150, 220), new(-120, 40), new(200, -130)];
        for (int i = 0; i < road.Length; i++)
        {
            // Stops 0 to 2 look cleared and stop 3 open; with the labels starting at 8, stages 8,
            // 9 and 10 are done and 11 is next.
            var stage = Picture(root, res, i < 3 ? "stage_cleared" : "stage_open", road[i], new Vector2(190, 190));
            var label = new SceneObject("Number", stage, ui: true).AddComponent<Label>();
            label.RectTransform!.SizeDelta = new Vector2(150, 110);
            label.Font = font;
            label.FontSize = 84;
            label.Text = (i + 8).ToString();
            label.ShadowColor = new Color(0, 0, 0, 80);
        }
        var plate = Picture(root, res, "counter_plate", new Vector2(260, 0), new Vector2(330, 110));
        // Anchoring to the parent's top left corner changes what the position is measured from, so
        // the one given to Picture is replaced on the next line.
        plate.RectTransform!.AnchorMin = plate.RectTransform.AnchorMax = new Vector2(0, 1);
        plate.RectTransform.AnchoredPosition = new Vector2(250, -250);
        Picture(plate, res, "icon_coin", new Vector2(-160, 4), new Vector2(130, 130));
        var gold = new SceneObject("Gold", plate, ui: true).AddComponent<Label>();
        gold.RectTransform!.SizeDelta = new Vector2(200, 90);
        gold.RectTransform.AnchoredPosition = new Vector2(20, 4);
        gold.Font = font;
        gold.FontSize = 70;
        gold.Text = "120";
        gold.Color = new Color(0x5B, 0x3A, 0x1E);
    }

    private static SceneObject Picture(SceneObject parent, ResourceStore res, string sprite, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(sprite, parent, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        var img = obj.AddComponent<Image>();
        img.Sprite = res.Load<Sprite>("Textures/" + sprite);
        // A sprite with a border is drawn in slices, so its corners keep their shape when
        // stretched. If the load gives null, the image type is left alone.
        if (img.Sprite != null && !img.Sprite.Border.IsEmpty) img.Type = ImageType.Sliced;
        return obj;
    }
}
