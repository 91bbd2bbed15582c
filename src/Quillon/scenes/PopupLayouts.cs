/*
 * Builds the game's dialogs in code. Register gives the resource store one builder per template
 * path; each builder calls Frame for the root, panel and popup component, then hangs the title,
 * any message and the buttons on the panel and wires their clicks to that popup. Title and Message
 * take their widths from the panel's SizeDelta, so Frame has to set it first.
 */
using Quillon.Localization;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>The look shared by the game's dialogs: a framed panel with a ribbon title, a message and buttons.</summary>
public static class PopupLayouts
{
    /// <summary>
    /// StartupProblem and TopBar use this colour too, so a change here reaches beyond the dialogs.
    /// </summary>
    public static readonly Color Ink = new(0x5A, 0x3A, 0x22);
    public const string Font = GameFonts.Maplestory;

    /// <summary>The current language's text for a tag (the fallback before localization is up).</summary>
    public static string Tr(string tag, string fallback)
    {
        var texts = LocalizeManager.OfCurrentEngine;
        if (texts == null) return fallback;
        string text = texts.GetText(tag);
        // An InvalidTag result counts as no translation, so the caller's fallback is shown in
        // place of that marker.
        return text == LocalizeManager.InvalidTag ? fallback : text;
    }

    /// <summary>
    /// Passes lambdas rather than built objects, so Tr picks a caption's language when a builder
    /// runs, not at this call.
    /// </summary>
    public static void Register(Engine engine)
    {
        var res = engine.Resources;
        res.RegisterTemplate("Popup/SelectPopup", () => BuildSelect(res));
        res.RegisterTemplate("Popup/AlertActionPopup", () => BuildAlert<AlertActionPopup>(res, "Popup/AlertActionPopup"));
        res.RegisterTemplate("Popup/AlertPopup", () => BuildAlert<AlertPopup>(res, "Popup/AlertPopup"));
        res.RegisterTemplate("Popup/ExitGamePopup", () => BuildExit(res));
    }

    /// <summary>A popup root: a frame of the given size centred on the canvas, with open and close animations.</summary>
    public static (SceneObject Root, SceneObject Frame, T Popup) Frame<T>(ResourceStore res, string name, Vector2 size) where T : Popup, new()
    {
        var root = new SceneObject(name, ui: true);
        root.RectTransform!.StretchToParent();
        var frame = Ui.Image(root, "Frame", res.Load<Sprite>("Textures/popup_panel"));
        frame.Type = ImageType.Sliced;
        frame.RectTransform!.SizeDelta = size;
        var animator = root.AddComponent<Animator>();
        animator.AddState("Open", AnimationClips.PopIn(0.3f));
        animator.AddState("Close", AnimationClips.PopOut(0.25f));
        animator.DefaultState = "Open";
        var popup = root.AddComponent<T>();
        return (root, frame.Object, popup);
    }

    /// <summary>
    /// Hangs the ribbon over the panel's top edge, with offsets measured from the panel's centre.
    /// On an 880 by 700 panel the ribbon is 686.4 wide and centred at y = 340; being 150 tall it
    /// spans 265 to 415, so 65 units stand above the edge at 350.
    /// </summary>
    public static Label Title(ResourceStore res, SceneObject frame, string text)
    {
        var rt = frame.RectTransform!;
        var ribbon = Ui.Image(frame, "Ribbon", res.Load<Sprite>("Textures/ribbon"));
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.SizeDelta = new Vector2(rt.SizeDelta.X * 0.78f, 150);
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, rt.SizeDelta.Y * 0.5f - 10);
        var label = Ui.Label(ribbon.Object, "TitleText", text, res.Load<FontAsset>(Font), 60, Color.White, new Vector2(0, 12), new Vector2(rt.SizeDelta.X * 0.62f, 90));
        label.ShadowColor = new Color(0, 0, 0, 70);
        label.Outline = TextRims.OnOrange;
        return label;
    }

    /// <summary>
    /// Leaves 70 units free on each side, so an 880 wide panel gets a 740 wide text box.
    /// BuildSelect's y of 60 and height of 300 cover -90 to 210, clear of its buttons, whose tops
    /// are at -145.
    /// </summary>
    public static Label Message(ResourceStore res, SceneObject frame, string text, float y, float height)
    {
        var rt = frame.RectTransform!;
        var label = Ui.Label(frame, "MessageText", text, res.Load<FontAsset>(Font), 50, Ink, new Vector2(0, y), new Vector2(rt.SizeDelta.X - 140, height));
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>
    /// The sprite name does two jobs: prefixed with Textures/ it finds the picture, and bare it
    /// selects the caption's rim. A sprite that TextRims.For doesn't list gets a transparent rim.
    /// </summary>
    public static (Button Button, Label Caption) Button(ResourceStore res, SceneObject parent, string name, string sprite, string caption, Vector2 position, Vector2 size)
    {
        var img = Ui.Image(parent, name, res.Load<Sprite>("Textures/" + sprite));
        img.Type = ImageType.Sliced;
        img.RectTransform!.SizeDelta = size;
        img.RectTransform.AnchoredPosition = position;
        var button = img.Object.AddComponent<Button>();
        var label = Ui.Label(img.Object, "Caption", caption, res.Load<FontAsset>(Font), 54, Color.White, new Vector2(0, 8), size - new Vector2(60, 50));
        label.ShadowColor = new Color(0, 0, 0, 80);
        label.Outline = TextRims.For(sprite);
        return (button, label);
    }

    private static SceneObject BuildSelect(ResourceStore res)
    {
        var (root, frame, popup) = Frame<SelectPopup>(res, "SelectPopup", new Vector2(880, 700));
        popup.TitleText = Title(res, frame, Tr("popup-notice-title", "Notice"));
        popup.MessageText = Message(res, frame, "", 60, 300);
        // The left button is the action every opener installs as "LeftMenu"; the right one declines.
        var left = Button(res, frame, "LeftButton", "button_primary", Tr("popup-yes", "Yes"), new Vector2(-200, -220), new Vector2(360, 150));
        var right = Button(res, frame, "RightButton", "button_secondary", Tr("popup-no", "No"), new Vector2(200, -220), new Vector2(360, 150));
        popup.LeftButtonText = left.Caption;
        popup.RightButtonText = right.Caption;
        left.Button.OnClick.AddListener(popup.OnLeftButtonClick);
        right.Button.OnClick.AddListener(popup.OnRightButtonClick);
        return root;
    }

    /// <summary>
    /// Serves both alert types. The name must begin with Popup/, because the range cuts off that
    /// many characters to name the root: Popup/AlertPopup becomes AlertPopup.
    /// </summary>
    private static SceneObject BuildAlert<T>(ResourceStore res, string name) where T : Popup, new()
    {
        var (root, frame, popup) = Frame<T>(res, name["Popup/".Length..], new Vector2(880, 640));
        var title = Title(res, frame, Tr("popup-notice-title", "Notice"));
        var message = Message(res, frame, "", 40, 280);
        var ok = Button(res, frame, "OKButton", "button_primary", Tr("popup-ok", "OK"), new Vector2(0, -200), new Vector2(400, 150));
        // T is only known to be a Popup, which is why the labels and click handler are assigned
        // per concrete type. Another popup type passed here needs its own case, or its OK button
        // does nothing.
        switch (popup)
        {
            case AlertActionPopup a:
                a.TitleText = title;
                a.MessageText = message;
                ok.Button.OnClick.AddListener(a.OnOKClick);
                break;
            case AlertPopup b:
                b.TitleText = title;
                b.MessageText = message;
                ok.Button.OnClick.AddListener(b.OnClick);
                break;
        }
        return root;
    }

    /// <summary>
    /// Buttons 150 tall at y 60 and -130 leave a gap of 40 between them, and the close button's
    /// centre lies 40 units in from the panel's right and top edges (410 - 370 and 350 - 310).
    /// </summary>
    private static SceneObject BuildExit(ResourceStore res)
    {
        var (root, frame, popup) = Frame<ExitGamePopup>(res, "ExitGamePopup", new Vector2(820, 700));
        Title(res, frame, Tr("popup-pause-title", "Paused"));
        var home = Button(res, frame, "HomeButton", "button_secondary", Tr("popup-pause-home", "Map"), new Vector2(0, 60), new Vector2(520, 150));
        var retry = Button(res, frame, "RetryButton", "button_orange", Tr("popup-pause-retry", "Retry"), new Vector2(0, -130), new Vector2(520, 150));
        home.Button.OnClick.AddListener(popup.OnToHome);
        retry.Button.OnClick.AddListener(popup.OnRetry);
        Ui.IconButton(res, frame, "Close", "icon_close", "button_round_red", new Vector2(370, 310), 110f, popup.Close);
        return root;
    }
}
