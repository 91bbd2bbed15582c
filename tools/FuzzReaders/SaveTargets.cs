using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.FuzzReaders;

/// <summary>
/// A target over the data folder: the game saves a player with some progress, settings, timers and a daily
/// bonus once (the baseline); each input puts the baseline back, damages one file or preference entry, and
/// starts the game's storage and readers on the folder as a start of the game would.
/// </summary>
public abstract class SaveTarget : ReaderTarget
{
    private static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 0, 0, TimeSpan.Zero);

    // The fewest key-derivation rounds the game allows: the files are the same, the inputs many times faster.
    private static readonly SaveFileSettings Files = GameName.SaveFiles(GameName.SavePassword, SaveFileSettings.MinKeyIterations);

    private readonly Dictionary<string, byte[]> baseline = new(StringComparer.Ordinal);

    protected SaveTarget(SaveFileEncryption encryption = SaveFileEncryption.Aes)
    {
        Encryption = encryption;
        Data = Scratch("data");
        Driver = new HeadlessDriver();
        var storage = Open();
        var settings = GameSettingsFile.Load(storage, null, SystemLanguage.English);
        settings.soundBGM = 0.4f;
        settings.languageQuiz = SystemLanguage.Korean;
        GameSettingsFile.Save(storage, settings);
        var player = new Player(storage) { encryptType = encryption };
        player.Credit(gold: 630, candy: 3, choco: 2);
        player.ClearedLevelID(1, 0, 3);
        player.ClearedLevelID(2, 1, 2);
        player.RecordingTry(3);
        player.lastDailyBonusDay = Start.UtcDateTime.AddDays(-1);
        player.lastDailyBonusIndex = 2;
        player.SaveDailyBonus();
        var timers = new SceneObject("World").AddComponent<TimeUnitManager>();
        timers.Initialize(GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG);
        timers.timeUnitNames.Add("CoinTree");
        timers.timeUnitDatas.Add(new TimeUnit { taskingType = TimeTaskType.Multi, pps = 1f / 21600, amountMax = 1, repeatMax = 3, lastCheckTime = Start.UtcDateTime.AddHours(-7) });
        timers.SaveFileTimeUnit();
        // The legacy entries older builds kept in the preference store.
        LocalData<PlayerIndenty>.SaveData(GameDefine.PLAYER_IDENTIFY_TAG, player.PLAYR_INFO, false);
        LocalData<PlayingInfo>.SaveData(GameDefine.PLAYING_STATUS_TAG + "-English", player.PLAYING_INFO, false);
        LocalData<GameSettings>.SaveData(GameDefine.GAME_SETTINGS_TAG, settings, false);
        storage.Preferences.Save();
        storage.Flush();
        RememberBaseline();
    }

    /// <summary>Takes the data folder as it is now as the baseline (a target that adds to it calls it again).</summary>
    protected void RememberBaseline()
    {
        baseline.Clear();
        foreach (string file in Directory.EnumerateFiles(Data))
            baseline[Path.GetFileName(file)] = File.ReadAllBytes(file);
    }

    protected SaveFileEncryption Encryption { get; }

    protected string Data { get; }

    protected HeadlessDriver Driver { get; }

    protected IReadOnlyDictionary<string, byte[]> Baseline => baseline;

    /// <summary>A storage on the data folder, installed on the engine, as the game opens it at start.</summary>
    protected GameStorage Open() =>
        GameStorage.Install(Driver.Engine, new GameStorage(new DataFolder(Data), Files, new SetClockOf(Start)));

    /// <summary>The baseline again, without the files named.</summary>
    protected void PutBack(params string[] without)
    {
        Clear(Data);
        foreach (var (name, bytes) in baseline)
            if (!without.Contains(name)) File.WriteAllBytes(Path.Combine(Data, name), bytes);
    }

    /// <summary>The baseline again, with <paramref name="file"/> holding <paramref name="input"/>.</summary>
    protected void PutBackWith(string file, byte[] input)
    {
        PutBack();
        File.WriteAllBytes(Path.Combine(Data, file), input);
    }

    /// <summary>A save file the game could not read just now, or sealed under another password, stops the load by design.</summary>
    public override bool IsRefusal(Exception e) => e is SaveFileException;

    /// <summary>The player's readers as the start runs them, and whether what they took is in range.</summary>
    protected Verdict LoadPlayer(GameStorage storage)
    {
        var player = new Player(storage) { encryptType = Encryption };
        player.LoadFile(SystemLanguage.English);
        player.LoadDailyBonus();
        storage.Flush();
        bool inRange = player.money >= 0 && player.candy >= 0 && player.choco >= 0 && player.maxClearedLevelIndex >= -1
            && player.stageClearInfo.All(s => s != null && s.clearLevel is >= 0 and <= 3 && s.tried >= 0 && s.stageid >= 1)
            && player.stageClearInfo.Select(s => s.stageid).Distinct().Count() == player.stageClearInfo.Count
            && player.lastDailyBonusDay.Year <= 2100;
        return Judge(storage, inRange);
    }

    protected static Verdict Judge(GameStorage storage, bool inRange) =>
        !inRange ? Verdict.AcceptedOutOfRange : storage.Notices.HasPending ? Verdict.Mended : Verdict.Accepted;

    public override void Dispose()
    {
        Driver.Dispose();
        base.Dispose();
    }

    private sealed class SetClockOf(DateTimeOffset now) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => now;
    }
}

/// <summary>One of the player's files (sealed, or plain as the game can also write them), then the player's load.</summary>
public sealed class PlayerFilesTarget : SaveTarget
{
    private readonly string[] names;

    public PlayerFilesTarget(SaveFileEncryption encryption) : base(encryption)
    {
        names = [.. Baseline.Keys.Where(n => n.StartsWith("playidenty", StringComparison.Ordinal) || n.StartsWith("playData", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        Name = encryption == SaveFileEncryption.Aes ? "player-files" : "player-records";
    }

    public override string Name { get; }

    public override IReadOnlyList<byte[]> Seeds => [.. names.Select(n => Baseline[n])];

    public override Verdict Run(int seed, byte[] input)
    {
        PutBackWith(names[seed], input);
        return LoadPlayer(Open());
    }
}

/// <summary>Settings.txt, then the settings load (with the legacy entry behind it).</summary>
public sealed class SettingsTarget : SaveTarget
{
    public override string Name => "settings";

    public override IReadOnlyList<byte[]> Seeds => [Baseline[GameSettingsFile.FILE]];

    public override Verdict Run(int seed, byte[] input)
    {
        PutBackWith(GameSettingsFile.FILE, input);
        var storage = Open();
        var settings = GameSettingsFile.Load(storage, null, SystemLanguage.English);
        // What the world does with it next: a language that is not offered takes the first-run choice.
        settings.KeepOfferedLanguages(SystemLanguage.English);
        storage.Flush();
        bool inRange = Volume(settings.soundSFX) && Volume(settings.soundBGM)
            && settings.languageUI is SystemLanguage.Korean or SystemLanguage.English
            && settings.languageQuiz is SystemLanguage.Korean or SystemLanguage.English;
        return Judge(storage, inRange);
    }

    private static bool Volume(float v) => float.IsFinite(v) && v is >= 0 and <= 1;
}

/// <summary>preferences.json as a whole, then every reader of the start that takes from it.</summary>
public sealed class PreferencesTarget : SaveTarget
{
    public override string Name => "preferences";

    public override IReadOnlyList<byte[]> Seeds => [Baseline[PreferenceStore.FileName]];

    public override Verdict Run(int seed, byte[] input)
    {
        PutBackWith(PreferenceStore.FileName, input);
        var storage = Open();
        GameSettingsFile.Load(storage, null, SystemLanguage.English);
        LoadTimers(Driver);
        return LoadPlayer(storage);
    }

    internal static void LoadTimers(HeadlessDriver driver)
    {
        var world = new SceneObject("World");
        var timers = world.AddComponent<TimeUnitManager>();
        timers.Initialize(GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG);
        timers.LoadTimeUnit();
        // What the map does with each: a checker over it, asked where it stands.
        var made = new List<SceneObject> { world };
        foreach (var unit in timers.timeUnitDatas)
        {
            var checker = new SceneObject("Timer").AddComponent<TimeChecker>();
            checker.Initialize(unit);
            checker.GetCurrentResult();
            made.Add(checker.Object);
        }
        driver.Step();
        // Gone before the next input: a scene that grows with every input makes a long run slower and slower.
        made.ForEach(SceneObject.Destroy);
        driver.Step();
    }
}

/// <summary>
/// One record of the preference store (legacy player, progress and settings entries, the timers, the daily
/// bonus): its stored bytes damaged and put back under its key, then the start's readers.
/// </summary>
public sealed class RecordEntryTarget : SaveTarget
{
    private readonly string[] keys;
    private readonly byte[][] seeds;
    private readonly bool legacy;

    public RecordEntryTarget(string name, params string[] keys)
    {
        Name = name;
        this.keys = keys;
        legacy = name == "legacy";
        var storage = Open();
        seeds = [.. keys.Select(k => Convert.FromBase64String(storage.Preferences.Get(k)))];
    }

    public override string Name { get; }

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Verdict Run(int seed, byte[] input)
    {
        // Legacy entries are read only when the files they came before are absent.
        if (legacy) PutBack(Player.IDENTY_FILE, Player.IDENTY_BACKUP, Player.DATA_FILE, Player.DATA_BACKUP, GameSettingsFile.FILE);
        else PutBack();
        var first = Open();
        first.Preferences.Set(keys[seed], Convert.ToBase64String(input));
        first.Preferences.Save();
        var storage = Open();
        GameSettingsFile.Load(storage, null, SystemLanguage.English);
        PreferencesTarget.LoadTimers(Driver);
        return LoadPlayer(storage);
    }
}
