using System.Collections;

namespace VantoLib;

/// <summary>
/// What the world needs of the scene it serves: to be handed the world, told when the world is ready, and
/// marked initialized. The scene controller of every scene is one.
/// </summary>
public interface IWorldScene
{
    bool IsAlive { get; }

    bool SceneInitialize { get; set; }

    void SetPlayWord(World world);

    void FinishedGameWorldLoading();

    /// <summary>
    /// The rest of the ready step, run as a routine after <see cref="FinishedGameWorldLoading"/> so its parts can
    /// take frames of their own; the scene is marked initialized when it ends. Null: nothing more.
    /// </summary>
    IEnumerator? FinishingWork() => null;
}
