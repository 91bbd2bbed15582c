using Quillon.Core;
using Quillon.Map;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;
using Quillon.Puzzle;
using Quillon.Tests.Persistence;
using Quillon.Tests.Services;

namespace Quillon.Tests.Map;

/// <summary>
/// The game with its services on one clock the test sets (the storage's "now" and the notices' times), and a
/// stage map that carries the coin tree (put there when the map's own layout has not).
/// </summary>
internal sealed class CoinTreeHarness : IDisposable
{
    public CoinTreeHarness(string? dataFolder = null, TestClock? clock = null)
    {
        Services = new ServiceHarness(dataFolder: dataFolder, clock: clock);
        GameStorage.Install(Engine, new GameStorage(new DataFolder(Services.Folder), GameHarness.SaveSettings, Clock));
        Engine.Scenes.Register(StageScene.SceneNameStage, scene =>
        {
            MapLayout.Build(scene);
            var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
            if (map.coinTree == null) CoinTreeLayout.AddToMap(map, map.mainCanvas!.Object);
        });
    }

    public ServiceHarness Services { get; }
    public Engine Engine => Services.Engine;
    public TestClock Clock => Services.Clock;
    public string Folder => Services.Folder;
    public GameStorage Storage => GameStorage.Of(Engine);

    /// <summary>Keeps a coin tree record started at <paramref name="started"/>, as an earlier run left it.</summary>
    public void SeedTree(DateTime started, float amountMax = GameDefine.COINTREE_INTERVAL, float repeatMax = GameDefine.COINTREE_MAX_HAVE)
    {
        var record = new TimeUnit { taskingType = TimeTaskType.Multi, amountMax = amountMax, repeatMax = repeatMax, lastCheckTime = started };
        LocalData<List<string>>.SaveData(GameDefine.TIME_UNIT_NAMES_TAG, [GameDefine.TIME_UNIT_COIN_TREE], false);
        LocalData<List<TimeUnit>>.SaveData(GameDefine.TIME_UNIT_DATAS_TAG, [record], false);
    }

    /// <summary>The coin tree record as stored now.</summary>
    public TimeUnit? StoredTree() => LocalData<List<TimeUnit>>.GetData(GameDefine.TIME_UNIT_DATAS_TAG, false)?.SingleOrDefault();

    /// <summary>Loads the map and waits until it is ready (its first timer pass has run).</summary>
    public StageScene OpenMap()
    {
        Engine.Scenes.LoadScene(StageScene.SceneNameStage);
        Services.Step();
        Services.StepUntil(() => SceneObject.Find("Game")?.GetComponent<StageScene>()?.SceneInitialize == true, 600, "the map's ready call");
        return SceneObject.Find("Game")!.GetComponent<StageScene>()!;
    }

    /// <summary>Opens the dialog as the tree's button does and waits for it.</summary>
    public CoinTreePopup OpenPopup(StageScene map)
    {
        map.coinTree!.GetComponent<Quillon.Platform.UI.Button>()!.OnClick.Invoke();
        Services.StepUntil(() => map.TopPopup?.GetComponent<CoinTreePopup>() != null, 30, "the coin tree dialog");
        return map.TopPopup!.GetComponent<CoinTreePopup>()!;
    }

    /// <summary>Moves the clock without game time passing.</summary>
    public void Jump(double seconds) => Clock.Now = Clock.Now.AddSeconds(seconds);

    /// <summary>Lets game time run past the timer's next pass.</summary>
    public void Pass() => Services.Game.Driver.StepSeconds(TimeChecker.LoopIntervalSeconds + 0.02f);

    /// <summary>Runs frame by frame with the clock keeping pace.</summary>
    public void Run(double seconds)
    {
        var driver = Services.Game.Driver;
        for (int i = 0; i < Math.Round(seconds / driver.FrameTime); i++)
        {
            Jump(driver.FrameTime);
            driver.Step();
        }
    }

    /// <summary>The pending coin tree notice and how many seconds from now it comes.</summary>
    public (PendingNotification Notice, double SecondsAhead) TreeNotice()
    {
        var notice = Assert.Single(Services.Pending(), n => n.Content.UserInfo[NotificationManager.CHANNEL_NAME] == ((int)NOTI_TYPE.COIN_TREE).ToString());
        return (notice, (notice.TriggerTime - new DateTimeOffset(DateTime.SpecifyKind(Clock.Now, DateTimeKind.Utc))).TotalSeconds);
    }

    public void Dispose() => Services.Dispose();
}
