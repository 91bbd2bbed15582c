using System.Collections;
using Quillon.Core;
using Quillon.Localization;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Play;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.World;

/// <summary>The game's world: the shared state of the run, filled by the bootstrap.</summary>
public sealed partial class WordWorld : VantoLib.World, IMapWorld
{
    public Player? player;
    public GameSettings? gameSettings;
    private PlayerPreferences? preferences;
    public LocalizeManager? localizeManager;
    public NotificationManager? notificationManager;
    public int CurrentPlayingLevelIndex { get; set; } = -1;
    public string LoginID = "";
    public string? LoginName { get; set; }

    public static WordWorld Instance => GlobalSingleton<WordWorld>.Instance;

    public static bool HasInstance => GlobalSingleton<WordWorld>.HasInstance;

    public Player? ME => player;

    public GameSettings? SETTINGS => gameSettings;

    /// <summary>The player's preferences beyond the settings record, in their own file.</summary>
    public PlayerPreferences PREFERENCES => preferences ??= new PlayerPreferences();

    public LocalizeManager? LocalManager => localizeManager;

    public NotificationManager? NotiManager => notificationManager;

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
        preferences = PlayerPreferences.Load(GameStorage.Of(Engine));
        PreferencesLook.Apply(Engine, preferences);
        BonusWordLists.Preload(gameSettings.languageQuiz);
        StartupTrace.Mark("world-settings");

        localizeManager = AddComponent<LocalizeManager>();
        localizeManager.LoadTextRawData(LocalizeManager.DefaultTable);
        localizeManager.AddLanguageFont(new LanguageFont(SystemLanguage.Korean, 2)
            .AddFont(FontName.TITLE, GameFonts.Maplestory)
            .AddFont(FontName.DESCRIPTS, GameFonts.Maplestory)
            .AddFont(FontName.UI, GameFonts.Maplestory));
        localizeManager.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3)
            .AddFont(FontName.TITLE, GameFonts.Chewy)
            .AddFont(FontName.DESCRIPTS, GameFonts.Maplestory)
            .AddFont(FontName.UI, GameFonts.Boogaloo));
        localizeManager.Initialize(gameSettings.languageUI);
        localizeManager.ServeTo(Engine);
        StartupTrace.Mark("world-texts");

        player = new Player(GameStorage.Of(Engine));
        player.LoadFile(gameSettings.languageUI);
        player.LoadDailyBonus();
        StartupTrace.Mark("world-player");

        // The stages are read in the background: the record is kept within the catalogue's entries now, and
        // within the stages that could be played once they are in.
        stageManager = new StageManager(new WorldStageContext(this), inBackground: true);
        player.KeepWithinCatalogue(stageManager.ListedCount);
        stageManager.BackgroundLoaded += () => player?.KeepWithinCatalogue(stageManager.GetMaxStageIndex());
        DefineTimeUnits();

        notificationManager = AddComponent<NotificationManager>();
        notificationManager.Initialize();

        SignInToGameServices();

        ApplySoundSetting();
        StartupTrace.Mark("world-defined");
        yield return null;
    }

    public void SaveGameSettings() => GameSettingsFile.Save(GameStorage.Of(Engine), gameSettings ??= NewSettings());

    /// <summary>Saves the preferences and puts them into effect.</summary>
    public void SavePreferences()
    {
        PREFERENCES.Save(GameStorage.Of(Engine));
        PreferencesLook.Apply(Engine, PREFERENCES);
    }

    /// <summary>One more candy or choco hint spent, kept with the preferences (nothing else saved counts it).</summary>
    public void CountHintUsed()
    {
        PREFERENCES.hintsUsed++;
        PREFERENCES.Save(GameStorage.Of(Engine));
    }

    /// <summary>Today counts as a day played (for the best run of days in the statistics).</summary>
    public void CountDayPlayed()
    {
        var storage = GameStorage.Of(Engine);
        if (PREFERENCES.CountDayPlayed(DateOnly.FromDateTime(storage.LocalNow))) PREFERENCES.Save(storage);
    }

    public void LoadGameSettings() =>
        gameSettings = GameSettingsFile.Load(GameStorage.Of(Engine), gameSettings, Engine.Platform.DeviceLanguage);

    public void ApplySoundSetting()
    {
        if (gameSettings == null) return;
        SoundManager.Instance.SoundVolumeBGM(gameSettings.soundBGM);
        SoundManager.Instance.SoundVolumeSFX(gameSettings.soundSFX);
        PreferencesLook.ApplySound(PREFERENCES);
    }

    public void VideoADReward() => player?.Credit(gold: GameDefine.HINT_VIDEO_REWARD);

    /// <summary>
    /// Records a stage's clear; its first clear also pays <see cref="GameDefine.REWARD_COIN_WIN"/> in the same
    /// save, so the reward is paid once per stage (<paramref name="reward"/>: nothing for a stage cleared before).
    /// </summary>
    public SaveTicket RecordStageClear(int stageId, int stageIndex, int stars, out ClearReward reward) =>
        player!.ClearedLevelIDWithReward(stageId, stageIndex, stars, GameDefine.REWARD_COIN_WIN, out reward);

    // LoginID: "." while the answer is awaited, then the user's id, or "..." when sign-in failed or there are no services.
    private void SignInToGameServices()
    {
        LoginID = ".";
        if (!Engine.TryGetService<ServiceKit>(out var kit))
        {
            LoginID = "...";
            return;
        }
        var games = kit.GameServices;
        // The server chosen in the settings (unless the command line chose one); a machine's progress made
        // further elsewhere comes over at start.
        ServerChoice.Apply(kit, gameSettings!);
        ProgressSync.Pull(Engine, () => player);
        bool startedBefore = games.IsInitialized;
        games.UserLoginSucceeded += () => TakeLocalUser(games);
        games.UserLoginFailed += _ => LoginID = "...";
        if (!startedBefore) games.Initialize();
        else if (games.IsSignedIn) TakeLocalUser(games);
        else games.SignIn();
    }

    private void TakeLocalUser(GameServices games)
    {
        LoginID = games.LocalUserId;
        LoginName = games.LocalUserName;
    }

    // The preference store keeps its changes in memory, and saves are written in the background: write and wait
    // for everything when the game goes away or to the background.
    // The absence reminders count from the moment the player leaves.
    protected override void OnApplicationQuit()
    {
        GameStorage.Of(Engine).Flush();
        notificationManager?.TimeAlarmNotification();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        GameStorage.Of(Engine).Flush();
        notificationManager?.TimeAlarmNotification();
    }

    private GameSettings NewSettings()
    {
        var settings = new GameSettings();
        settings.Initialize(Engine.Platform.DeviceLanguage);
        return settings;
    }
}
