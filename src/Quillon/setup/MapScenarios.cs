using System.Collections;
using Quillon.Map;
using Quillon.Platform;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the stage map: "map" (the map of this player), "map-progress" (stages before
/// --stage N cleared with one to three stars, then the map), "map-again" (that map
/// opened a second time, as on coming back from a stage), "map-start" (the start popup of the next stage),
/// "map-play" (the fade from the map into the next stage),
/// "map-settings" and "map-shop" (the settings and the shop opened from the map's buttons).
/// --language ko|en picks the language. Progress made here is saved like any other; the day's bonus is left
/// for a real run, so its popup does not cover the map.
/// </summary>
public static class MapScenarios
{
    public static void Register()
    {
        var r = ScreenshotScenarios.Registered;
        r.TryAdd("map", t => Run(t, 0, _ => Idle()));
        r.TryAdd("map-progress", t => Run(t, Stage(t), _ => Idle()));
        r.TryAdd("map-again", t => Run(t, Stage(t), Again));
        r.TryAdd("map-start", t => Run(t, Stage(t), Start));
        r.TryAdd("map-play", t => Run(t, Stage(t), Play));
        r.TryAdd("stats", t => Run(t, Stage(t), Statistics));
        r.TryAdd("map-settings", t => Run(t, Stage(t), m => Menu(m.Settings)));
        r.TryAdd("map-shop", t => Run(t, Stage(t), m => Menu(m.OnClickOpenShop)));
    }

    private static int Stage(TitleScene title) => GameOptions.Of(title.Engine).Stage;

    private static IEnumerator Idle() { yield break; }

    // The map opened a second time, as on coming back from a stage: its code has run once already.
    private static IEnumerator Again(StageScene map)
    {
        map.RefreshScene();
        yield return WhenReady();
    }

    private static IEnumerator Statistics(StageScene map)
    {
        map.OpenStatistics();
        yield break;
    }

    private static IEnumerator Menu(Action open)
    {
        open();
        yield break;
    }

    internal static IEnumerator Run(TitleScene title, int cleared, Func<StageScene, IEnumerator> then)
    {
        var world = WordWorld.Instance;
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var me = world.ME!;
        for (int i = me.maxClearedLevelIndex + 1; i < cleared; i++) me.ClearedLevelID(world.StageData!.stages[i].id, i, 1 + (i * 7 + 3) % 3);
        title.Engine.Scenes.LoadScene(StageScene.SceneNameStage);
        StageScene? map = null;
        yield return WhenReady(m => map = m);
        yield return new WaitForSeconds(1.7f);
        yield return then(map!);
    }

    /// <summary>Waits for the map to be ready and keeps the day's bonus popup from opening over it.</summary>
    public static IEnumerator WhenReady(Action<StageScene>? ready = null)
    {
        StageScene? map = null;
        yield return new WaitUntil(() =>
        {
            map = SceneObject.Find("Game")?.GetComponent<StageScene>();
            return map != null && map.SceneInitialize;
        });
        Component.Destroy(map!.GetComponent<DailyBonusFlow>());
        ready?.Invoke(map);
    }

    // The start popup's play button of the next stage: the fade into the puzzle, as a player takes it.
    private static IEnumerator Play(StageScene map)
    {
        NextOpen(map)?.GoLevel();
        yield break;
    }

    private static IEnumerator Start(StageScene map)
    {
        NextOpen(map)?.OnClick();
        yield break;
    }

    private static MapLevelButton? NextOpen(StageScene map) =>
        map.mapObjectList.SelectMany(block => block.GetComponent<MapLevelCategory>()!.LevelButtonList)
            .Select(b => b.GetComponent<MapLevelButton>()).FirstOrDefault(b => b is { buttonStatus: BUTTON_STATUS.OPEN });
}
