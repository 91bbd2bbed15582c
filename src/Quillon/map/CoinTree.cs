using Quillon.Platform;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Map;

/// <summary>
/// The coin tree on the map: one coin hangs and sways on it per coin bundle held. It only shows what the map's
/// timer reports; tapping it is the map's business (its button calls the map's <c>OnCoinTree</c>).
/// </summary>
public sealed class CoinTree : Component
{
    // The sway of a hanging coin: an endless, fading position shake.
    public const float ShakeSeconds = 3f;
    public const float ShakeStrength = 40f;
    public const int ShakeVibrato = 3;
    public const float ShakeRandomness = 90f;

    /// <summary>The coins hanging on the tree, in the order they are shown.</summary>
    public readonly List<Image> Coins = [];

    /// <summary>What calls the player over while coins hang (a dot, a shine); hidden on a bare tree.</summary>
    public readonly List<SceneObject> ShownWhileHeld = [];

    public void TimeTic(TimeCheckerResult result) { }

    public void TimeDone(TimeCheckerResult result) => CheckShow(result.repeatCurrent);

    /// <summary>Shows the first <paramref name="showcount"/> coins, swaying; the others are hidden.</summary>
    public void CheckShow(int showcount)
    {
        foreach (var coin in Coins)
        {
            Tweens.Kill(coin.Transform, complete: true);
            coin.Object.SetActive(false);
        }
        for (int j = 0; j < Math.Min(showcount, Coins.Count); j++)
        {
            var coin = Coins[j];
            coin.Object.SetActive(true);
            coin.Transform.TweenShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true)
                .SetLoops(-1);
        }
        foreach (var sign in ShownWhileHeld) sign.SetActive(showcount > 0 && Coins.Count > 0);
    }

    /// <summary>The number of coins showing.</summary>
    public int ShownCount => Coins.Count(c => c.Object.ActiveSelf);
}
