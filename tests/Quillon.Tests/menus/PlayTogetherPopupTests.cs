/*
 * Drives the popup where a player enters a server address and links or joins with a code, by taps
 * and keys as a player would. Title builds the game and the services with a handler that fails
 * every request, so the replies are known without a network. OpenFromSettings reaches the popup
 * through the settings button. Type and Answered carry out the input and wait for pending
 * requests, after which the tests read the message tag, the saved setting and the kit's server.
 */
using Microsoft.Xna.Framework.Input;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Setup;
using Quillon.Tests.Map;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Menus;

public class PlayTogetherPopupTests
{
    /// <summary>The title with the services installed; their calls go nowhere (the network is down).</summary>
    private static (TitlePopups, ServiceKit) Title(params string[] args)
    {
        // The title comes first because the services are installed on its engine and use its data
        // folder.
        var t = new TitlePopups();
        var kit = GameServicesSetup.Install(t.H.Engine, new DataFolder(t.H.Folder), GameHarness.Options(t.H.Folder, args),
            s => s with { DesktopNotifications = false, ServerHandler = new Unplugged() });
        return (t, kit);
    }

    private static PlayTogetherPopup OpenFromSettings(TitlePopups t)
    {
        var settings = t.Open<SettingsPopup>(MenuLayouts.SettingsPath);
        t.Tap(Child(settings.Object, "PlayTogetherButton"));
        // The popup is first waited for and then given 30 frames, so that its buttons can be
        // tapped.
        Assert.True(t.H.Driver.StepUntil(() => SceneObject.FindObjectOfType<PlayTogetherPopup>() != null, 60));
        t.H.Driver.Step(30);
        return SceneObject.FindObjectOfType<PlayTogetherPopup>()!;
    }

    // Waited for on this thread: the engine and its world belong to it.
    private static void Answered(TitlePopups t)
    {
        Assert.True(ServerRequests.Of(t.H.Engine).WhenAnswered().Wait(TimeSpan.FromSeconds(30)), "the server requests were not answered");
        // One frame is run after the wait, before the caller reads the popup's message.
        t.H.Driver.Step();
    }

    /// <summary>
    /// The tap gives the field the focus that typed text needs. Nothing is cleared here, so a
    /// caller who wants only the new text empties the field first.
    /// </summary>
    private static void Type(TitlePopups t, Quillon.Platform.UI.TextField field, string text)
    {
        t.Tap(field.Object);
        t.H.Driver.Input.Type(text);
        t.H.Driver.Step();
    }

    [Fact]
    public void The_address_typed_in_is_checked_saved_with_the_settings_and_used_at_once()
    {
        var (t, kit) = Title();
        using var _ = t;
        var popup = OpenFromSettings(t);
        Assert.Equal("", popup.ServerField!.Value);

        // No server yet: asking for a code says so plainly.
        t.Tap(Child(popup.Object, "LinkButton"));
        Assert.Equal("popup-together-no-server", popup.MessageTag);

        // An address of another scheme is refused as a whole: the setting stays empty and no
        // server is made.
        Type(t, popup.ServerField, "ftp://example.org");
        t.H.Driver.PressKey(Keys.Enter);
        Assert.Equal("popup-together-bad-address", popup.MessageTag);
        Assert.Equal("", t.World.SETTINGS!.servicesUrl);
        Assert.Null(kit.Server);

        popup.ServerField.Value = "";
        Type(t, popup.ServerField, "127.0.0.1:5080");
        t.Tap(Child(popup.Object, "SaveButton"));
        Assert.Equal("popup-together-saved", popup.MessageTag);
        // Reads the settings file again, so the address is known to be on disk and not only in
        // memory.
        Assert.Equal("https://127.0.0.1:5080/", GameSettingsFile.Load(GameStorage.Of(t.H.Engine), null, SystemLanguage.English).servicesUrl);
        Assert.Equal("https://127.0.0.1:5080/", kit.Server!.Link.Server.AbsoluteUri);
        Answered(t);

        // The server is away: a plain line, and the popup stays usable.
        t.Tap(Child(popup.Object, "LinkButton"));
        Assert.Equal("popup-together-waiting", popup.MessageTag);
        Answered(t);
        Assert.Equal("popup-together-no-answer", popup.MessageTag);
        // The code field turns letters into capitals as they are typed and keeps the dash.
        Type(t, popup.CodeField!, "h4p-q");
        Assert.Equal("H4P-Q", popup.CodeField!.Value);
        t.Tap(Child(popup.Object, "JoinButton"));
        Answered(t);
        Assert.Equal("popup-together-no-answer", popup.MessageTag);

        // Emptying the address plays on this computer only again.
        popup.ServerField.Value = "";
        t.Tap(Child(popup.Object, "SaveButton"));
        Assert.Equal("popup-together-offline", popup.MessageTag);
        // An empty address removes the server at once, without a restart.
        Assert.Null(kit.Server);
        Assert.Equal("", t.World.SETTINGS.servicesUrl);
    }

    [Fact]
    public void Escape_in_a_field_puts_its_text_back_and_leaves_the_popup_open_and_enter_presses_no_other_button()
    {
        var (t, _) = Title();
        using var _ = t;
        var popup = OpenFromSettings(t);
        // A value set from code is what Escape goes back to: the typed EF is dropped and ABCD
        // remains.
        popup.CodeField!.Value = "ABCD";
        Type(t, popup.CodeField, "EF");
        t.H.Driver.PressKey(Keys.Escape);
        t.H.Driver.Step(30);
        Assert.Equal("ABCD", popup.CodeField.Value);
        Assert.True(popup.IsAlive);
        Assert.False(popup.IsClosing);

        // Enter in the address field saves the address only (the save button is the popup's first primary one,
        // and the keyboard's Enter would press it a second time).
        Type(t, popup.ServerField!, "ftp://nowhere");
        // The bad address message shows that Enter did reach the save, and the popup is still
        // there for the next step.
        t.H.Driver.PressKey(Keys.Enter);
        Assert.Equal("popup-together-bad-address", popup.MessageTag);

        // Escape with no field focused is the back key as ever.
        t.H.Driver.PressKey(Keys.Escape);
        // The same key now closes the popup, and the 30 frames let it go completely.
        t.H.Driver.Step(30);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_field_types_in_it_and_tabs_out()
    {
        var (t, _) = Title();
        using var _ = t;
        var popup = OpenFromSettings(t);
        // Tab goes through the popup's buttons in drawing order; the address plate comes after the close button.
        var keyboard = t.Title.GetComponent<VantoLib.PopupKeyboard>()!;
        // The limit of eight presses ends the loop if the field is never reached, and the next
        // assertion then reports it.
        for (int i = 0; i < 8 && keyboard.Focused?.Object != popup.ServerField!.Object; i++) t.H.Driver.PressKey(Keys.Tab);
        Assert.Same(popup.ServerField!.Object, keyboard.Focused?.Object);
        t.H.Driver.PressKey(Keys.Enter);
        Assert.True(popup.ServerField.IsFocused);
        // Enter on the focused plate only starts the typing. An empty message tag shows that
        // nothing was saved.
        Assert.Equal("", popup.MessageTag);
        t.H.Driver.Input.Type("ftp://x");
        t.H.Driver.PressKey(Keys.Tab);
        Assert.False(popup.ServerField.IsFocused);
        Assert.Equal("ftp://x", popup.ServerField.Value);
        Assert.Equal("", popup.MessageTag);
    }

    [Fact]
    public void An_address_given_on_the_command_line_is_shown_and_not_edited()
    {
        var (t, kit) = Title("--services-url", "http://127.0.0.1:5999/");
        using var _ = t;
        // The setting holds another address on purpose, to show that the command line goes before
        // it.
        t.World.SETTINGS!.servicesUrl = "https://other.example.org/";
        var popup = OpenFromSettings(t);
        Assert.Equal("http://127.0.0.1:5999/", popup.ServerField!.Value);
        Assert.False(popup.ServerField.Interactable);
        Assert.Equal("popup-together-command-line", popup.MessageTag);
        t.Tap(Child(popup.Object, "SaveButton"));
        // Tapping save changes nothing here: the server is still the one from the command line.
        Assert.Equal("http://127.0.0.1:5999/", kit.Server!.Link.Server.AbsoluteUri);
    }

    /// <summary>
    /// Throws the exception HttpClient callers get when a connection fails, so every request ends
    /// at once as unanswered.
    /// </summary>
    private sealed class Unplugged : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            throw new HttpRequestException("the network is down");
    }
}
