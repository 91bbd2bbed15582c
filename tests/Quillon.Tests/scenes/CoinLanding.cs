using Quillon.Platform.Headless;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Tests.Scenes;

/// <summary>Waits for a scene's flying gold to land, on the test clock.</summary>
internal static class CoinLanding
{
    /// <summary>Steps until no coin of <paramref name="scene"/> is in the air nor about to leave; fails loudly after <paramref name="maxFrames"/>.</summary>
    public static CoinFlight Land(HeadlessDriver driver, GameScene scene, int maxFrames = 240)
    {
        var flight = CoinFlight.Of(scene);
        Assert.True(driver.StepUntil(() => !flight.Busy, maxFrames), $"coins still in flight after {maxFrames} frames ({flight.CoinsInFlight} in the air)");
        return flight;
    }
}
