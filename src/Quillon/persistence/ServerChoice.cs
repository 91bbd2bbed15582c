using Quillon.Platform.Services;

namespace Quillon.Persistence;

/// <summary>
/// The game-services server the player typed in the settings (<see cref="GameSettings.servicesUrl"/>):
/// what an address may look like, and putting it to use. An address given on the command line
/// (--services-url, or its variable) wins for the whole run.
/// </summary>
public static class ServerChoice
{
    public const int MaxLength = 200;

    /// <summary>
    /// Reads a typed address: empty means no server; "host:port/path" without a scheme is taken as https.
    /// False for anything that is not a plain http or https address.
    /// </summary>
    public static bool TryParse(string? typed, out Uri? url)
    {
        url = null;
        string t = (typed ?? "").Trim();
        if (t.Length == 0) return true;
        if (t.Length > MaxLength) return false;
        if (!t.Contains("://", StringComparison.Ordinal)) t = "https://" + t;
        if (!Uri.TryCreate(t, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https") || u.Host.Length == 0
            || !string.IsNullOrEmpty(u.UserInfo) || !string.IsNullOrEmpty(u.Query) || !string.IsNullOrEmpty(u.Fragment))
            return false;
        url = u;
        return true;
    }

    /// <summary>Whether the command line chose the server, so the setting is not used this run.</summary>
    public static bool SetByCommandLine(ServiceKit kit) => kit.InstalledServer != null;

    /// <summary>
    /// Points the services at the server of <paramref name="settings"/> unless the command line chose one.
    /// A saved address that no longer reads as one is left unused and said on the error stream.
    /// </summary>
    public static void Apply(ServiceKit kit, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(settings);
        if (SetByCommandLine(kit)) return;
        if (TryParse(settings.servicesUrl, out var url)) kit.UseServer(url);
        else Console.Error.WriteLine($"[services] the server address in the settings, '{settings.servicesUrl}', is not an http or https address; no server is used");
    }
}
