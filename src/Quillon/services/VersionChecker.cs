using System.Collections;
using System.Net.Http;
using System.Text.RegularExpressions;
using Quillon.Platform;
using Quillon.Services;

namespace VantoLib;

/// <summary>
/// Tells whether the store offers a version of the game other than the running one: reads the store page,
/// takes the version from its marked element and compares it part by part with the running version.
/// </summary>
public sealed partial class VersionChecker : Component
{
    private static readonly Lazy<HttpClient> client = HttpRequestRun.CreateClient(TimeSpan.FromSeconds(20));

    /// <summary>The store page's address; the game's store page setting unless the scene sets another. Empty: nothing is requested.</summary>
    public string AppURL = StorePage.Address;

    private readonly List<HttpRequestRun> inFlight = new();

    [GeneratedRegex("<span class=\"htlgb\">[0-9]{1,3}[.][0-9]{1,3}[.][0-9]{1,3}<", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex MarkedVersion();

    [GeneratedRegex("[0-9]{1,3}[.][0-9]{1,3}[.][0-9]{1,3}", RegexOptions.CultureInvariant)]
    private static partial Regex VersionNumber();

    /// <summary>
    /// Starts the check and returns at once; <paramref name="newVersionCheck"/> is called once, inside a frame,
    /// with true when the store's version differs from <paramref name="appVersion"/>.
    /// </summary>
    public void AppVersionCheck(string appVersion, Action<bool>? newVersionCheck) =>
        StartRoutine(CheckRoutine(appVersion, newVersionCheck));

    private IEnumerator CheckRoutine(string appVersion, Action<bool>? newVersionCheck)
    {
        string page = "";
        if (AppURL.Length > 0)
        {
            var run = new HttpRequestRun(client, HttpMethod.Get, AppURL, null);
            inFlight.Add(run);
            while (!run.IsCompleted) yield return null;
            inFlight.Remove(run);
            // A failed request leaves no page to read, and neither does an error status: its page is not the store's.
            if (!run.Outcome.Failed) page = run.Outcome.Body;
        }
        newVersionCheck?.Invoke(IsOtherVersion(appVersion, StoreVersion(page)));
    }

    /// <summary>The version in the page's marked element, or null when the page has none.</summary>
    public static string? StoreVersion(string page)
    {
        // No page (no store address, a failed request): the regular expressions' first use alone costs the map's
        // ready frame some milliseconds.
        if (page.Length == 0) return null;
        var marked = MarkedVersion().Match(page);
        return marked.Success ? VersionNumber().Match(marked.Value).Value : null;
    }

    /// <summary>
    /// True when the two versions differ in a part both have; false when either is not a dotted row of whole
    /// numbers. Extra parts of the longer one are not compared.
    /// </summary>
    public static bool IsOtherVersion(string? appVersion, string? storeVersion)
    {
        var app = Util.GetVersions(appVersion);
        var store = Util.GetVersions(storeVersion);
        if (app == null || store == null) return false;
        int n = Math.Min(app.Length, store.Length);
        for (int i = 0; i < n; i++)
            if (app[i] != store[i]) return true;
        return false;
    }

    protected override void OnDestroyed()
    {
        foreach (var run in inFlight) run.Cancel();
        inFlight.Clear();
    }
}
