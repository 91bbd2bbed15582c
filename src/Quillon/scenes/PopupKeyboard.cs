using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Hosting;
using Quillon.Platform.Input;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// Keyboard answers for a scene's topmost popup: Enter presses the focused button, or else the popup's
/// primary one (the first button in the primary look); Tab and Shift+Tab move the focus through the
/// popup's buttons, shown by a ring around the focused one; Escape is the back key in scenes that do not
/// route it themselves. A game pad does the same: the d-pad or the stick moves the focus (down and right to the
/// next button), A presses, B is the back key.
/// </summary>
public sealed class PopupKeyboard : Component
{
    public const string PrimaryLook = "button_primary";
    public const string RingName = "FocusRing";
    private const float RingMargin = 18f;

    private readonly List<Button> buttons = new();
    private GameScene? scene;
    private Popup? popup;
    private Button? focused;
    private SceneObject? ring;

    /// <summary>The button the focus is on, or null before the first Tab of this popup.</summary>
    public Button? Focused => focused != null && Usable(focused) ? focused : null;

    protected override void OnCreated() => scene = GetComponent<GameScene>();

    protected override void OnUpdate()
    {
        var top = scene?.TopPopup?.GetComponent<Popup>();
        if (top != popup)
        {
            SetFocus(null);
            popup = top;
        }
        if (top == null || top.IsClosing || TextField.HasKeys(Engine)) return;
        var input = Engine.Input;
        var (dx, dy) = input.PadStep();
        if (input.GetKeyDown(Keys.Tab))
            MoveFocus(top, input.GetKey(Keys.LeftShift) || input.GetKey(Keys.RightShift) ? -1 : 1);
        else if (dx != 0 || dy != 0)
            MoveFocus(top, dx > 0 || dy < 0 ? 1 : -1);
        else if ((input.GetKeyDown(Keys.Enter) && !FullscreenKeys.AltHeld(input)) || input.PadPressed(PadButtons.A))
            Press(Focused ?? Primary(top.Object));
        else if (input.BackPressed && !scene!.RoutesBackKey)
            top.OccurKey(Keys.Escape);
    }

    /// <summary>The popup's primary button: the first usable one drawn in the primary look.</summary>
    public static Button? Primary(SceneObject popupRoot)
    {
        var all = new List<Button>();
        Usable(popupRoot, all);
        foreach (var b in all)
            if (b.GetComponent<Image>()?.Sprite?.Name == PrimaryLook) return b;
        return null;
    }

    /// <summary>The buttons of <paramref name="root"/> a player can press now, in drawing order.</summary>
    public static void Usable(SceneObject root, List<Button> into)
    {
        into.Clear();
        root.GetComponentsInChildren(into);
        into.RemoveAll(b => !Usable(b));
    }

    private static bool Usable(Button b) => b.IsAlive && b.Interactable && b.IsActiveAndEnabled;

    private static void Press(Button? button)
    {
        if (button != null && Usable(button)) button.OnClick.Invoke();
    }

    private void MoveFocus(Popup top, int step)
    {
        Usable(top.Object, buttons);
        if (buttons.Count == 0) return;
        int at = Focused is { } f ? buttons.IndexOf(f) : -1;
        int next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        SetFocus(buttons[next]);
    }

    private void SetFocus(Button? button)
    {
        if (SceneObject.Exists(ring)) SceneObject.Destroy(ring);
        ring = null;
        focused = button;
        if (button == null) return;
        ring = new SceneObject(RingName, button.Object, ui: true);
        ring.RectTransform!.StretchToParent();
        ring.RectTransform.SizeDelta = new Microsoft.Xna.Framework.Vector2(RingMargin * 2, RingMargin * 2);
        var image = ring.AddComponent<Image>();
        image.Sprite = Engine.Resources.Load<Sprite>("Textures/focus_ring");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
    }
}
