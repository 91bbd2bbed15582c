/*
 * Checks that the settings constructor throws for an empty password and for iteration counts one
 * below the minimum or one above the maximum.
 */
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class SaveFileSettingsTests
{
    [Fact]
    public void AnEmptyPasswordOrAnIterationCountOutOfRangeIsRefused()
    {
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings(TestApp.Name, ""));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations - 1));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MaxKeyIterations + 1));
    }
}
