using System.Collections;
using Quillon.Core;
using Quillon.Persistence;
using Quillon.Platform.UI;
using Quillon.Puzzle;

namespace Quillon.Map;

// The coin tree on the map: its timer, the coins it shows, its dialog and the collection.
public sealed partial class StageScene
{
    public const string CoinTreePopupPath = "Popup/CoinTreePopup";

    public TimeChecker? timeChecker;
    public CoinTree? coinTree;

    /// <summary>
    /// Makes <paramref name="tree"/> the map's coin tree: a tap on it opens the dialog, and when the map is ready
    /// its coins are hidden and the timer starts (which shows the bundles held). Call it while building the scene.
    /// </summary>
    public void AttachCoinTree(CoinTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        coinTree = tree;
        timeChecker ??= GetComponent<TimeChecker>() ?? AddComponent<TimeChecker>();
        tree.GetComponent<Button>()?.OnClick.AddListener(OnCoinTree);
        ReadySteps.Add(static map =>
        {
            map.coinTree?.CheckShow(0);
            map.InitTimeChecker();
        });
    }

    /// <summary>Finds or creates the coin tree's timer and starts driving it; the held bundles show at once.</summary>
    public void InitTimeChecker()
    {
        var manager = World.TimeUnitManager
            ?? throw new InvalidOperationException("The world has no timer keeper; the coin tree needs the world defined first.");
        var checker = timeChecker ?? throw new InvalidOperationException("The map has no coin tree timer; attach the coin tree first.");
        var record = manager.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE);
        if (record != null)
        {
            record.amountMax = GameDefine.COINTREE_INTERVAL;
        }
        else
        {
            record = new TimeUnit
            {
                taskingType = TimeTaskType.Multi,
                amountMax = GameDefine.COINTREE_INTERVAL,
                repeatMax = GameDefine.COINTREE_MAX_HAVE,
                lastCheckTime = GameStorage.Of(Engine).LocalNow,
            };
            manager.SaveFileTimeUnit(GameDefine.TIME_UNIT_COIN_TREE, record);
            // Written to the notifications' file: on the next frame, apart from the timer's own save.
            StartRoutine(NextFrame(() => World.NotiManager?.CoinTreeNotification(0)));
        }
        checker.Initialize(record);
        checker.AddCallbackPerTick(CallbackTimeCheckerTic, 1f);
        checker.AddCallbackDone(CallbackTimeCheckerDone);
        checker.CheckStart();
        coinTree?.CheckShow((int)record.repeatCurrent);
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }

    public void CallbackTimeCheckerTic(TimeCheckerResult result) => coinTree?.TimeTic(result);

    public void CallbackTimeCheckerDone(TimeCheckerResult result) => coinTree?.TimeDone(result);

    /// <summary>Opens the coin tree's dialog on the map's timer.</summary>
    public void OnCoinTree()
    {
        var checker = timeChecker;
        if (checker?.timeUnit == null || IsOpenedPopup(CoinTreePopupPath)) return;
        OpenPopup<CoinTreePopup>(CoinTreePopupPath, p => p.Initialize(checker));
    }

    /// <summary>Books a collection: the gold with the timer's new start (one save), the notice for the next bundle, a bare tree.</summary>
    public void CoinTreeCollect(int collectGold, int remainTimeSecond)
    {
        var timers = World.TimeUnitManager;
        try
        {
            World.ME!.Credit(gold: collectGold, alreadyPaid: () => timers?.StoreTimeUnits());
        }
        catch (IOException e)
        {
            // Saves written at once (tools) throw; the gold and the timer stay in the game and go with the next save.
            Engine.ReportError("saving the coin tree's collection", e);
        }
        RefreshGoldUI();
        // the coins leave from the gold waiting in the dialog, or from the tree when collected without it
        var from = TopPopup?.GetComponent<CoinTreePopup>()?.PocketGold?.Object ?? coinTree?.Object;
        Quillon.Scenes.CoinFlight.Play(this, from, collectGold);
        World.NotiManager?.CoinTreeNotification(remainTimeSecond);
        coinTree?.CheckShow(0);
    }
}
