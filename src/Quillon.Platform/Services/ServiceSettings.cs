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
/// the switches from QUILLON_* variables.
/// </summary>
public sealed record ServiceSettings
{
    public const string SignInFailsVariable = "QUILLON_SIGNIN_FAILS";
    public const string RewardedFillVariable = "QUILLON_AD_FILL";
    public const string PrimaryFillVariable = "QUILLON_PRIMARY_ADS_FILL";
    public const string SecondaryFillVariable = "QUILLON_SECONDARY_ADS_FILL";
    public const string CloudFolderVariable = "QUILLON_CLOUD_DIR";
    public const string DesktopNotificationsVariable = "QUILLON_DESKTOP_NOTIFICATIONS";

    public ServiceSettings(DataFolder data) => Data = data ?? throw new ArgumentNullException(nameof(data));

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

    /// <summary>The services' own records: "services/..." inside the data folder.</summary>
    public string RecordFolder => Path.Combine(Data.Path, "services");

    public string CloudPath => CloudFolder ?? Path.Combine(Data.Path, "cloud");

    /// <summary>The defaults with the QUILLON_* switches applied.</summary>
    public static ServiceSettings FromEnvironment(DataFolder data, Func<string, string?> environment)
    {
        var s = new ServiceSettings(data);
        string? cloud = Blank(environment(CloudFolderVariable));
        return s with
        {
            SignInFails = Flag(environment, SignInFailsVariable, s.SignInFails),
            DesktopNotifications = Flag(environment, DesktopNotificationsVariable, s.DesktopNotifications),
            CloudFolder = cloud == null ? null : Path.GetFullPath(cloud),
            RewardedFill = Blank(environment(RewardedFillVariable)) is { } r ? ParseBits(r, 3, RewardedFillVariable) : s.RewardedFill,
            PrimaryFill = Blank(environment(PrimaryFillVariable)) is { } p ? AdFill.Parse(p, PrimaryFillVariable) : s.PrimaryFill,
            SecondaryFill = Blank(environment(SecondaryFillVariable)) is { } q ? AdFill.Parse(q, SecondaryFillVariable) : s.SecondaryFill,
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
/// Test ids of the two ad networks' stand-ins, in the style of the test ids networks publish. Any non-empty
/// id serves house ads; an empty one fails to load, as an unknown unit would.
/// </summary>
public static class AdTestIds
{
    public const string PrimaryAppId = "quillon-house~0000000001";
    public const string PrimaryBanner = "quillon-house/test-banner-0001";
    public const string PrimaryInterstitial = "quillon-house/test-interstitial-0001";
    public const string PrimaryRewarded = "quillon-house/test-rewarded-0001";
    public const string SecondaryGameId = "1000001";
    public const string SecondaryRewarded = "houseRewarded";
    public const string SecondaryInterstitial = "houseVideo";
    public const string SecondaryBanner = "houseBanner";
}
