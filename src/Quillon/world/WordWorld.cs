using System.Collections;
using VantoLib;

namespace Quillon.World;

/// <summary>The game's world: the shared state of the run, filled by the bootstrap.</summary>
public sealed class WordWorld : VantoLib.World
{
    public int CurrentPlayingLevelIndex = -1;
    public string LoginID = "";
    public string? LoginName;

    public static WordWorld Instance => GlobalSingleton<WordWorld>.Instance;

    public static bool HasInstance => GlobalSingleton<WordWorld>.HasInstance;

    public override IEnumerator DefineTheGameWorld()
    {
        yield return base.DefineTheGameWorld();
        yield return null;
    }
}
