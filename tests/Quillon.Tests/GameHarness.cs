using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Scenes;

namespace Quillon.Tests;

/// <summary>A headless engine with the game's resources, silent audio and the game's scenes registered.</summary>
internal sealed class GameHarness : IDisposable
{
    public GameHarness(int width = 1080, int height = 1920)
    {
        Driver = new HeadlessDriver(new EngineOptions { ThrowOnError = true }, width, height);
        GraphicsResources.Install(Engine, null);
        AudioSystem.Install(Engine);
        GameScenes.Register(Engine);
    }

    public HeadlessDriver Driver { get; }
    public Engine Engine => Driver.Engine;

    public void Load(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Driver.Step();
    }

    public void Dispose() => Driver.Dispose();
}
