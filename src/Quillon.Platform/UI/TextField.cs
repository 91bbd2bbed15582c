using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform.Graphics;

namespace Quillon.Platform.UI;

/// <summary>
/// A one-line text entry: a click focuses it (one field per engine has the focus), typed characters from
/// the window's text input are added up to <see cref="MaxLength"/> when <see cref="Allowed"/> lets them
/// in, Backspace takes the last one off, Enter submits and Escape puts the text back as it was when the
/// field took the focus; Tab leaves it. A press anywhere else lets the focus go and keeps what was typed. While focused
/// it shows a caret after the text and, when <see cref="FocusRing"/> is set, the ring the keyboard's
/// focus wears elsewhere.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;
    private static readonly List<RaycastHit> Hits = new(8);

    private string value = "";
    private string beforeFocus = "";
    private SceneObject? ring;
    private Image? caret;
    private float blink;
    private long focusedAt = -1;

    public TextField() => Look = PressedLook.None;

    /// <summary>The label the text is shown in (a child, usually).</summary>
    public Label? Text { get; set; }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Which typed characters are taken; null takes every printable one.</summary>
    public Func<char, bool>? Allowed { get; set; }

    /// <summary>Applied to each typed character before <see cref="Allowed"/> (e.g. to upper case).</summary>
    public Func<char, char>? Normalize { get; set; }

    /// <summary>The ring drawn round the field while it has the focus (sliced), and how far out.</summary>
    public Sprite? FocusRing { get; set; }
    public float RingMargin { get; set; } = 18f;

    public Color CaretColor { get; set; } = Color.Black;

    public UIEvent<string> OnChanged { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();
    public UIEvent OnCancel { get; } = new();

    public string Value
    {
        get => value;
        set
        {
            string v = value ?? "";
            if (v.Length > MaxLength) v = v[..MaxLength];
            if (v == this.value) return;
            this.value = v;
            Show();
        }
    }

    public bool IsFocused => FocusOf(Engine) == this;

    /// <summary>The field that has the focus on <paramref name="engine"/>, or null.</summary>
    public static TextField? Focused(Engine engine) =>
        engine.TryGetService(out FocusHolder holder) && holder.Field is { IsAlive: true, IsActiveAndEnabled: true } f ? f : null;

    /// <summary>
    /// Whether the keyboard belongs to a text field now: one has the focus, or one took Enter or Escape (and
    /// let the focus go) and that key is still held. Whatever else answers those keys, a held one included,
    /// leaves them alone then.
    /// </summary>
    public static bool HasKeys(Engine engine) =>
        Focused(engine) != null || (engine.TryGetService(out FocusHolder holder) && holder.Taken is { } key
            && (holder.TakenFrame == engine.Time.FrameCount || engine.Input.GetKey(key)));

    public void Focus()
    {
        if (!Interactable || IsFocused) return;
        Focused(Engine)?.Blur();
        Holder(Engine).Field = this;
        beforeFocus = value;
        blink = 0f;
        // The key that gave the focus (Enter on a focused plate) is not also the field's first key.
        focusedAt = Engine.Time.FrameCount;
        ShowFocus(true);
    }

    /// <summary>Lets the focus go, keeping the text.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        Holder(Engine).Field = null;
        ShowFocus(false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) Focus();
    }

    protected internal override void OnStart() => Show();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Blur();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || focusedAt == Engine.Time.FrameCount) return;
        var input = Engine.Input;
        if (input.PointerPressed && !PressedOnSelf(input.PointerPosition))
        {
            Blur();
            return;
        }
        if (input.GetKeyDown(Keys.Escape))
        {
            Took(Keys.Escape);
            Value = beforeFocus;
            Blur();
            OnCancel.Invoke();
            return;
        }
        string before = value;
        var typed = input.Typed;
        for (int i = 0; i < typed.Length && value.Length < MaxLength; i++)
        {
            char c = Normalize?.Invoke(typed[i]) ?? typed[i];
            if (!char.IsControl(c) && (Allowed?.Invoke(c) ?? true)) value += c;
        }
        if (input.GetKeyDown(Keys.Back) && value.Length > 0) value = value[..^1];
        if (value != before)
        {
            blink = 0f;
            Show();
            OnChanged.Invoke(value);
        }
        if (input.GetKeyDown(Keys.Tab))
        {
            // Tab leaves the field with its text, for the keyboard's focus to move on.
            Blur();
            return;
        }
        if (input.GetKeyDown(Keys.Enter))
        {
            Took(Keys.Enter);
            Blur();
            OnSubmit.Invoke(value);
            return;
        }
        blink += Engine.Time.UnscaledDeltaTime;
        PlaceCaret();
    }

    private bool PressedOnSelf(Vector2 screen)
    {
        Hits.Clear();
        UIRaycaster.RaycastAll(Engine, screen, Hits);
        for (var o = Hits.Count > 0 ? Hits[0].Object : null; o != null; o = o.Parent)
            if (o == Object) return true;
        return false;
    }

    private void Show()
    {
        if (Text != null) Text.Text = value;
        if (Placeholder != null) Placeholder.Object.SetActive(value.Length == 0 && !IsFocused);
        PlaceCaret();
    }

    private void ShowFocus(bool on)
    {
        if (SceneObject.Exists(ring)) SceneObject.Destroy(ring);
        ring = null;
        if (on && FocusRing != null)
        {
            ring = new SceneObject("FocusRing", Object, ui: true);
            ring.RectTransform!.StretchToParent();
            ring.RectTransform.SizeDelta = new Vector2(RingMargin * 2, RingMargin * 2);
            var image = ring.AddComponent<Image>();
            image.Sprite = FocusRing;
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
        Show();
    }

    // A thin bar just after the last character, shown half of each second while focused.
    private void PlaceCaret()
    {
        if (Text == null) return;
        bool shown = IsFocused && (int)(blink / BlinkSeconds) % 2 == 0;
        if (caret == null || !caret.IsAlive)
        {
            if (!shown) return;
            var o = new SceneObject("Caret", Text.Object, ui: true);
            caret = o.AddComponent<Image>();
            caret.RaycastTarget = false;
        }
        caret.Color = CaretColor;
        caret.Object.SetActive(shown);
        if (!shown) return;
        Rect r = Text.LocalRect;
        // Best fit may have shrunk the text: the caret follows the size it is drawn at.
        float size = Text.RenderedSize > 0 ? Text.RenderedSize : Text.FontSize;
        float height = size * 1.1f;
        float width = Text.PreferredWidth * size / Text.FontSize;
        float ax = TextLayout.AnchorFactors(Text.Alignment).X;
        float x = r.X + (r.Width - width) * ax + width + 3f;
        var rt = caret.RectTransform!;
        rt.SizeDelta = new Vector2(MathF.Max(3f, size * 0.08f), height);
        rt.AnchoredPosition = new Vector2(x - (r.X + r.Width * 0.5f), 0f);
    }

    private void Took(Keys key)
    {
        var holder = Holder(Engine);
        holder.Taken = key;
        holder.TakenFrame = Engine.Time.FrameCount;
    }

    private static TextField? FocusOf(Engine engine) => engine.TryGetService(out FocusHolder holder) ? holder.Field : null;

    private static FocusHolder Holder(Engine engine)
    {
        if (!engine.TryGetService(out FocusHolder holder)) engine.SetService(holder = new FocusHolder());
        return holder;
    }

    private sealed class FocusHolder
    {
        public TextField? Field;
        public Keys? Taken;
        public long TakenFrame = -1;
    }
}
