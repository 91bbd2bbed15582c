/*
 * Checks that installing the services joins the harness folder, the command-line switches and the
 * caller's adjustment into one set of settings, and that an engine accepts one installation.
 */
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Services;
using Quillon.Setup;

namespace Quillon.Tests.Services;

public sealed class GameServicesSetupTests
{
    [Fact]
    public void The_services_are_installed_once_on_the_games_data_folder_with_the_options_switches()
    {
        using var h = new GameHarness();
        // The relative cloud folder comes out as a full path, and the digits 100 become the fill
        // pattern true, false, false.
        var options = GameHarness.Options(h.Folder, "--cloud-dir", "elsewhere", "--ad-fill", "100");
        var kit = GameServicesSetup.Install(h.Engine, new DataFolder(h.Folder), options, s => s with { DesktopNotifications = false });

        Assert.Same(kit, ServiceKit.Of(h.Engine));
        Assert.Equal(Path.Combine(h.Folder, "services"), kit.Settings.RecordFolder);
        Assert.Equal(Path.GetFullPath("elsewhere"), kit.Settings.CloudPath);
        Assert.Equal([true, false, false], kit.Settings.RewardedFill);
        Assert.Throws<InvalidOperationException>(() => GameServicesSetup.Install(h.Engine, new DataFolder(h.Folder), options));
    }
}
