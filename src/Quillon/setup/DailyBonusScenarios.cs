using System.Collections;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the daily bonus, on the map of the "map" scenario (--language ko|en): "daily", the
/// popup open on day 4 (days 1 to 3 taken, the last one yesterday; not saved); "daily-show", the same popup
/// closed after a second, so the map presents the day's 30 gold (and credits it).
/// </summary>
public static class DailyBonusScenarios
{
    public static void Register()
    {
        ScreenshotScenarios.Registered.TryAdd("daily", t => Daily(t, present: false));
        ScreenshotScenarios.Registered.TryAdd("daily-show", t => Daily(t, present: true));
    }

    private static IEnumerator Daily(TitleScene title, bool present)
    {
        var player = WordWorld.Instance.ME!;
        player.lastDailyBonusIndex = 2;
        player.lastDailyBonusDay = player.Now.AddDays(-1);
        MapScenarios.Register();
        yield return ScreenshotScenarios.Registered["map"](title);
        var map = SceneObject.Find("Game")!.GetComponent<StageScene>()!;
        var flow = map.GetComponent<DailyBonusFlow>() ?? DailyBonusLayout.AddToMap(map, map.mainCanvas!.Object);
        flow.OnDailyBonusPopup();
        if (!present) yield break;
        yield return new WaitForSeconds(1.2f);
        map.TopPopup?.GetComponent<DailyBonusPopup>()?.SlideClose();
    }
}
