/*
 * Builds the object trees that QuizSceneLayout gives its pool as templates: a letter tile, a hint
 * cell and a hint row. Tile and Cell put images and a label under one root, then hand those parts
 * to the root's node component, which has only these references to reach them by. Children are
 * drawn in the order they are added, so moving a line can hide one part behind another. LetterFont
 * picks the face that the scene loads and passes to both.
 */
using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;

namespace Quillon.Play;

/// <summary>The pooled pieces of the puzzle scene: a letter tile, a hint cell and a hint row.</summary>
public static class QuizTemplates
{
    /// <summary>
    /// Image sizes and mark offsets in Tile are fractions of this; font sizes, the shadow's drop
    /// and the letter's lift are fixed numbers and need adjusting by hand if it changes.
    /// </summary>
    public const float TileSize = QuizScene.nodeSize;
    public static readonly Color LetterInk = new(0x4A, 0x2E, 0x1A);
    public static readonly Color HintInk = new(0x3B, 0x2A, 0x1E);

    /// <summary>
    /// Korean gets one face and every other language the other; the layout asks once per build, so
    /// tiles and cells share it.
    /// </summary>
    public static string LetterFont(SystemLanguage puzzleLanguage) =>
        puzzleLanguage == SystemLanguage.Korean ? GameFonts.Maplestory : GameFonts.Chewy;

    public static SceneObject Tile(ResourceStore res, FontAsset? font)
    {
        var root = new SceneObject("Tile", ui: true);
        root.RectTransform!.SizeDelta = new Vector2(TileSize, TileSize);
        // Added first so the face covers it; being 8 percent larger and 10 lower, it shows mainly
        // along the bottom edge.
        var shadow = Ui.Image(root, "Back", res.Load<Sprite>("Textures/tile_shadow"));
        shadow.RectTransform!.SizeDelta = new Vector2(TileSize * 1.08f, TileSize * 1.08f);
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -10);
        shadow.RaycastTarget = false;
        var face = Ui.Image(root, "Face", res.Load<Sprite>("Textures/tile_face"));
        face.RectTransform!.SizeDelta = new Vector2(TileSize, TileSize);
        face.RaycastTarget = false;
        var marks = root.AddComponent<TileMarks>();
        marks.Ring = Mark(res, root, "PathRing", "tile_ring", Vector2.Zero, TileSize);
        // Fitted to the tile, so a larger text size grows the letter only as far as the tile's edge.
        var letter = Ui.Label(root, "Letter", "", font, 150, LetterInk, new Vector2(0, 6), new Vector2(TileSize, TileSize));
        letter.BestFit = true;
        letter.MinSize = 60;
        // Both marks share the top right corner, so only one should be shown at a time. The centre
        // is 0.36 of the tile from the middle and half the mark is 0.21, so it reaches 0.57, just
        // past the edge at 0.5.
        marks.Right = Mark(res, root, "RightMark", "mark_right", new Vector2(TileSize * 0.36f, TileSize * 0.36f), TileSize * 0.42f);
        marks.Wrong = Mark(res, root, "WrongMark", "mark_wrong", new Vector2(TileSize * 0.36f, TileSize * 0.36f), TileSize * 0.42f);
        // The invisible touch area covers 0.78 of the tile, leaving a band of 0.11 along each
        // edge, so a drag can pass near a corner without entering the tile.
        var touch = Ui.Image(root, "Touch", null, Color.Transparent);
        touch.RectTransform!.SizeDelta = new Vector2(TileSize * 0.78f, TileSize * 0.78f);
        // SelectWatcher skips objects without this tag, so the tile could not be selected without
        // it.
        touch.Object.Tag = TokenWatcher.TAG;
        var burst = Effects.Burst(root, "Burst", new Color(255, 200, 60), count: 14, speed: 420f, size: 44f);

        var animator = root.AddComponent<Animator>();
        // A clip with no keys, where the tile rests; the other states lead back here through next.
        animator.AddState("OnIdle", new AnimationClip(0.1f));
        // Swells to 1.22 by 0.12 s and is back at 1 at 0.35 s, so the tile is not left enlarged.
        animator.AddState("OnHit", new AnimationClip(0.35f)
            .ScaleKey(0f, 1f).ScaleKey(0.12f, 1.22f, AnimationEase.EaseOut).ScaleKey(0.35f, 1f, AnimationEase.OutBack), next: "OnIdle");
        // A wrong word: a clear sideways shake of the tiles (still gentle: it fades out over its swings).
        animator.AddState("OnWrong", AnimationClips.Shake(30f, 0.45f, 5), next: "OnIdle");
        // Squashes wide and low, then stretches narrow and tall, and ends at scale 1.
        animator.AddState("OnBounce", new AnimationClip(0.45f)
            .ScaleKey(0f, 1f).ScaleKey(0.12f, new Vector2(1.16f, 0.86f), AnimationEase.EaseOut)
            .ScaleKey(0.26f, new Vector2(0.92f, 1.1f), AnimationEase.EaseInOut).ScaleKey(0.45f, 1f, AnimationEase.OutBack), next: "OnIdle");
        animator.DefaultState = "OnIdle";

        var node = root.AddComponent<TokenNode>();
        node.NodeImage = face;
        node.NodeText = letter;
        node.Particle = burst;
        // Plain face first, selected face second: position alone tells the two sprites apart, so
        // keep the order.
        node.ButtonImages.Add(face.Sprite);
        node.ButtonImages.Add(res.Load<Sprite>("Textures/tile_face_selected"));
        node.back = shadow.Transform;
        node.originFontColor = letter.Color;
        // The watcher reports the touch child, not the root, so this link leads from the object
        // hit back to its tile.
        touch.Object.AddComponent<TokenWatcher>().tokenNode = node;
        return root;
    }

    /// <summary>A state mark (hidden until its state comes) that takes no taps.</summary>
    private static Image Mark(ResourceStore res, SceneObject parent, string name, string sprite, Vector2 at, float size)
    {
        var mark = Ui.Image(parent, name, res.Load<Sprite>("Textures/" + sprite));
        mark.RectTransform!.SizeDelta = new Vector2(size, size);
        mark.RectTransform.AnchoredPosition = at;
        mark.RaycastTarget = false;
        mark.Object.SetActive(false);
        return mark;
    }

    public static SceneObject Cell(ResourceStore res, FontAsset? font)
    {
        float a = GameDefine.HintTokenDefaultSize;
        var root = new SceneObject("Cell", ui: true);
        root.RectTransform!.SizeDelta = new Vector2(a, a);
        var back = Ui.Image(root, "Back", res.Load<Sprite>("Textures/hint_cell_empty"));
        back.RectTransform!.SizeDelta = new Vector2(a, a);
        back.RaycastTarget = false;
        var check = Ui.Image(root, "Check", res.Load<Sprite>("Textures/hint_marker"));
        check.RectTransform!.SizeDelta = new Vector2(a * 0.34f, a * 0.34f);
        check.RaycastTarget = false;
        var letter = Ui.Label(root, "Letter", " ", font, 70, HintInk, new Vector2(0, 3), new Vector2(a, a));
        letter.BestFit = true;
        letter.MinSize = 30;
        var hinted = Mark(res, root, "HintMark", "hint_badge", new Vector2(a * 0.36f, a * 0.34f), a * 0.36f);
        var burst = Effects.Burst(root, "Burst", new Color(255, 220, 90), count: 10, speed: 260f, size: 26f);
        var node = root.AddComponent<HintNode>();
        node.back = back;
        node.Check = check;
        node.hintText = letter;
        node.particle = burst;
        node.HintMark = hinted;
        // Empty, open, hinted, in that order; as with the tile, only the position tells them
        // apart.
        node.ButtonImages.Add(back.Sprite);
        node.ButtonImages.Add(res.Load<Sprite>("Textures/hint_cell_open"));
        node.ButtonImages.Add(res.Load<Sprite>("Textures/hint_cell_hint"));
        return root;
    }

    /// <summary>
    /// An empty holder of zero size with no image of its own; it needs no resources, so the layout
    /// passes the method itself as the template.
    /// </summary>
    public static SceneObject Row()
    {
        var root = new SceneObject("Row", ui: true);
        root.RectTransform!.SizeDelta = Vector2.Zero;
        root.AddComponent<HintWord>();
        return root;
    }
}
