using Quillon.Core;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Audio;
using Quillon.Platform.Graphics;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.Persistence;

/// <summary>
/// Counts the calls that report the world as loaded, so that Boot can demand exactly one: zero
/// would mean loading never ended, two that it ran twice.
/// </summary>
public sealed class ReadyScene : GameScene
{
    public int ReadyCalls;

    public override void FinishedGameWorldLoading() => ReadyCalls++;
}

public class WordWorldBootstrapTests
{
    /// <summary>
    /// Installs graphics and audio and sets the device language before the world opens, since the
    /// first-run language choice depends on that language.
    /// </summary>
    private static WordWorld Boot(StorageHarness h, SystemLanguage device = SystemLanguage.English)
    {
        GraphicsResources.Install(h.Engine, null);
        AudioSystem.Install(h.Engine);
        h.Engine.Platform.DeviceLanguage = device;
        var scene = new SceneObject("Game").AddComponent<ReadyScene>();
        WordWorld world = WordWorld.Instance;
        world.OpenGameWorld(scene);
        // The world is checked only after five steps of the driver, so loading may spread over
        // several frames but must end within them.
        h.Driver.Step(5);
        Assert.True(world.isCreatedWorld());
        Assert.Equal(1, scene.ReadyCalls);
        return world;
    }

    [Fact]
    public void A_first_run_on_a_Korean_device_comes_up_in_Korean_with_the_settings_file_written()
    {
        using var h = new StorageHarness();
        WordWorld world = Boot(h, SystemLanguage.Korean);

        Assert.Equal((SystemLanguage.Korean, SystemLanguage.Korean), (world.SETTINGS!.languageUI, world.SETTINGS.languageQuiz));
        Assert.True(h.Has(GameSettingsFile.FILE));
        Assert.Equal(SystemLanguage.Korean, world.LocalManager!.language);
        Assert.Equal("확인", world.LocalManager.GetText("popup-ok"));
        Assert.Equal("Fonts/Maplestory Bold", world.LocalManager.GetFont(FontName.UI)!.Name);
        Assert.Same(world.localizeManager, world.GetComponent<LocalizeManager>());
        // A new player owns no money, 5 candy and 1 choco. The identity file must not exist yet:
        // starting the game alone does not save the player.
        Assert.Equal((0, 5, 1), (world.ME!.MONEY, world.ME.CANDY, world.ME.CHOCO));
        Assert.Equal(-1, world.ME.lastDailyBonusIndex);
        Assert.False(h.Has(Player.IDENTY_FILE));
    }

    [Theory]
    [InlineData(true, SystemLanguage.French, SystemLanguage.Korean)]
    [InlineData(false, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(false, SystemLanguage.French, SystemLanguage.English)]
    public void An_old_record_without_a_language_turns_Korean_when_the_old_player_entry_exists_else_takes_the_first_run_choice(
        bool oldEntry, SystemLanguage device, SystemLanguage expected)
    {
        using var h = new StorageHarness();
        // A language of 0 plays the part of the missing one. With the old player entry the device
        // language is ignored (French still gives Korean); without it a Korean device gives Korean
        // and a French one falls back to English.
        GameSettingsFile.Save(h.Storage, new GameSettings { languageUI = 0, languageQuiz = 0 });
        if (oldEntry) h.Storage.Preferences.Set(GameDefine.PLAY_DATA_TAG, "anything");

        WordWorld world = Boot(h, device);

        Assert.Equal((expected, expected), (world.SETTINGS!.languageUI, world.SETTINGS.languageQuiz));
        Assert.Equal(expected, world.LocalManager!.language);
        // The chosen language stays in memory: after the boot the file still holds the 0 that was
        // saved.
        Assert.Equal((SystemLanguage)0, h.Storage.SaveFiles.Load<GameSettings>(GameDefine.GAME_SETTINGS_TAG, GameSettingsFile.FILE, SaveFileOptions.Plain).languageUI);
    }

    [Fact]
    public void The_volumes_reach_the_sound_manager_and_a_rewarded_video_pays_30_gold_saved_at_once()
    {
        using var h = new StorageHarness();
        GameSettingsFile.Save(h.Storage, new GameSettings { soundBGM = 0.25f, soundSFX = 0.75f });
        WordWorld world = Boot(h);

        Assert.Equal(0.25f, SoundManager.Instance.AudioPlayerBGM!.Volume);
        Assert.Equal(0.75f, SoundManager.Instance.AudioPlayerSFX!.Volume);

        world.VideoADReward();
        Assert.Equal(30, world.ME!.MONEY);
        // Read back from the file, so the reward must have been written by VideoADReward itself;
        // the test calls no save in between.
        Assert.Equal(30, h.Storage.SaveFiles.Load<PlayerIndenty>(Player.IDENTY_KEY, Player.IDENTY_FILE, SaveFileOptions.Encrypted).money);

        world.SETTINGS!.soundBGM = 0f;
        world.SaveGameSettings();
        world.ApplySoundSetting();
        Assert.Equal(0f, SoundManager.Instance.AudioPlayerBGM.Volume);
        // Restart opens the folder afresh, so the 0 comes from the disk. It also shows that
        // silence is kept as a value and not replaced by a default.
        Assert.Equal(0f, GameSettingsFile.Load(h.Restart(), null, SystemLanguage.English).soundBGM);
    }

    [Fact]
    public void Damaged_files_no_longer_stop_the_game_from_starting_and_the_player_is_told()
    {
        using var h = new StorageHarness();
        File.WriteAllText(h.PathOf(GameSettingsFile.FILE), "{ not json");
        File.WriteAllText(h.PathOf(Player.IDENTY_FILE), "{ not sealed");
        File.WriteAllText(h.PathOf(Player.DATA_FILE), "{ not sealed");

        WordWorld world = Boot(h, SystemLanguage.Korean);

        Assert.Equal(SystemLanguage.Korean, world.SETTINGS!.languageUI);
        // Several damaged files give one notice that names them in its details; the next TakeOne
        // returns null.
        StorageNotice notice = h.Storage.Notices.TakeOne()!;
        Assert.Equal(StorageNoticeKind.StartedOver, notice.Kind);
        Assert.Contains(GameSettingsFile.FILE, notice.Details);
        Assert.Contains(Player.IDENTY_FILE, notice.Details);
        Assert.Null(h.Storage.Notices.TakeOne());
        Assert.NotEqual("invalid-tag", world.LocalManager!.GetText(notice.TitleTag));
    }

    [Fact]
    public void The_preference_store_is_written_when_the_game_pauses_or_quits()
    {
        using var h = new StorageHarness();
        WordWorld world = Boot(h);
        world.ME!.lastDailyBonusIndex = 2;
        world.ME.SaveDailyBonus();
        // SaveDailyBonus changes the store in memory only; its file appears once the engine
        // reports a pause.
        Assert.False(h.Has(PreferenceStore.FileName));

        h.Engine.NotifyPause(true);
        Assert.True(h.Has(PreferenceStore.FileName));

        world.ME.lastDailyBonusIndex = 3;
        world.ME.SaveDailyBonus();
        // The pause wrote 2, so reading 3 after the restart proves that quitting writes the store
        // again.
        h.Engine.RequestQuit();
        var next = new Player(h.Restart());
        next.LoadDailyBonus();
        Assert.Equal(3, next.lastDailyBonusIndex);
    }
}
