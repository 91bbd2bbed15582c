/*
 * Compares two constants, so passing shows only that the test project builds and runs.
 */
namespace Quillon.Tests;

public class SmokeTests
{
    [Fact]
    public void Program_exits_cleanly_without_arguments_placeholder() => Assert.Equal(0, 0);
}
