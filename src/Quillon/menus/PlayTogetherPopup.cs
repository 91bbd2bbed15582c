using System.Globalization;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform.Services;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Menus;

/// <summary>
/// Play together, opened from the settings: the game-services server's address (empty plays on this computer
/// only; kept with the settings; an address given on the command line wins and is shown, not edited), a
/// one-time code that links another computer to this account, and the code from another computer, with which
/// this one joins that account and takes its progress over. Every answer, the server's absence included, is
/// one plain line under the cards.
/// </summary>
public sealed class PlayTogetherPopup : Popup
{
    public TextField? ServerField;
    public TextField? CodeField;
    public Label? LinkCode;
    public Label? LinkExpiry;
    public LocalizeUIText? Message;

    /// <summary>The tag of the line shown last (tests read it).</summary>
    public string MessageTag { get; private set; } = "";

    protected override void OnStart()
    {
        base.OnStart();
        if (ServerField == null) return;
        if (Kit() is { } kit && ServerChoice.SetByCommandLine(kit))
        {
            ServerField.Value = kit.InstalledServer!.AbsoluteUri;
            ServerField.Interactable = false;
            Say("popup-together-command-line");
        }
        else ServerField.Value = Settings?.servicesUrl ?? "";
    }

    /// <summary>Keeps the typed address with the settings and sends to that server from now on (none when empty).</summary>
    public void OnSaveServer()
    {
        if (IsClosing || ServerField is not { Interactable: true } field || Settings is not { } settings) return;
        if (!ServerChoice.TryParse(field.Value, out var url))
        {
            Say("popup-together-bad-address");
            return;
        }
        settings.servicesUrl = url?.AbsoluteUri ?? "";
        field.Value = settings.servicesUrl;
        this.WorldAs<IGameWorld>().SaveGameSettings();
        if (Kit() is { } kit) ServerChoice.Apply(kit, settings);
        if (url != null) ProgressSync.Pull(Engine, () => this.WorldAs<IGameWorld>().ME);
        Say(url == null ? "popup-together-offline" : "popup-together-saved");
    }

    /// <summary>Asks the server for a code another computer types in, and shows it with the time it runs out.</summary>
    public void OnLinkAnother()
    {
        if (IsClosing) return;
        Say("popup-together-waiting");
        ProgressSync.NewLinkCode(Engine, ShowLinkCode, Failed);
    }

    /// <summary>Joins this computer to the account whose code was typed in.</summary>
    public void OnJoin()
    {
        if (IsClosing || CodeField == null) return;
        if (CodeField.Value.Length == 0)
        {
            Say("popup-together-refused");
            return;
        }
        Say("popup-together-waiting");
        var world = this.WorldAs<IGameWorld>();
        ProgressSync.Join(Engine, CodeField.Value, () => world.ME, outcome =>
        {
            if (outcome == ServerOutcome.Done && IsAlive && CodeField.IsAlive) CodeField.Value = "";
            Failed(outcome);
        });
    }

    // Escape in a text field puts its text back; it does not close the popup as well.
    public override void OccurKey(Microsoft.Xna.Framework.Input.Keys key)
    {
        if (!TextField.HasKeys(Engine)) base.OccurKey(key);
    }

    /// <summary>Shows a code the server gave, with the local time it runs out.</summary>
    public void ShowLinkCode(ServerLinkCode code)
    {
        if (!IsAlive) return;
        string c = code.Code;
        if (LinkCode != null) LinkCode.Text = c.Length == 8 ? c[..4] + "-" + c[4..] : c;
        var until = TimeZoneInfo.ConvertTime(code.ExpiresAt, GameStorage.Of(Engine).Clock.LocalTimeZone);
        if (LinkExpiry != null)
            LinkExpiry.Text = string.Format(CultureInfo.InvariantCulture, Text("popup-together-code-until"), until.ToString("HH:mm", CultureInfo.InvariantCulture));
        Say("");
    }

    private void Failed(ServerOutcome outcome) => Say(outcome switch
    {
        ServerOutcome.Done => "popup-together-joined",
        ServerOutcome.CodeRefused => "popup-together-refused",
        ServerOutcome.NoServer => "popup-together-no-server",
        _ => "popup-together-no-answer",
    });

    private void Say(string tag)
    {
        if (!IsAlive) return;
        MessageTag = tag;
        if (Message == null) return;
        if (tag.Length == 0)
        {
            Message.Tag = "";
            if (Message.GetComponent<Label>() is { } label) label.Text = "";
        }
        else Message.SetTag(tag);
    }

    private string Text(string tag) => this.WorldAs<IGameWorld>().LocalManager?.GetText(tag) ?? tag;

    private GameSettings? Settings => this.WorldAs<IGameWorld>().SETTINGS;

    private ServiceKit? Kit() => Engine.TryGetService<ServiceKit>(out var kit) ? kit : null;
}
