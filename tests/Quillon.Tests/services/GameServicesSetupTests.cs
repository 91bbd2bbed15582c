/*
 * Checks how launch arguments and environment variables become a ServiceSettings, and how
 * GameServicesSetup.Install ties one ServiceKit to an engine. The settings tests go through a
 * local helper that replaces the real environment with name and value pairs, so they do not depend
 * on the machine's variables. The install test uses a GameHarness, whose engine and folder it
 * hands to Install.
 */
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Services;

namespace Quillon.Tests.Services;

public sealed class GameServicesSetupTests
{
    private static ServiceSettings Settings(string[] args, params (string Name, string Value)[] environment)
    {
        // Names must be unique, since ToDictionary throws on a repeated key. A name not listed is
        // looked up as null, which is how an unset variable is played.
        var env = environment.ToDictionary(e => e.Name, e => e.Value);
        return GameServicesSetup.Settings(new DataFolder(Path.GetTempPath()), args, name => env.GetValueOrDefault(name));
    }

    [Fact]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_defaults()
    {
        var defaults = Settings([]);
        Assert.Equal([false, false, true], defaults.RewardedFill);
        Assert.False(defaults.SignInFails);

        var fromEnvironment = Settings([], (ServiceSettings.RewardedFillVariable, "100"), (ServiceSettings.SignInFailsVariable, "1"));
        Assert.Equal([true, false, false], fromEnvironment.RewardedFill);
        Assert.True(fromEnvironment.SignInFails);

        // Mixes both spellings, a separate value and "--name=value". Each digit fills one slot in
        // order, so "010" gives false, true, false and displaces the "100" of the environment.
        var fromCommandLine = Settings(["--ad-fill", "010", "--signin-fails=0", "--primary-ads-fill", "001"], (ServiceSettings.RewardedFillVariable, "100"), (ServiceSettings.SignInFailsVariable, "1"));
        Assert.Equal([false, true, false], fromCommandLine.RewardedFill);
        Assert.False(fromCommandLine.SignInFails);
        Assert.Equal(new AdFill(false, false, true), fromCommandLine.PrimaryFill);
    }

    [Theory]
    [InlineData("--ad-fill", "12")]
    [InlineData("--signin-fails", "maybe")]
    public void A_switch_with_a_value_it_does_not_take_is_refused(string option, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => Settings([option, value]));
        Assert.Contains(value, e.Message);
    }

    [Fact]
    public void The_services_are_installed_once_on_the_games_data_folder()
    {
        using var h = new GameHarness();
        var kit = GameServicesSetup.Install(h.Engine, new DataFolder(h.Folder), ["--cloud-dir", "elsewhere"], s => s with { DesktopNotifications = false });

        Assert.Same(kit, ServiceKit.Of(h.Engine));
        Assert.Equal(Path.Combine(h.Folder, "services"), kit.Settings.RecordFolder);
        // A relative cloud folder resolves against the current directory, unlike the record
        // folder, which lies under the game's data folder.
        Assert.Equal(Path.GetFullPath("elsewhere"), kit.Settings.CloudPath);
        Assert.Throws<InvalidOperationException>(() => GameServicesSetup.Install(h.Engine, new DataFolder(h.Folder), []));
    }
}
