using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;

namespace Quillon.Play;

/// <summary>
/// The stage's words at the foot of a clear popup, each a button: a click shows the word's meaning on the line
/// under them (a word with no meaning shows nothing there).
/// </summary>
public sealed class ClearWordList : Component
{
    /// <summary>The list's own height.</summary>
    public const float Height = 340f;

    public const float Width = 800f;
    public const int MaxLines = 3;
    private const float ChipHeight = 72f, LinePitch = 84f, ChipPadding = 44f, ChipGap = 16f, MeaningHeight = 86f, MeaningGap = 14f, Gap = 20f, BottomMargin = 40f;
    private static readonly float[] FontSizes = { 46f, 38f, 30f };

    public Label? MeaningText;
    private FontAsset? font;
    private Sprite? chipSprite;
    private SceneObject? chips;
    private Func<string, string?> meaningOf = _ => null;

    /// <summary>The word buttons, in the stage's order.</summary>
    public readonly List<Button> Words = new();

    /// <summary>The word whose meaning is on show, or null.</summary>
    public string? Shown { get; private set; }

    /// <summary>
    /// Puts the list under <paramref name="below"/> (the frame's lowest part), the frame growing at its foot as
    /// far as the list needs: its top stays where it was, so it covers no more of the scene's top bar than before.
    /// </summary>
    public static ClearWordList AddTo(ResourceStore res, SceneObject frame, RectTransform below)
    {
        var rt = frame.RectTransform!;
        float bottom = below.AnchoredPosition.Y - below.SizeDelta.Y / 2 - Gap - Height - BottomMargin;
        float grow = MathF.Max(0, -rt.SizeDelta.Y / 2 - bottom);
        foreach (var child in frame.Children)
            if (child.RectTransform is { } c) c.AnchoredPosition += new Vector2(0, grow / 2);
        rt.SizeDelta += new Vector2(0, grow);
        rt.AnchoredPosition -= new Vector2(0, grow / 2);
        var holder = new SceneObject("WordList", frame, ui: true);
        holder.RectTransform!.SizeDelta = new Vector2(Width, Height);
        holder.RectTransform.AnchoredPosition = new Vector2(0, -rt.SizeDelta.Y / 2 + BottomMargin + Height / 2);
        var list = holder.AddComponent<ClearWordList>();
        list.font = res.Load<FontAsset>(GameFonts.Maplestory);
        list.chipSprite = res.Load<Sprite>("Textures/popup_inset");
        list.chips = new SceneObject("Words", holder, ui: true);
        list.chips.RectTransform!.SizeDelta = Vector2.Zero;
        list.MeaningText = Ui.Label(holder, "Meaning", "", list.font, 40, PopupLayouts.Ink, Vector2.Zero, new Vector2(Width, MeaningHeight));
        list.MeaningText.MinSize = 26;
        return list;
    }

    /// <summary>Lays the words as buttons in up to <see cref="MaxLines"/> centred lines; <paramref name="meaning"/> gives a word's meaning or null.</summary>
    public void Show(IReadOnlyList<string> words, Func<string, string?> meaning)
    {
        meaningOf = meaning;
        Shown = null;
        if (MeaningText != null) MeaningText.Text = "";
        foreach (var b in Words) SceneObject.Destroy(b.Object);
        Words.Clear();
        float size = FontSizes[^1];
        List<List<(string Word, float Width)>> lines = new();
        foreach (float s in FontSizes)
        {
            size = s;
            lines = Lay(words, s);
            if (lines.Count <= MaxLines) break;
        }
        // The lines and the meaning under them sit in the middle of the list's height.
        float group = LinePitch * (lines.Count - 1) + ChipHeight + MeaningGap + MeaningHeight;
        float top = group / 2;
        chips!.RectTransform!.AnchoredPosition = new Vector2(0, top - ChipHeight / 2);
        if (MeaningText != null) MeaningText.RectTransform!.AnchoredPosition = new Vector2(0, top - group + MeaningHeight / 2);
        for (int l = 0; l < lines.Count; l++)
        {
            float total = lines[l].Sum(w => w.Width) + ChipGap * (lines[l].Count - 1);
            float x = -total / 2;
            foreach (var (word, width) in lines[l])
            {
                Words.Add(Chip(word, size, new Vector2(x + width / 2, -LinePitch * l), width));
                x += width + ChipGap;
            }
        }
    }

    /// <summary>Shows the word's meaning under the list; nothing for a word without one.</summary>
    public void ShowMeaning(string word)
    {
        string? meaning = meaningOf(word);
        Shown = meaning == null ? null : word;
        if (MeaningText != null) MeaningText.Text = meaning ?? "";
    }

    private List<List<(string Word, float Width)>> Lay(IReadOnlyList<string> words, float size)
    {
        var lines = new List<List<(string, float)>> { new() };
        float used = 0;
        foreach (string word in words)
        {
            float w = (font?.At(size).MeasureString(word).X ?? size * word.Length) + ChipPadding;
            if (lines[^1].Count > 0 && used + ChipGap + w > Width) { lines.Add(new()); used = 0; }
            used += (lines[^1].Count > 0 ? ChipGap : 0) + w;
            lines[^1].Add((word, w));
        }
        return lines;
    }

    private Button Chip(string word, float size, Vector2 at, float width)
    {
        var back = Ui.Image(chips!, "Word", chipSprite);
        back.Type = ImageType.Sliced;
        back.RectTransform!.SizeDelta = new Vector2(width, ChipHeight);
        back.RectTransform.AnchoredPosition = at;
        var label = Ui.Label(back.Object, "Text", word, font, size, PopupLayouts.Ink, new Vector2(0, 3), new Vector2(width - ChipPadding / 2, ChipHeight - 8));
        label.MinSize = 20;
        var button = back.Object.AddComponent<Button>();
        button.OnClick.AddListener(() => ShowMeaning(word));
        return button;
    }
}
