using System.Collections;
using Quillon.Core;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the coin tree: "cointree" (its dialog over the title, on a timer that is not saved)
/// and "cointree-map" (the map with the tree). --hours H sets how long ago the tree started (default 7.4, one
/// bundle and a bit), --language ko|en the language. "cointree-map" moves the saved tree's start back;
/// "cointree-collect" does so too, then opens the tree's dialog and collects what it holds, as a tap on
/// its button does (the crash harness kills the game during that save).
/// </summary>
public static class CoinTreeScenarios
{
    public const double DefaultHours = 7.4;

    public static void Register()
    {
        var r = ScreenshotScenarios.Registered;
        r.TryAdd("cointree", Popup);
        r.TryAdd("cointree-map", Map);
        r.TryAdd("cointree-collect", Collect);
    }

    private static IEnumerator Collect(TitleScene title)
    {
        yield return Map(title);
        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
        yield return new WaitForSeconds(0.5f);
        map.OnCoinTree();
        CoinTreePopup? popup = null;
        for (int frame = 0; frame < 120 && popup == null; frame++)
        {
            yield return null;
            popup = SceneObject.FindObjectOfType<CoinTreePopup>();
        }
        popup?.OnCollectCoin();
    }

    private static IEnumerator Popup(TitleScene title)
    {
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var host = new SceneObject("CoinTreeScenario");
        var checker = host.AddComponent<TimeChecker>();
        checker.Initialize(new TimeUnit
        {
            taskingType = TimeTaskType.Multi,
            amountMax = GameDefine.COINTREE_INTERVAL,
            repeatMax = GameDefine.COINTREE_MAX_HAVE,
            lastCheckTime = checker.Now - StartedAgo(title),
        });
        checker.CheckStart();
        if (!title.Engine.Resources.HasTemplate(StageScene.CoinTreePopupPath)) CoinTreeLayout.Register(title.Engine);
        title.OpenPopup<CoinTreePopup>(StageScene.CoinTreePopupPath, p => p.Initialize(checker));
        yield break;
    }

    private static IEnumerator Map(TitleScene title)
    {
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var world = WordWorld.Instance;
        var manager = world.TimeUnitManager!;
        var start = Persistence.GameStorage.Of(title.Engine).LocalNow - StartedAgo(title);
        if (manager.GetTimeUnit(GameDefine.TIME_UNIT_COIN_TREE) is { } record) record.lastCheckTime = start;
        else manager.SaveFileTimeUnit(GameDefine.TIME_UNIT_COIN_TREE, new TimeUnit
        {
            taskingType = TimeTaskType.Multi,
            amountMax = GameDefine.COINTREE_INTERVAL,
            repeatMax = GameDefine.COINTREE_MAX_HAVE,
            lastCheckTime = start,
        });
        var engine = title.Engine;
        engine.Scenes.Register(StageScene.SceneNameStage, scene =>
        {
            MapLayout.Build(scene);
            var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
            if (map.coinTree == null) CoinTreeLayout.AddToMap(map, map.mainCanvas!.Object);
        });
        engine.Scenes.LoadScene(StageScene.SceneNameStage);
        yield return MapScenarios.WhenReady();
    }

    private static TimeSpan StartedAgo(TitleScene title) => TimeSpan.FromHours(GameOptions.Of(title.Engine).Hours);
}
