/*
 * Builds the popup's object tree in code and hands its controls to PlayTogetherPopup. Register
 * ties Build to Path, the key SettingsPopup opens the popup with, so it has to run before that.
 * Build makes the frame and the popup component first, then fills the popup's public fields card
 * by card and connects clicks and submits to its handlers. The popup tests these fields for null
 * before using them, so a control left unassigned here shows up as a dead or empty spot, not as an
 * exception.
 */
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;
using Quillon.Scenes;
using static Quillon.Menus.MenuLayouts;

namespace Quillon.Menus;

/// <summary>
/// Play together's template, in the settings' look: a card for the server's address with its save button, a
/// card that asks for a link code and shows it, a card to type another computer's code into, and the line
/// that says how the last request went.
/// </summary>
internal static class PlayTogetherLayout
{
    public const string Path = "Popup/PlayTogetherPopup";

    private static readonly Vector2 FrameSize = new(920, 1400);
    /// <summary>
    /// Build places the cards 340 apart (400, 60, -280), so a height of 300 leaves 40 between them.
    /// A taller card needs new y values there.
    /// </summary>
    private static readonly Vector2 CardSize = new(800, 300);

    // The letters and digits of a link code, with the look-alikes people type for them and the dash it is shown with.
    private static bool CodeCharacter(char c) => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-';

    private static bool AddressCharacter(char c) => c is > ' ' and < (char)127;

    public static void Register(Engine engine) => engine.Resources.RegisterTemplate(Path, () => Build(engine.Resources));

    public static SceneObject Build(ResourceStore res)
    {
        var (root, frame, popup, _) = TitledFrame<PlayTogetherPopup>(res, "PlayTogetherPopup", FrameSize, "popup-together-title");

        var server = Card(res, frame, "ServerCard", 400);
        Caption(res, server, "ServerCaption", "popup-together-server", 80);
        // No normalizing here, so the address keeps the case it was typed in. The field covers x
        // -370 to 170 and the save button starts at 185, so a wider field would run under it.
        popup.ServerField = Field(res, server, "ServerField", new Vector2(-100, -40), 540, "popup-together-server-hint", ServerChoice.MaxLength, AddressCharacter, null);
        // Submitting the field and tapping the button share one handler, so both go through the
        // same address check.
        popup.ServerField.OnSubmit.AddListener(_ => popup.OnSaveServer());
        SmallButton(res, server, "SaveButton", "popup-together-save", new Vector2(280, -40), popup.OnSaveServer);

        var link = Card(res, frame, "LinkCard", 60);
        var (ask, askCaption) = PopupLayouts.Button(res, link, "LinkButton", "button_secondary", "", new Vector2(0, 70), new Vector2(600, 126));
        askCaption.Object.AddComponent<LocalizeUIText>().Tag = "popup-together-link";
        askCaption.FontSize = 46;
        ask.OnClick.AddListener(popup.OnLinkAnother);
        // Code and expiry start empty and stay so until ShowLinkCode fills them with a server's
        // answer.
        popup.LinkCode = Ui.Label(link, "LinkCode", "", res.Load<FontAsset>(NumberFont), 64, PopupLayouts.Ink, new Vector2(0, -46), new Vector2(600, 80));
        popup.LinkExpiry = Ui.Label(link, "LinkExpiry", "", GameFonts.Ui(res), 34, SoftInk, new Vector2(0, -108), new Vector2(720, 50));

        var join = Card(res, frame, "JoinCard", -280);
        Caption(res, join, "CodeCaption", "popup-together-enter", 80);
        // Nine characters hold a code as the other computer shows it: eight and the dash, as in
        // "ABCD-2345". CodeCharacter knows capitals only, so typed small letters depend on
        // ToUpperInvariant.
        popup.CodeField = Field(res, join, "CodeField", new Vector2(-100, -40), 540, "popup-together-code-hint", 9, CodeCharacter, char.ToUpperInvariant);
        popup.CodeField.OnSubmit.AddListener(_ => popup.OnJoin());
        SmallButton(res, join, "JoinButton", "popup-together-join", new Vector2(280, -40), popup.OnJoin);

        // The empty tag leaves the line blank until the popup's Say sets one. Say needs the
        // label's LocalizeUIText, which is why that component is handed over and not the label.
        var message = Text(res, frame, "Message", "", 40, PopupLayouts.Ink, new Vector2(0, -540), new Vector2(780, 110));
        message.BestFit = true;
        message.MinSize = 28;
        popup.Message = message.Object.GetComponent<LocalizeUIText>();
        return root;
    }

    /// <summary>
    /// The card is only a backdrop, so it takes no raycasts; the controls placed on it are made
    /// separately and keep their own.
    /// </summary>
    private static SceneObject Card(ResourceStore res, SceneObject frame, string name, float y)
    {
        var card = Sliced(res, frame, name, "popup_inset", new Vector2(0, y), CardSize);
        card.RaycastTarget = false;
        return card.Object;
    }

    private static void Caption(ResourceStore res, SceneObject card, string name, string tag, float y)
    {
        var label = Text(res, card, name, tag, 44, PopupLayouts.Ink, new Vector2(0, y), new Vector2(700, 70));
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Puts the typed text and the hint in the same box on one plate, 60 narrower than the plate: a
    /// width of 540 leaves 480, or 30 free at each end. The allowed test and the optional normalize
    /// step are what make an address field differ from a code field.
    /// </summary>
    private static TextField Field(ResourceStore res, SceneObject card, string name, Vector2 at, float width, string hintTag, int maxLength,
        Func<char, bool> allowed, Func<char, char>? normalize)
    {
        var plate = Sliced(res, card, name, "counter_plate", at, new Vector2(width, 100));
        var text = Ui.Label(plate.Object, "Text", "", res.Load<FontAsset>(NumberFont), 42, PopupLayouts.Ink, new Vector2(0, 2), new Vector2(width - 60, 70));
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 22;
        var hint = Text(res, plate.Object, "Placeholder", hintTag, 34, SoftInk, new Vector2(0, 2), new Vector2(width - 60, 70));
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.BestFit = true;
        hint.MinSize = 22;
        var field = plate.Object.AddComponent<TextField>();
        field.Text = text;
        field.Placeholder = hint;
        field.MaxLength = maxLength;
        field.Allowed = allowed;
        field.Normalize = normalize;
        field.CaretColor = PopupLayouts.Ink;
        field.FocusRing = res.Load<Sprite>("Textures/focus_ring");
        // The plate is a button too, so Tab reaches the field and Enter starts typing in it.
        var plateButton = plate.Object.AddComponent<Button>();
        plateButton.Look = PressedLook.None;
        plateButton.OnClick.AddListener(field.Focus);
        return field;
    }

    /// <summary>
    /// The caption is created empty and gets its words through the tag, so it follows the language;
    /// best fit may shrink it from 44 to 26 for longer translations.
    /// </summary>
    private static void SmallButton(ResourceStore res, SceneObject card, string name, string tag, Vector2 at, Action click)
    {
        var (button, caption) = PopupLayouts.Button(res, card, name, "button_primary", "", at, new Vector2(190, 110));
        caption.Object.AddComponent<LocalizeUIText>().Tag = tag;
        caption.FontSize = 44;
        caption.BestFit = true;
        caption.MinSize = 26;
        button.OnClick.AddListener(click);
    }
}
