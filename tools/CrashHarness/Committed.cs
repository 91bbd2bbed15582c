using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

namespace Quillon.CrashHarness;

/// <summary>What a data folder holds, as the game reads it at start: the wallet, the progress and the "already paid" records.</summary>
public sealed record Committed(int Gold, int Candy, int Choco, int MaxCleared, int Stars, int Cleared, DateTime DailyDay, int DailyIndex, DateTime? CoinTreeStart)
{
    /// <summary>The wallet and progress, as a save's state is told.</summary>
    public PlayerState State => new(Gold, Candy, Choco, MaxCleared, Stars, Cleared);

    /// <summary>
    /// Reads the folder through the game's storage and readers (the journal of a cut-short save is replayed
    /// first, as at every start), on an engine of the calling thread. Notices of mended damage are returned.
    /// </summary>
    public static Committed Read(HeadlessDriver driver, string folder, out IReadOnlyList<StorageNotice> notices)
    {
        var storage = Open(driver, folder);
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        player.LoadDailyBonus();
        var timers = Timers();
        notices = storage.Notices.TakeAll();
        storage.Flush();
        int stars = player.stageClearInfo.Sum(s => s.clearLevel);
        return new Committed(player.money, player.candy, player.choco, player.maxClearedLevelIndex, stars, player.stageClearInfo.Count(s => s.cleared),
            player.lastDailyBonusDay, player.lastDailyBonusIndex,
            timers.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE)?.lastCheckTime);
    }

    /// <summary>Makes both payments due for the next run: the daily bonus taken yesterday at entry 2, the coin tree started 13 hours ago.</summary>
    /// <returns>The time now by the game's clock.</returns>
    public static DateTime MakeDue(HeadlessDriver driver, string folder)
    {
        var storage = Open(driver, folder);
        DateTime now = storage.LocalNow;
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        player.LoadDailyBonus();
        player.lastDailyBonusDay = now.AddDays(-1);
        player.lastDailyBonusIndex = 2;
        player.SaveDailyBonus();
        var timers = Timers();
        // The kept record is moved back in place, as the coin-tree scenarios do: storing an earlier start under
        // its name is refused (a guard against clock tricks).
        var start = now - TimeSpan.FromHours(Harness.CoinTreeHours);
        if (timers.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE) is { } kept)
        {
            kept.lastCheckTime = start;
            timers.SaveFileTimeUnit();
        }
        else timers.SaveFileTimeUnit(GameDefine.TIME_UNIT_COIN_TREE, new TimeUnit
        {
            taskingType = TimeTaskType.Multi,
            amountMax = GameDefine.COINTREE_INTERVAL,
            repeatMax = GameDefine.COINTREE_MAX_HAVE,
            lastCheckTime = start,
        });
        storage.Flush();
        return now;
    }

    /// <summary>A first start's progress, so a loss of it shows: stages 1 to 6 cleared with stars, some gold.</summary>
    public static void Seed(HeadlessDriver driver, string folder)
    {
        var storage = Open(driver, folder);
        var player = new Player(storage);
        player.LoadFile(SystemLanguage.English);
        for (int id = 1; id <= 6; id++) player.ClearedLevelID(id, id - 1, 1 + id % 3);
        player.Credit(gold: 500);
        storage.Flush();
    }

    private static GameStorage Open(HeadlessDriver driver, string folder) =>
        GameStorage.Install(driver.Engine, new GameStorage(new DataFolder(folder), GameName.SaveFiles()));

    private static TimeUnitManager Timers()
    {
        var timers = new SceneObject("World").AddComponent<TimeUnitManager>();
        timers.Initialize(GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG);
        timers.LoadTimeUnit();
        return timers;
    }
}
