using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;

namespace Quillon.Play;

/// <summary>
/// The small card that shows a found word's meaning beside its hint row. It goes by itself after
/// <see cref="ShowSeconds"/>, and at the next press anywhere: a press may start a drag, and the card must
/// never sit over the tiles while one runs. It takes no taps itself.
/// </summary>
public sealed class MeaningBubble : Component
{
    public const float ShowSeconds = 4f;
    public const float Width = 820f;
    private const float LineHeight = 62f, Padding = 34f, Margin = 24f;

    public Image? Panel;
    public Label? Text;
    private float timeLeft;

    /// <summary>The word whose meaning is on show, or null while the card is hidden.</summary>
    public string? Word { get; private set; }

    public string Meaning => Text?.Text ?? "";

    /// <summary>Makes the hidden card on <paramref name="layer"/>, in a face that has both scripts.</summary>
    public static MeaningBubble Build(ResourceStore res, SceneObject layer)
    {
        var panel = Ui.Image(layer, "MeaningBubble", res.Load<Sprite>("Textures/popup_panel"));
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        var text = Ui.Label(panel.Object, "Meaning", "", res.Load<FontAsset>(GameFonts.Maplestory), 46, PopupLayouts.Ink, Vector2.Zero, new Vector2(Width - 2 * Padding, LineHeight));
        text.MinSize = 30;
        var bubble = panel.Object.AddComponent<MeaningBubble>();
        bubble.Panel = panel;
        bubble.Text = text;
        panel.Object.SetActive(false);
        return bubble;
    }

    /// <summary>
    /// Shows the meaning over the row whose cells span <paramref name="rowWorld"/>, or under it when the card
    /// would rise above <paramref name="ceiling"/> (a world height: the hint board's top, so the card leaves the top
    /// bar's buttons alone), kept inside the layer.
    /// </summary>
    public void Show(string word, string meaning, Rect rowWorld, float ceiling = float.MaxValue)
    {
        if (Panel == null || Text == null) return;
        Word = word;
        timeLeft = ShowSeconds;
        Text.Text = meaning;
        var layer = (RectTransform)Object.Transform.Parent!;
        int lines = Text.PreferredWidth > Width - 2 * Padding ? 2 : 1;
        var size = new Vector2(Width, lines * LineHeight + 2 * Padding);
        Text.RectTransform!.SizeDelta = new Vector2(Width - 2 * Padding, lines * LineHeight);
        var rt = Panel.RectTransform!;
        rt.SizeDelta = size;
        var bounds = layer.Rect;
        var top = layer.InverseTransformPoint(new Vector2(rowWorld.Center.X, rowWorld.YMax));
        var bottom = layer.InverseTransformPoint(new Vector2(rowWorld.Center.X, rowWorld.YMin));
        float roof = MathF.Min(bounds.YMax, layer.InverseTransformPoint(new Vector2(rowWorld.Center.X, ceiling)).Y);
        float y = top.Y + Margin + size.Y <= roof ? top.Y + Margin + size.Y / 2 : bottom.Y - Margin - size.Y / 2;
        float half = size.X / 2 + Margin;
        float x = bounds.Width > 2 * half ? Math.Clamp(top.X, bounds.XMin + half, bounds.XMax - half) : bounds.Center.X;
        rt.LocalPosition = new Vector3(x, y, 0);
        Object.SetActive(true);
        Object.SetAsLastSibling();
    }

    public void Hide()
    {
        Word = null;
        Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        timeLeft -= Engine.Time.DeltaTime;
        if (timeLeft <= 0 || Engine.Input.PointerPressed) Hide();
    }
}
