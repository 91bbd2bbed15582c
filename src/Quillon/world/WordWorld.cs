using System.Collections;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.World;

/// <summary>The game's world: the shared state of the run, filled by the bootstrap.</summary>
public sealed partial class WordWorld : VantoLib.World
{
    public Player? player;
    public GameSettings? gameSettings;
    public LocalizeManager? localizeManager;
    public int CurrentPlayingLevelIndex = -1;
    public string LoginID = "";
    public string? LoginName;

    public static WordWorld Instance => GlobalSingleton<WordWorld>.Instance;

    public static bool HasInstance => GlobalSingleton<WordWorld>.HasInstance;

    public Player? ME => player;

    public GameSettings? SETTINGS => gameSettings;

    public LocalizeManager? LocalManager => localizeManager;

    public override IEnumerator DefineTheGameWorld()
    {
        yield return base.DefineTheGameWorld();

        LoadGameSettings();
        if (gameSettings!.languageUI == 0 && LocalData.ExistData(GameDefine.PLAY_DATA_TAG))
        {
            gameSettings.languageUI = SystemLanguage.Korean;
            gameSettings.languageQuiz = SystemLanguage.Korean;
        }
        gameSettings.KeepOfferedLanguages(Engine.Platform.DeviceLanguage);

        localizeManager = AddComponent<LocalizeManager>();
        localizeManager.LoadTextRawData(LocalizeManager.DefaultTable);
        localizeManager.AddLanguageFont(new LanguageFont(SystemLanguage.Korean, 2)
            .AddFont(FontName.TITLE, "Fonts/Maplestory Bold")
            .AddFont(FontName.DESCRIPTS, "Fonts/Maplestory Bold")
            .AddFont(FontName.UI, "Fonts/Maplestory Bold"));
        localizeManager.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3)
            .AddFont(FontName.TITLE, "Fonts/Chewy")
            .AddFont(FontName.DESCRIPTS, "Fonts/Maplestory Bold")
            .AddFont(FontName.UI, "Fonts/Boogaloo-Regular"));
        localizeManager.Initialize(gameSettings.languageUI);

        player = new Player(GameStorage.Of(Engine));
        player.LoadFile(gameSettings.languageUI);
        player.LoadDailyBonus();

        stageManager = new StageManager();

        ApplySoundSetting();
        yield return null;
    }

    public void SaveGameSettings() => GameSettingsFile.Save(GameStorage.Of(Engine), gameSettings ??= NewSettings());

    public void LoadGameSettings() =>
        gameSettings = GameSettingsFile.Load(GameStorage.Of(Engine), gameSettings, Engine.Platform.DeviceLanguage);

    public void ApplySoundSetting()
    {
        if (gameSettings == null) return;
        SoundManager.Instance.SoundVolumeBGM(gameSettings.soundBGM);
        SoundManager.Instance.SoundVolumeSFX(gameSettings.soundSFX);
    }

    public void VideoADReward() => player?.GetMoney(GameDefine.HINT_VIDEO_REWARD);

    // The preference store keeps its changes in memory; write it when the game goes away or to the background.
    protected override void OnApplicationQuit() => GameStorage.Of(Engine).Preferences.Save();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GameStorage.Of(Engine).Preferences.Save();
    }

    private GameSettings NewSettings()
    {
        var settings = new GameSettings();
        settings.Initialize(Engine.Platform.DeviceLanguage);
        return settings;
    }
}
