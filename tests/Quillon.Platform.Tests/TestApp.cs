using Quillon.Platform.Hosting;

namespace Quillon.Platform.Tests;

/// <summary>The application the engine's tests run as: names "Test Game", "test-game", "TEST_GAME_...".</summary>
internal static class TestApp
{
    public static AppName Name { get; } = new("Test Game");
}
