using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class SaveFileSettingsTests
{
    [Theory]
    [InlineData(new string[0], null, SaveFileSettings.DefaultPassword)]
    [InlineData(new[] { "--save-password", "from-cli" }, null, "from-cli")]
    [InlineData(new[] { "--save-password=from-cli" }, "from-env", "from-cli")]
    [InlineData(new string[0], "from-env", "from-env")]
    [InlineData(new string[0], "", SaveFileSettings.DefaultPassword)]
    public void ThePasswordComesFromTheCommandLineThenTheEnvironmentThenTheDefault(string[] args, string? variable, string expected)
    {
        var settings = SaveFileSettings.FromCommandLine(args, name => name == "QUILLON_SAVE_PASSWORD" ? variable : null);

        Assert.Equal(expected, settings.Password);
        Assert.DoesNotContain(expected, settings.ToString());
    }

    [Fact]
    public void AnEmptyPasswordOrAnIterationCountOutOfRangeIsRefused()
    {
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings(""));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings("pw", SaveFileSettings.MinKeyIterations - 1));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings("pw", SaveFileSettings.MaxKeyIterations + 1));
    }
}
