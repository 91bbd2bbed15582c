using Quillon.Localization;
using Quillon.Menus;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Scenes;
using Quillon.Tests.Persistence;
using VantoLib;

namespace Quillon.Tests.World;

/// <summary>A scene takes the world that serves its engine when it is made; its popups take the scene's.</summary>
public class HandedWorldTests
{
    /// <summary>A world of its own, with nothing of the game's world behind it.</summary>
    private sealed class StandInWorld : VantoLib.World, IGameWorld
    {
        public Player? ME => null;
        public GameSettings? SETTINGS { get; } = new() { soundBGM = 0.25f };
        public PlayerPreferences PREFERENCES { get; } = new();
        public LocalizeManager? LocalManager => null;
        public string? LoginName => "stand-in";
        /// <summary>
        /// Counts the saves, so the test can tell that the popup's button reached this world.
        /// </summary>
        public int Saved { get; private set; }
        public void SaveGameSettings() => Saved++;
        public void SavePreferences() { }
        public void CountHintUsed() { }
        public void CountDayPlayed() { }
        public void SwitchLanguage(SystemLanguage language) { }
        public void VideoADReward() { }
    }

    [Fact]
    public void A_popup_shows_and_saves_through_the_world_its_scene_was_handed()
    {
        using var h = new StorageHarness();
        // The popup is built from registered layouts and needs graphics and audio, so these are
        // installed before the scene opens it.
        GraphicsResources.Install(h.Engine, null);
        AudioSystem.Install(h.Engine);
        PopupLayouts.Register(h.Engine);
        MenuLayouts.Register(h.Engine);
        // The world has to exist before the scene is made, because the scene looks for it at that
        // point.
        var world = new SceneObject("World").AddComponent<StandInWorld>();
        var (_, scene, _) = GameScenes.Root<GameScene>();
        Assert.Same(world, scene.PlayWorld);

        scene.OpenPopup<SettingsPopup>(MenuLayouts.SettingsPath);
        h.Driver.Step(10);
        var settings = scene.TopPopup!.GetComponent<SettingsPopup>()!;
        // The text joins a fixed prefix to this world's LoginName, a value that no other world
        // would give.
        Assert.Equal("ID:stand-in", settings.LoginIDText!.Text);
        settings.OnSaveButton();
        Assert.Equal(1, world.Saved);
    }

    [Fact]
    public void A_scene_on_an_engine_no_world_serves_says_so_by_name()
    {
        using var h = new StorageHarness();
        AudioSystem.Install(h.Engine);
        var (_, scene, _) = GameScenes.Root<GameScene>();
        // Making the scene without a world succeeds and leaves PlayWorld null; the exception comes
        // when a caller asks for the world through WorldAs.
        Assert.Null(scene.PlayWorld);
        var error = Assert.Throws<InvalidOperationException>(() => scene.WorldAs<IGameWorld>());
        Assert.Contains("without a world", error.Message);
    }
}
