/*
 * Checks how ServiceSettings are read from environment variables: the defaults, the accepted forms
 * and the refusal of malformed values. Read hands FromEnvironment a lookup over a few pairs, so
 * the real environment is not touched.
 */
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Services;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// For a name not in the list FirstOrDefault gives an empty pair whose Value is null, just as
    /// an unset variable would.
    /// </summary>
    private static ServiceSettings Read(params (string Name, string Value)[] env) =>
        ServiceSettings.FromEnvironment(TestApp.Name, new DataFolder("/tmp/quillon-settings-test"), name => env.FirstOrDefault(e => e.Name == name).Value);

    [Fact]
    public void Defaults_give_fill_to_the_third_network_only_and_sign_in_works()
    {
        var s = Read();
        Assert.False(s.SignInFails);
        Assert.Equal([false, false, true], s.RewardedFill);
        Assert.Equal(AdFill.All, s.PrimaryFill);
        Assert.Equal(Path.Combine("/tmp/quillon-settings-test", "cloud"), s.CloudPath);
    }

    [Fact]
    public void Variables_switch_sign_in_fill_and_the_cloud_folder()
    {
        // Flags are written with commas ("1,1,0") or without ("100"), one digit for each of three;
        // "100" becomes AdFill(true, false, false).
        var s = Read(
            ("TEST_GAME_SIGNIN_FAILS", "1"),
            ("TEST_GAME_AD_FILL", "1,1,0"),
            ("TEST_GAME_PRIMARY_ADS_FILL", "100"),
            ("TEST_GAME_SECONDARY_ADS_FILL", "000"),
            ("TEST_GAME_CLOUD_DIR", "/tmp/shared-cloud"),
            ("TEST_GAME_DESKTOP_NOTIFICATIONS", "0"));

        Assert.True(s.SignInFails);
        Assert.Equal([true, true, false], s.RewardedFill);
        Assert.Equal(new AdFill(true, false, false), s.PrimaryFill);
        Assert.Equal(AdFill.None, s.SecondaryFill);
        Assert.Equal("/tmp/shared-cloud", s.CloudPath);
        Assert.False(s.DesktopNotifications);
    }

    [Theory]
    [InlineData("TEST_GAME_AD_FILL", "12")]
    [InlineData("TEST_GAME_AD_FILL", "1011")]
    [InlineData("TEST_GAME_PRIMARY_ADS_FILL", "yes")]
    [InlineData("TEST_GAME_SIGNIN_FAILS", "maybe")]
    public void Malformed_values_are_refused_naming_the_variable(string name, string value)
    {
        // One variable is set at a time, so the name in the message must be that of the bad one.
        var e = Assert.Throws<ArgumentException>(() => Read((name, value)));
        Assert.Contains(name, e.Message);
    }
}
