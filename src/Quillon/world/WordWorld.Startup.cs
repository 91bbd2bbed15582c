using Quillon.Scenes;

namespace Quillon.World;

// What the player sees when the game cannot start.
public sealed partial class WordWorld
{
    protected override void DefinitionFailed(Exception error)
    {
        base.DefinitionFailed(error);
        StartupProblem.Show(Engine, error);
    }
}
