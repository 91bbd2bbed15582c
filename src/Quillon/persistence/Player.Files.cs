using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.World;

namespace Quillon.Persistence;

// The player's two save files, their backups, the legacy preference entries and the progress reset.
public sealed partial class Player
{
    public const string IDENTY_FILE = "playidenty.txt";
    public const string IDENTY_BACKUP = "playidenty.backup";
    public const string IDENTY_KEY = "identy";
    public const string DATA_FILE = "playData.txt";
    public const string DATA_BACKUP = "playData.backup";
    public const string DATA_KEY = "data";

    private readonly BackedUpRecordFile<PlayerIndenty> identyFile;
    private readonly BackedUpRecordFile<PlayingInfo> dataFile;

    private SaveFileOptions FileOptions => new(encryptType);

    /// <summary>Writes both files, each after copying the previous one to its backup name.</summary>
    /// <remarks>
    /// The order (both copies, then both writes) keeps the backups one save behind. A file that cannot be read
    /// is moved aside instead of copied, so a damaged file never replaces a good backup. Each write replaces its
    /// file atomically: a save cut short leaves every file either as it was or as it should be.
    /// </remarks>
    /// <exception cref="SaveFileException">A file could not be written; the message names it.</exception>
    public void SaveFile()
    {
        SaveFileOptions options = FileOptions;
        PlayerIndenty identy = PLAYR_INFO;
        PlayingInfo playing = PLAYING_INFO;
        identyFile.BackUp(options);
        dataFile.BackUp(options);
        identyFile.Write(identy, options);
        dataFile.Write(playing, options);
    }

    /// <summary>Loads the player under the interface language of the world's settings (English when there are none).</summary>
    public void LoadFile() => LoadFile(InterfaceLanguage());

    /// <summary>Replaces the wallet, name and progress with what is saved: the files, else the legacy entries, else the defaults.</summary>
    /// <remarks>
    /// A file that cannot be read gives way to its backup, and both to a new record; what could not be read is
    /// kept aside, the player is told once (<see cref="GameStorage.Notices"/>) and the mended state is saved at
    /// once, so the next start reads it without complaint.
    /// </remarks>
    public void LoadFile(SystemLanguage interfaceLanguage)
    {
        var problems = new List<string>();
        bool restored = false;
        bool lost = false;
        PlayerIndenty identy;
        PlayingInfo playing;
        if (identyFile.Exists)
        {
            identy = LoadRecord(identyFile, problems, ref restored, ref lost);
            if (dataFile.Exists)
            {
                playing = LoadRecord(dataFile, problems, ref restored, ref lost);
            }
            else
            {
                problems.Add($"Save file '{DATA_FILE}' is missing beside '{IDENTY_FILE}'; the stage progress starts over.");
                lost = true;
                playing = new PlayingInfo();
            }
        }
        else if (LocalData.ExistData(storage.Preferences, GameDefine.PLAYER_IDENTIFY_TAG))
        {
            identy = LoadLegacy<PlayerIndenty>(GameDefine.PLAYER_IDENTIFY_TAG, problems, ref lost);
            playing = LoadLegacy<PlayingInfo>(GameDefine.PLAYING_STATUS_TAG + "-" + interfaceLanguage, problems, ref lost);
        }
        else
        {
            identy = new PlayerIndenty();
            playing = new PlayingInfo();
        }

        money = identy.money;
        candy = identy.candy;
        choco = identy.choco;
        userName = identy.userName ?? new PlayerIndenty().userName;
        maxClearedLevelIndex = playing.maxClearedLevelIndex;
        stageClearInfo = playing.stageClearInfo == null ? [] : [.. playing.stageClearInfo.Where(record => record != null)];

        if (problems.Count > 0)
        {
            storage.Notices.Add(lost ? StorageNoticeKind.StartedOver : StorageNoticeKind.RestoredFromBackup, string.Join(" ", problems));
            SaveFile();
        }
    }

    /// <summary>Starts the stages over: only the furthest cleared index goes back to none; wallet, name and stars stay.</summary>
    public void ResetFile()
    {
        storage.Preferences.Delete(GameDefine.PLAY_DATA_TAG);
        maxClearedLevelIndex = -1;
        SaveFile();
    }

    private T LoadRecord<T>(BackedUpRecordFile<T> file, List<string> problems, ref bool restored, ref bool lost) where T : class, new()
    {
        int before = problems.Count;
        T record = file.Load(FileOptions, problems, out RecordSource source);
        if (source == RecordSource.Backup)
            restored = true;
        else if (source == RecordSource.Defaults && problems.Count > before)
            lost = true;
        return record;
    }

    // A legacy entry that cannot be read is moved to a timestamped key and replaced by a new record.
    private T LoadLegacy<T>(string key, List<string> problems, ref bool lost) where T : class, new()
    {
        int before = problems.Count;
        T? record = LocalData<T>.LoadOrMoveAside(storage, key, problems);
        lost |= problems.Count > before;
        return record ?? new T();
    }

    private static SystemLanguage InterfaceLanguage() =>
        WordWorld.HasInstance && WordWorld.Instance.SETTINGS is { } settings ? settings.languageUI : SystemLanguage.English;
}
