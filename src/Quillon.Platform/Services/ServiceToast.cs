using Microsoft.Xna.Framework;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Platform.Services;

/// <summary>One message of the toast strip: a small heading, the text, and the sprite shown beside them.</summary>
public sealed record ToastMessage(string Heading, string Text, string? Icon);

/// <summary>
/// The small overlay that slides in from the top of the screen, stays a moment and slides out again; it
/// shows achievement unlocks and due notifications, one message at a time, in the order they came.
/// It runs on unscaled time and never takes the pointer.
/// </summary>
public sealed class ServiceToast : Component
{
    public const int SortOrder = 31000;
    public const float InSeconds = 0.35f;
    public const float HoldSeconds = 2.8f;
    public const float OutSeconds = 0.3f;

    private static readonly Vector2 PanelSize = new(940, 210);
    private const float TopMargin = 36f;

    private readonly Queue<ToastMessage> waiting = new();
    private SceneObject? panel;
    private Image icon = null!;
    private Label heading = null!;
    private Label text = null!;
    private float elapsed;

    /// <summary>Raised as each message starts to slide in.</summary>
    public event Action<ToastMessage>? Shown;

    /// <summary>The message on screen (sliding in, holding or sliding out), or null.</summary>
    public ToastMessage? Current { get; private set; }

    /// <summary>Messages waiting behind the current one.</summary>
    public int Waiting => waiting.Count;

    internal static ServiceToast Create(Engine engine)
    {
        var canvas = ServiceUi.Overlay("Service Toasts", SortOrder);
        return canvas.Object.AddComponent<ServiceToast>();
    }

    // The panel, its pictures and font are made for the first message, not at start-up.
    private void BuildPanel()
    {
        var e = Engine;
        var look = ServiceLook.Of(e);
        panel = ServiceUi.Node(Object, "Toast", Vector2.Zero, PanelSize);
        var rt = panel.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        var back = panel.AddComponent<Image>();
        back.Sprite = look.Sprite(e, look.PanelSprite);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var well = ServiceUi.Image(panel, "IconWell", look.Sprite(e, look.InsetSprite), new Vector2(-PanelSize.X / 2 + 120, 4), new Vector2(156, 156));
        icon = ServiceUi.Image(well.Object, "Icon", null, Vector2.Zero, new Vector2(128, 128));
        var font = look.Font(e, look.TextFont);
        heading = ServiceUi.Label(panel, "Heading", "", font, 40, look.Accent, new Vector2(90, 44), new Vector2(PanelSize.X - 300, 56));
        heading.Alignment = TextAnchor.MiddleLeft;
        text = ServiceUi.Label(panel, "Text", "", font, 54, look.Ink, new Vector2(90, -22), new Vector2(PanelSize.X - 300, 80));
        text.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>Queues a message; it shows once those before it have gone.</summary>
    public void Show(ToastMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        waiting.Enqueue(message);
    }

    protected internal override void OnUpdate()
    {
        if (Current == null)
        {
            if (waiting.Count == 0) return;
            Begin(waiting.Dequeue());
        }
        else
        {
            elapsed += Engine.Time.UnscaledDeltaTime;
        }
        float total = InSeconds + HoldSeconds + OutSeconds;
        if (elapsed >= total)
        {
            Current = null;
            panel!.SetActive(false);
            return;
        }
        float shown = ServiceUi.Phase(elapsed, 0, InSeconds, AnimationEase.OutBack)
            * (1f - ServiceUi.Phase(elapsed, InSeconds + HoldSeconds, OutSeconds, AnimationEase.EaseIn));
        float hiddenY = PanelSize.Y / 2 + 30;
        float shownY = -TopMargin - PanelSize.Y / 2;
        panel!.RectTransform!.AnchoredPosition = new Vector2(0, MathHelper.Lerp(hiddenY, shownY, shown));
    }

    private void Begin(ToastMessage message)
    {
        if (panel == null) BuildPanel();
        Current = message;
        elapsed = 0;
        heading.Text = message.Heading;
        text.Text = message.Text;
        var look = ServiceLook.Of(Engine);
        icon.Sprite = look.Sprite(Engine, message.Icon) ?? look.Sprite(Engine, look.FallbackIconSprite);
        panel!.SetActive(true);
        Shown?.Invoke(message);
    }
}
