using Quillon.Platform.Storage;

namespace Quillon.Persistence;

/// <summary>The player's progress and wallet: gold, candy, choco, name, the furthest cleared stage and one record per tried stage.</summary>
/// <remarks>
/// Every change of the wallet or of the stage records is saved at once (<see cref="SaveFile"/>). Setting
/// <see cref="CANDY"/>, <see cref="CHOCO"/> or <see cref="USERNAME"/> saves nothing; callers save afterwards.
/// The wallet applies no bound of its own: callers check that the player can pay. The stars of a stage by its
/// catalogue index (GetStarCountFromStageIndex) take the catalogue's index-to-id mapping from the caller and
/// answer <see cref="GetStarCountFromStageID"/>.
/// </remarks>
public sealed partial class Player
{
    /// <summary>The opened cloud save slot, or null.</summary>
    public object? savedGame;
    public int money = 0;
    public int candy = 5;
    public int choco = 1;
    public int lamp = 0;
    /// <summary>Bonus words in the jar towards its next payment (see <see cref="RecordBonusWord"/>).</summary>
    public int bonusJar = 0;
    /// <summary>The daily streak's gifts paid, by key (see <see cref="PlayerIndenty.streakGifts"/>).</summary>
    public List<string> streakGifts = [];
    public string userName = "player";
    public int maxClearedLevelIndex = -1;
    public List<StageClear> stageClearInfo = [];
    /// <summary>The bonus words found, by stage (see <see cref="BonusWordsOf"/>).</summary>
    public List<StageBonusWords> bonusWords = [];
    public DateTime lastDailyBonusDay = DateTime.MinValue;
    public int lastDailyBonusIndex = 0;
    public SaveFileEncryption encryptType = SaveFileEncryption.Aes;

    private readonly GameStorage storage;

    /// <summary>A first-run player kept in the storage of the running engine.</summary>
    public Player()
        : this(GameStorage.Current)
    {
    }

    /// <summary>A first-run player kept in <paramref name="storage"/>; nothing is read or written until asked.</summary>
    public Player(GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        this.storage = storage;
        files = new PlayerFiles(storage);
    }

    public int MAX_CLEAR_LEVEL_INDEX => maxClearedLevelIndex;

    public int MONEY => money;

    public int CANDY { get => candy; set => candy = value; }

    public int CHOCO { get => choco; set => choco = value; }

    public string USERNAME { get => userName; set => userName = value; }

    public List<StageClear> STAGE_CLEAR_INFO { get => stageClearInfo; set => stageClearInfo = value; }

    /// <summary>A new identity record of the current wallet and name.</summary>
    public PlayerIndenty PLAYR_INFO => new() { money = money, userName = userName, candy = candy, choco = choco, lamp = lamp, bonusJar = bonusJar, streakGifts = [.. streakGifts] };

    /// <summary>A new progress record holding the furthest index and this player's own list (not a copy).</summary>
    public PlayingInfo PLAYING_INFO => new() { maxClearedLevelIndex = maxClearedLevelIndex, stageClearInfo = stageClearInfo, bonusWords = bonusWords };

    public void UseMoney(int useMoney)
    {
        money = Saturating(money, -useMoney);
        SaveFile();
    }

    /// <summary>Adds gold and saves; a payment should go through <see cref="Credit"/>, which saves its record with it.</summary>
    public void GetMoney(int getMoney)
    {
        money = Saturating(money, getMoney);
        SaveFile();
    }

    public void UseCandy()
    {
        candy -= 1;
        SaveFile();
    }

    public void UseChoco()
    {
        choco -= 1;
        SaveFile();
    }

    /// <summary>Counts a try of a stage not cleared yet; a cleared stage changes nothing and saves nothing.</summary>
    public void RecordingTry(int tryingStageID)
    {
        StageClear? record = Find(tryingStageID);
        if (record is { cleared: true })
            return;
        if (record != null)
            record.tried += 1;
        else
            stageClearInfo.Add(new StageClear { stageid = tryingStageID, cleared = false, tried = 1, clearLevel = 0 });
        SaveFile();
    }

    /// <summary>Records a clear: the furthest index only grows, the best star count stays, the tries are kept.</summary>
    public void ClearedLevelID(int clearedlevelID, int clearedLevelIndex, int starCount)
    {
        StageClear? record = Find(clearedlevelID);
        if (maxClearedLevelIndex < clearedLevelIndex)
            maxClearedLevelIndex = clearedLevelIndex;
        if (record != null)
        {
            record.cleared = true;
            if (record.clearLevel < starCount)
                record.clearLevel = starCount;
        }
        else
        {
            stageClearInfo.Add(new StageClear { stageid = clearedlevelID, cleared = true, tried = 1, clearLevel = starCount });
        }
        SaveFile();
        ReportProgress();
    }

    public bool isCleardLevel(int clearlevelid) => Find(clearlevelid)?.cleared ?? false;

    public bool GetStageCleared(int stageID) => isCleardLevel(stageID);

    public int GetStageTryingCount(int stageID) => Find(stageID)?.tried ?? 0;

    public int GetStarCountFromStageID(int stageID) => Find(stageID)?.clearLevel ?? 0;

    // The first record in list order with the id.
    private StageClear? Find(int stageID) => stageClearInfo.Find(record => record.stageid == stageID);
}
