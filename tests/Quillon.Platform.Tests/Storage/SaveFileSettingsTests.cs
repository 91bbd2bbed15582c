using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

public class SaveFileSettingsTests
{
    [Fact]
    public void AnEmptyPasswordOrAnIterationCountOutOfRangeIsRefused()
    {
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings(""));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings("pw", SaveFileSettings.MinKeyIterations - 1));
        Assert.ThrowsAny<ArgumentException>(() => new SaveFileSettings("pw", SaveFileSettings.MaxKeyIterations + 1));
    }
}
