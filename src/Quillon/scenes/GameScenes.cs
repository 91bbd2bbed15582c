using Quillon.Platform;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>The game's scene names, and the root every scene's builder starts from: a canvas and the "Game" object with the scene's controller.</summary>
public static class GameScenes
{
    public const string Title = "Title";
    public const string Ready = ReadyScene.SceneNameReady;
    public const string Stage = "Stage";
    public const string Quiz = "Quiz-ad";

    /// <summary>The root "Game" with its controller, the scene's canvas and its sound table.</summary>
    public static (SceneObject Game, T Controller, Canvas Canvas) Root<T>(string canvasName = "Canvas") where T : GameScene, new()
    {
        var canvas = Canvas.Create(canvasName);
        var game = new SceneObject("Game");
        GameSounds.AddContainer(game);
        var controller = game.AddComponent<T>();
        controller.canvas = canvas.Object;
        return (game, controller, canvas);
    }
}
