using Quillon.Platform;
using Quillon.Platform.Hosting;

namespace Quillon;

/// <summary>Registers the game's scenes and templates on an engine and loads the first scene.</summary>
public static class GameSetup
{
    public const string FirstScene = "Title";

    public static void Configure(Engine engine, LaunchOptions options)
    {
        engine.Scenes.Register(FirstScene, _ => new SceneObject("Game"));
        engine.Scenes.LoadScene(FirstScene);
    }
}
