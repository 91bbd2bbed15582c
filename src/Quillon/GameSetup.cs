using Quillon.Platform;

namespace Quillon;

/// <summary>Registers the game's scenes and templates on an engine and loads the first scene.</summary>
public static class GameSetup
{
    public const string FirstScene = Scenes.GameScenes.Title;

    /// <summary>The pictures the first scene shows, decoded while the window is being made.</summary>
    public static readonly IReadOnlyList<string> FirstScenePictures = ["bg_title", "logo", "mascot_idle", "button_primary"];

    /// <summary>The packaged resources beside the game.</summary>
    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Starts decoding <see cref="FirstScenePictures"/> on worker threads.</summary>
    public static void DecodeFirstScenePictures(string resourceRoot)
    {
        foreach (string name in FirstScenePictures)
            Platform.Graphics.PictureDecoder.DecodeAhead(Path.Combine(resourceRoot, "Textures", name + ".png"));
    }

    /// <summary>
    /// Sets the game up on <paramref name="engine"/> with <paramref name="options"/>, which everything after reads;
    /// <paramref name="storage"/> is the storage of those options when it was opened already (else it is opened here);
    /// <paramref name="readAhead"/> the world's resources read while the window was made, if they were.
    /// </summary>
    public static void Configure(Engine engine, GameOptions options, Persistence.GameStorage? storage = null, World.WorldReadAhead? readAhead = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        Platform.Headless.StartupTrace.Mark("setup");
        engine.SetService(options);
        storage = Persistence.GameStorage.Install(engine, storage ?? Persistence.GameStorage.For(options.DataFolder, options.SaveFiles, options.SaveTrace));
        Setup.GameServicesSetup.Install(engine, storage.Folder, options);
        Services.StorePage.Address = options.StoreUrl;
        engine.Scenes.Register(Scenes.ShowcaseScene.Name, Scenes.ShowcaseScene.Build);
        Setup.SceneWiring.Register(engine);
        readAhead?.HandTo(engine.Resources);
        if (!options.StartupHop) VantoLib.EarlyWorld.Install(engine);
        Platform.Headless.StartupTrace.Mark("setup-done");
        engine.Scenes.LoadScene(options.Showcase ? Scenes.ShowcaseScene.Name : FirstScene);
        if (options.Scenario != null) Setup.ScreenshotScenarios.Start(engine, options.Scenario);
    }
}
