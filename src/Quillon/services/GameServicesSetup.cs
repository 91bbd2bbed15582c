using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.Services;

/// <summary>
/// Sets up the platform's services for the game: game services, cloud saves, rewarded videos, local
/// notifications and the two ad networks' SDKs, keeping their records in the game's data folder. Each
/// switch of <see cref="ServiceSettings"/> can be given on the command line (below) or as its QUILLON_*
/// variable; the command line wins.
/// </summary>
public static class GameServicesSetup
{
    /// <summary>Command-line option of each service switch, by its environment variable.</summary>
    public static IReadOnlyDictionary<string, string> Options { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [ServiceSettings.SignInFailsVariable] = "--signin-fails",
        [ServiceSettings.RewardedFillVariable] = "--ad-fill",
        [ServiceSettings.PrimaryFillVariable] = "--primary-ads-fill",
        [ServiceSettings.SecondaryFillVariable] = "--secondary-ads-fill",
        [ServiceSettings.CloudFolderVariable] = "--cloud-dir",
        [ServiceSettings.DesktopNotificationsVariable] = "--desktop-notifications",
    };

    /// <summary>
    /// Installs the services on <paramref name="engine"/> (once per engine) with the settings of
    /// <paramref name="args"/> and the environment; <paramref name="adjust"/> may change them further (tests).
    /// </summary>
    /// <exception cref="ArgumentException">A switch has a value it does not take; the message names it.</exception>
    public static ServiceKit Install(Engine engine, DataFolder folder, IReadOnlyList<string> args, Func<ServiceSettings, ServiceSettings>? adjust = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = Settings(folder, args, Environment.GetEnvironmentVariable);
        return ServiceKit.Install(engine, adjust == null ? settings : adjust(settings));
    }

    /// <summary>The services' settings for the data folder, the command line and the environment.</summary>
    public static ServiceSettings Settings(DataFolder folder, IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        return ServiceSettings.FromEnvironment(folder, variable => Options.TryGetValue(variable, out string? option)
            ? CommandLineOptions.FindWithEnvironment(args, option, environment, variable)
            : environment(variable));
    }
}
