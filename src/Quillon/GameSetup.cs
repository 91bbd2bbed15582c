using Quillon.Platform;
using Quillon.Platform.Hosting;

namespace Quillon;

/// <summary>Registers the game's scenes and templates on an engine and loads the first scene.</summary>
public static class GameSetup
{
    public const string FirstScene = Scenes.GameScenes.Title;

    public static void Configure(Engine engine, LaunchOptions options)
    {
        var storage = Persistence.GameStorage.Install(engine, Persistence.GameStorage.ForProcess());
        Services.GameServicesSetup.Install(engine, storage.Folder, options.Arguments);
        Services.StorePage.Configure(options.Arguments, Environment.GetEnvironmentVariable);
        engine.Scenes.Register(Scenes.ShowcaseScene.Name, Scenes.ShowcaseScene.Build);
        Scenes.GameScenes.Register(engine);
        engine.Scenes.LoadScene(options.Arguments.Contains("--showcase") ? Scenes.ShowcaseScene.Name : FirstScene);
        string? scenario = Platform.Storage.CommandLineOptions.Find(options.Arguments, "--scenario");
        if (scenario != null) Scenes.ScreenshotScenarios.Start(engine, scenario);
    }
}
