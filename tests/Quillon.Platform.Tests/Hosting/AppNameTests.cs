/*
 * Checks that one application title yields the data folder, environment variable names, message
 * prefix and screenshot name, and that it also separates encrypted saves. The theories build an
 * AppName and pass it to the classes that derive names from it, with lambdas in place of the real
 * environment. The Variables table pairs each expected suffix with the function that produces the
 * full name, so a variable added to the engine needs a row here to be covered.
 */
using Quillon.Platform.Headless;
using Quillon.Platform.Hosting;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Platform.Tests.Storage;

namespace Quillon.Platform.Tests.Hosting;

public sealed class AppNameTests
{
    /// <summary>Every variable the engine reads, by its name after the application's prefix.</summary>
    private static readonly (string Suffix, Func<AppName, string> Of)[] Variables =
    [
        ("DATA_DIR", DataFolder.EnvironmentVariable),
        ("SAVE_PASSWORD", SaveFileSettings.PasswordVariable),
        ("SAVE_PASSWORD_FILE", SaveFileSettings.PasswordFileVariable),
        ("STARTUP_TRACE", StartupTrace.EnvironmentVariable),
        ("SIGNIN_FAILS", ServiceSettings.SignInFailsVariable),
        ("AD_FILL", ServiceSettings.RewardedFillVariable),
        ("PRIMARY_ADS_FILL", ServiceSettings.PrimaryFillVariable),
        ("SECONDARY_ADS_FILL", ServiceSettings.SecondaryFillVariable),
        ("CLOUD_DIR", ServiceSettings.CloudFolderVariable),
        ("DESKTOP_NOTIFICATIONS", ServiceSettings.DesktopNotificationsVariable),
    ];

    [Theory]
    [InlineData("Quillon", "quillon", "QUILLON_")]
    [InlineData("Word Garden", "word-garden", "WORD_GARDEN_")]
    [InlineData("Tiles2", "tiles2", "TILES2_")]
    public void The_folder_variables_messages_and_screenshots_are_named_after_the_application(string title, string command, string prefix)
    {
        var app = new AppName(title);
        // Only HOME is known to this lookup, so the path has to come from the home folder and not
        // from a DATA_DIR override.
        string home = DataFolder.ResolvePath(app, null, n => n == "HOME" ? "/home/p" : null, RuntimePlatformKind.Linux, _ => "");
        // With no variable known at all there is nowhere to put the data, and the message must
        // name the variable that the user can set.
        string nowhere = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.ResolvePath(app, null, _ => null, RuntimePlatformKind.Linux, _ => "")).Message;

        Assert.Equal($"/home/p/.local/share/{title}", home);
        Assert.Contains(prefix + "DATA_DIR", nowhere);
        // The sequences are compared in table order, so a mismatch points at its row.
        Assert.Equal([.. Variables.Select(v => prefix + v.Suffix)], Variables.Select(v => v.Of(app)));
        Assert.Contains(prefix + "SAVE_PASSWORD instead", SaveFileSettings.CommandLineWarning(app));
        Assert.Equal($"{command}: the window is gone", app.Message("the window is gone"));
        Assert.Equal($"{command}-20260102-030405-006.png", WindowHost.ScreenshotName(app, new DateTime(2026, 1, 2, 3, 4, 5, 6)));
    }

    /// <summary>
    /// Each row breaks one rule: not empty, no outer or doubled spaces, no leading digit, no
    /// punctuation. Tiles2 above shows that a digit is accepted later in the name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" Lead")]
    [InlineData("Trail ")]
    [InlineData("Two  Spaces")]
    [InlineData("9 Lives")]
    [InlineData("Dash-Name")]
    [InlineData("Dir/Name")]
    public void A_name_that_would_not_make_a_folder_and_variables_is_refused(string title) =>
        Assert.ThrowsAny<ArgumentException>(() => new AppName(title));

    [Fact]
    public void Saves_of_one_application_do_not_open_under_another_name()
    {
        using var folder = new TempFolder();
        var mine = new SaveFileLibrary(new DataFolder(folder.Path), new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));
        mine.Save("coins", 5, "save.dat", SaveFileOptions.Encrypted);

        // Folder, password and iteration count equal those of the first library; only the name
        // differs, so the name alone must make the save unreadable here.
        var other = new SaveFileLibrary(new DataFolder(folder.Path), new SaveFileSettings(new AppName("Other Game"), "pw", SaveFileSettings.MinKeyIterations));
        Assert.True(other.IsUnderAnotherPassword("save.dat"));
        // Loading again through the first library shows that the probe by the other one left the
        // file intact.
        Assert.Equal(5, mine.Load<int>("coins", "save.dat", SaveFileOptions.Encrypted));
    }
}
