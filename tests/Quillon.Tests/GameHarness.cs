using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;
using Quillon.Scenes;
using Quillon.Setup;

namespace Quillon.Tests;

/// <summary>
/// A headless engine with the game's resources, silent audio, the game's scenes, and storage in a fresh
/// temporary data folder (deleted at the end unless <see cref="KeepFolder"/>).
/// </summary>
internal sealed class GameHarness : IDisposable
{
    // Cheap key derivation keeps the encrypted saves of the tests fast; the format is the same.
    public static readonly SaveFileSettings SaveSettings = GameName.SaveFiles("test-password", SaveFileSettings.MinKeyIterations);

    /// <param name="throwOnError">False runs as the game does: errors of hooks and routines are caught and reported.</param>
    public GameHarness(int width = 1080, int height = 1920, string? dataFolder = null, string? resourceRoot = null, bool throwOnError = true)
    {
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("quillon-game-").FullName;
        Driver = new HeadlessDriver(new EngineOptions { ThrowOnError = throwOnError, ResourceRoot = resourceRoot }, width, height);
        GraphicsResources.Install(Engine, null);
        AudioSystem.Install(Engine);
        GameStorage.Install(Engine, new GameStorage(new DataFolder(Folder), SaveSettings));
        Engine.Platform.DeviceLanguage = SystemLanguage.English;
        SceneWiring.Register(Engine);
    }

    /// <summary>The game's options for a run on <paramref name="folder"/> with <paramref name="args"/> and no environment.</summary>
    public static GameOptions Options(string folder, params string[] args) =>
        GameOptions.Parse([DataFolder.CommandLineOption, folder, .. args], _ => null);

    public HeadlessDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public string Folder { get; }
    public bool KeepFolder { get; set; }

    public void Load(string scene, object? argument = null)
    {
        Engine.Scenes.LoadScene(scene, argument);
        Driver.Step();
    }

    public void Dispose()
    {
        Driver.Dispose();
        if (!KeepFolder && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
