using Quillon.Platform.Hosting;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>Which ad formats of one network have fill (an ad to serve) on this machine.</summary>
public sealed record AdFill(bool Banner = true, bool Interstitial = true, bool Rewarded = true)
{
    public static AdFill All { get; } = new();
    public static AdFill None { get; } = new(false, false, false);

    /// <summary>Three digits, banner, full-screen and rewarded, each 1 (fill) or 0 (none): "101".</summary>
    public static AdFill Parse(string digits, string source)
    {
        bool[] bits = ServiceSettings.ParseBits(digits, 3, source);
        return new AdFill(bits[0], bits[1], bits[2]);
    }
}

/// <summary>
/// Settings of the desktop stand-ins for the platform's services: where they keep their files, the clock,
/// how long answers take, which ads have fill and the test switches. <see cref="FromEnvironment"/> reads
/// the switches from the application's variables (<see cref="SignInFailsVariable"/> and the others).
/// </summary>
public sealed record ServiceSettings
{
    public static string SignInFailsVariable(AppName app) => app.Variable("SIGNIN_FAILS");
    public static string RewardedFillVariable(AppName app) => app.Variable("AD_FILL");
    public static string PrimaryFillVariable(AppName app) => app.Variable("PRIMARY_ADS_FILL");
    public static string SecondaryFillVariable(AppName app) => app.Variable("SECONDARY_ADS_FILL");
    public static string CloudFolderVariable(AppName app) => app.Variable("CLOUD_DIR");
    public static string DesktopNotificationsVariable(AppName app) => app.Variable("DESKTOP_NOTIFICATIONS");

    public ServiceSettings(AppName app, DataFolder data)
    {
        App = app ?? throw new ArgumentNullException(nameof(app));
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    /// <summary>The application the services serve: desktop notifications come from its name, messages start with it.</summary>
    public AppName App { get; }

    /// <summary>The data folder; the services keep their records in its "services" folder.</summary>
    public DataFolder Data { get; }

    /// <summary>The look and words of the overlays (house ads, banners, toasts); the game gives its own.</summary>
    public ServiceLook Look { get; init; } = ServiceLook.Plain;

    /// <summary>The folder holding the cloud slots; null means "cloud" inside the data folder.</summary>
    public string? CloudFolder { get; init; }

    /// <summary>Wall-clock time for notifications and records (tests put a fixed clock here).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Frames between a request and its answer (at least 1: answers never come back inside the call).</summary>
    public int AnswerFrames { get; init; } = 2;

    /// <summary>Frames before an ad network answers a load it has no ad for (networks take longer to say no).</summary>
    public int NoFillFrames { get; init; } = 60;

    /// <summary>Makes every sign-in fail (tests, and trying the game without its services).</summary>
    public bool SignInFails { get; init; }

    /// <summary>Rewarded-video fill of the advertising module's three clients, in their order.</summary>
    public IReadOnlyList<bool> RewardedFill { get; init; } = [false, false, true];

    public AdFill PrimaryFill { get; init; } = AdFill.All;
    public AdFill SecondaryFill { get; init; } = AdFill.All;

    /// <summary>Length of a house video, in seconds, before its close button appears.</summary>
    public float HouseAdSeconds { get; init; } = 8f;

    /// <summary>Show due notifications on the desktop as well (through the session bus) when it answers.</summary>
    public bool DesktopNotifications { get; init; } = true;

    /// <summary>
    /// The game-services server (achievements, daily results and slots are queued and sent there), or null:
    /// the services stay on this machine only.
    /// </summary>
    public Uri? ServerUrl { get; init; }

    /// <summary>What carries the calls to <see cref="ServerUrl"/>; tests put an in-process server here.</summary>
    public HttpMessageHandler? ServerHandler { get; init; }

    /// <summary>The services' own records: "services/..." inside the data folder.</summary>
    public string RecordFolder => Path.Combine(Data.Path, "services");

    public string CloudPath => CloudFolder ?? Path.Combine(Data.Path, "cloud");

    /// <summary>The defaults with <paramref name="app"/>'s switch variables applied.</summary>
    public static ServiceSettings FromEnvironment(AppName app, DataFolder data, Func<string, string?> environment)
    {
        var s = new ServiceSettings(app, data);
        string? cloud = Blank(environment(CloudFolderVariable(app)));
        string rewarded = RewardedFillVariable(app), primary = PrimaryFillVariable(app), secondary = SecondaryFillVariable(app);
        return s with
        {
            SignInFails = Flag(environment, SignInFailsVariable(app), s.SignInFails),
            DesktopNotifications = Flag(environment, DesktopNotificationsVariable(app), s.DesktopNotifications),
            CloudFolder = cloud == null ? null : Path.GetFullPath(cloud),
            RewardedFill = Blank(environment(rewarded)) is { } r ? ParseBits(r, 3, rewarded) : s.RewardedFill,
            PrimaryFill = Blank(environment(primary)) is { } p ? AdFill.Parse(p, primary) : s.PrimaryFill,
            SecondaryFill = Blank(environment(secondary)) is { } q ? AdFill.Parse(q, secondary) : s.SecondaryFill,
        };
    }

    public static bool[] ParseBits(string digits, int count, string source)
    {
        string d = digits.Trim().Replace(",", "", StringComparison.Ordinal);
        if (d.Length != count || d.Any(c => c is not ('0' or '1')))
            throw new ArgumentException($"{source} wants {count} digits of 0 or 1 (e.g. \"{new string('0', count - 1)}1\"), not \"{digits}\".");
        return [.. d.Select(c => c == '1')];
    }

    private static bool Flag(Func<string, string?> environment, string name, bool fallback) => Blank(environment(name)) switch
    {
        null => fallback,
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        var v => throw new ArgumentException($"{name} wants 1 or 0, not \"{v}\"."),
    };

    private static string? Blank(string? v) => string.IsNullOrWhiteSpace(v) ? null : v.Trim();
}

/// <summary>
/// Placement ids of the second ad network's stand-in, in the style of the test ids networks publish. The
/// first network's ids are the game's: any non-empty id serves house ads there; an empty one fails to load,
/// as an unknown unit would.
/// </summary>
public static class AdTestIds
{
    public const string SecondaryGameId = "1000001";
    public const string SecondaryRewarded = "houseRewarded";
    public const string SecondaryInterstitial = "houseVideo";
    public const string SecondaryBanner = "houseBanner";
}
