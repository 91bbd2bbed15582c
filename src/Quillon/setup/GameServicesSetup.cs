using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.Setup;

/// <summary>
/// Sets up the platform's services for the game: game services, cloud saves, rewarded videos, local
/// notifications and the two ad networks' SDKs, keeping their records in the game's data folder, with the
/// switches of the game's options (see <see cref="GameOptionTable"/>).
/// </summary>
public static class GameServicesSetup
{
    /// <summary>
    /// Installs the services on <paramref name="engine"/> (once per engine) with the settings of
    /// <paramref name="options"/>; <paramref name="adjust"/> may change them further (tests).
    /// </summary>
    public static ServiceKit Install(Engine engine, DataFolder folder, GameOptions options, Func<ServiceSettings, ServiceSettings>? adjust = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var settings = options.ServiceSettings(folder) with { Look = Quillon.Ads.GameServiceLook.Look };
        var kit = ServiceKit.Install(engine, adjust == null ? settings : adjust(settings));
        // The unlock toast speaks the interface language of the moment it shows.
        kit.GameServices.AchievementToastText = Quillon.Map.AchievementRows.Toast;
        Quillon.Persistence.CloudProgress.Install(kit.Server);
        kit.ServerChanged += Quillon.Persistence.CloudProgress.Install;
        return kit;
    }
}
