using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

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

    private readonly PlayerFiles files;
    private int holdDepth;

    private SaveFileOptions FileOptions => new(encryptType);

    /// <summary>The ticket of the latest save asked for: done once it is on the disk.</summary>
    public SaveTicket LastSave { get; private set; } = SaveTicket.Written;

    /// <summary>Writes both files, each after copying the previous one to its backup name, as one save.</summary>
    /// <remarks>
    /// The backups are written from the bytes of the save before (kept in memory), so they always hold the
    /// state before this save; a save that is cut short is finished at the next start from its journal
    /// (<see cref="SaveJournal"/>). The state is copied now; the files are made and written by the storage's
    /// writer, in the background in the game (<see cref="LastSave"/> tells when they are on the disk). Inside
    /// <see cref="Credit"/> the save waits for the end of the credit and is written with it.
    /// </remarks>
    /// <exception cref="SaveFileException">A file could not be written; the message names it.</exception>
    public void SaveFile()
    {
        if (holdDepth > 0)
            return;
        LastSave = storage.Commit(files.Snapshot(PLAYR_INFO, PLAYING_INFO, FileOptions));
    }

    /// <summary>Replaces the wallet, name and progress with what is saved: the files, else the legacy entries, else the defaults.</summary>
    /// <remarks>
    /// A file that cannot be read gives way to its backup, and both to a new record, the two files always of
    /// the same save where one can be found; what could not be read is kept aside, the player is told once
    /// (<see cref="GameStorage.Notices"/>) and the mended state is saved at once, so the next start reads it
    /// without complaint. A file that could not be read just now, or sealed under another password, stops the
    /// load (<see cref="SaveFileException"/>) with nothing moved or written.
    /// </remarks>
    public void LoadFile(SystemLanguage interfaceLanguage)
    {
        var problems = new List<string>();
        bool lost = false;
        PlayerIndenty identy;
        PlayingInfo playing;
        System.Text.Json.Nodes.JsonNode? guard = null;
        if (files.IdentyExists)
        {
            (identy, playing) = files.Load(FileOptions, problems, out _, out lost, out guard);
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

        storage.Guard.Take(guard);
        money = identy.money;
        candy = identy.candy;
        choco = identy.choco;
        lamp = identy.lamp;
        bonusJar = identy.bonusJar;
        streakGifts = identy.streakGifts == null ? [] : [.. identy.streakGifts.Where(static g => !string.IsNullOrEmpty(g)).Distinct()];
        userName = identy.userName ?? new PlayerIndenty().userName;
        maxClearedLevelIndex = playing.maxClearedLevelIndex;
        stageClearInfo = playing.stageClearInfo == null ? [] : [.. playing.stageClearInfo.Where(record => record != null)];
        bonusWords = playing.bonusWords == null ? [] : [.. playing.bonusWords.Where(record => record != null)];

        if (problems.Count > 0)
        {
            storage.Notices.Add(lost ? StorageNoticeKind.StartedOver : StorageNoticeKind.RestoredFromBackup, string.Join(" ", problems));
            SaveFile();
        }
    }

    /// <summary>Brings a furthest cleared index past the catalogue's last stage back to that stage, telling the player once and saving.</summary>
    /// <remarks>Without this, the map would lay out blocks up to a stage that does not exist (minutes and gigabytes for a large index).</remarks>
    public void KeepWithinCatalogue(int stageCount)
    {
        if (stageCount <= 0 || maxClearedLevelIndex < stageCount)
            return;
        storage.Notices.Add(StorageNoticeKind.StartedOver,
            $"Save file '{DATA_FILE}': the furthest cleared stage is number {maxClearedLevelIndex + 1}, but there are {stageCount} stages; it was set to the last one.");
        maxClearedLevelIndex = stageCount - 1;
        SaveFile();
    }

    /// <summary>Starts the stages over: only the furthest cleared index goes back to none; wallet, name and stars stay.</summary>
    public void ResetFile()
    {
        storage.Preferences.Delete(GameDefine.PLAY_DATA_TAG);
        maxClearedLevelIndex = -1;
        SaveFile();
    }

    // A legacy entry that cannot be read is moved to a timestamped key and replaced by a new record.
    private T LoadLegacy<T>(string key, List<string> problems, ref bool lost) where T : class, new()
    {
        int before = problems.Count;
        T? record = LocalData<T>.LoadOrMoveAside(storage, key, problems);
        lost |= problems.Count > before;
        return record ?? new T();
    }
}
