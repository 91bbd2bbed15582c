using Quillon.Platform.Services;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Platform;

/// <summary>
/// The fixed order of the frame systems, each frame after routines and delayed calls:
/// <list type="number">
/// <item><see cref="ServiceDispatcher"/>: answers of the platform services are delivered.</item>
/// <item><see cref="UIEventSystem"/>: presses, drags and clicks reach the UI.</item>
/// <item><see cref="LocalNotifications"/>: due local notifications fire.</item>
/// <item><see cref="TweenRunner"/>: tweens step, after everything above that may start or kill one this frame.</item>
/// <item>Any other system, in the order it was registered.</item>
/// </list>
/// </summary>
public static class FrameSystemOrder
{
    /// <summary>The rank of a system: lower runs first.</summary>
    public static int Rank(IFrameSystem system) => system switch
    {
        ServiceDispatcher => 0,
        UIEventSystem => 1,
        LocalNotifications => 2,
        TweenRunner => 3,
        _ => 4,
    };

    /// <summary>Inserts <paramref name="system"/> after every system of its rank or a lower one.</summary>
    internal static void Insert(List<IFrameSystem> systems, IFrameSystem system)
    {
        int rank = Rank(system);
        int at = systems.Count;
        while (at > 0 && Rank(systems[at - 1]) > rank) at--;
        systems.Insert(at, system);
    }
}
