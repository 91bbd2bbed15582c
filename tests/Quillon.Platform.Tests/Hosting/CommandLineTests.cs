/*
 * Checks how a table of option specs is read from the arguments into values keyed by long name,
 * and how the same table is printed as help.
 */
using Quillon.Platform.Hosting;

namespace Quillon.Platform.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// One option of each kind: a flag with a short form and no value, an option taking a value,
    /// and one kept out of the players' help.
    /// </summary>
    private static readonly OptionSpec[] Table =
    [
        new("--help", null, "off", "prints help") { Short = "-h" },
        new("--size", "WxH", "auto", "window size"),
        new("--frames", "N", "none", "frame count") { ForPlayers = false },
    ];

    [Fact]
    public void A_short_form_reads_as_its_option_and_an_unknown_one_is_refused()
    {
        // A flag takes no value, so its presence reads as "true", under the long name even when
        // the short one was given.
        Assert.Equal("true", CommandLine.Read(Table, ["-h"], _ => null)["--help"]);
        Assert.Equal("540x960", CommandLine.Read(Table, ["--size", "540x960", "-h"], _ => null)["--size"]);
        Assert.Throws<OptionException>(() => CommandLine.Read(Table, ["-x"], _ => null));
        // The short form is a whole argument: "-h=1" or "-hh" are not it.
        Assert.Throws<OptionException>(() => CommandLine.Read(Table, ["-hh"], _ => null));
    }

    [Fact]
    public void The_plain_help_shows_the_players_options_and_the_full_one_the_rest_after_them()
    {
        string plain = CommandLine.Help(Table, "Usage", all: false);
        string full = CommandLine.Help(Table, "Usage", all: true, othersHeading: "For tests");

        Assert.Contains("-h, --help", plain);
        Assert.Contains("--size WxH", plain);
        Assert.DoesNotContain("--frames", plain);
        Assert.DoesNotContain("For tests", plain);
        // The two comparisons fix the order: players' options, then the heading, then the rest.
        Assert.True(full.IndexOf("--size", StringComparison.Ordinal) < full.IndexOf("For tests:\n", StringComparison.Ordinal));
        Assert.True(full.IndexOf("For tests:\n", StringComparison.Ordinal) < full.IndexOf("--frames N", StringComparison.Ordinal));
    }
}
