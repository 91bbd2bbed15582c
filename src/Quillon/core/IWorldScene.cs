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
}
