using System.Collections;
using Quillon.Platform;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Developer scenarios for screenshots and manual checks (--scenario NAME): once the title is ready,
/// put the game into a state worth looking at. Scenarios are routines given the ready title scene;
/// each area of the game adds its own to <see cref="Registered"/>.
/// </summary>
public sealed class ScreenshotScenarios : Component
{
    /// <summary>Scenario routines by name.</summary>
    public static readonly Dictionary<string, Func<TitleScene, IEnumerator>> Registered = new(StringComparer.Ordinal)
    {
        ["title-popup"] = TitlePopup,
        ["title-fade"] = TitleFade,
        ["title-fade-late"] = TitleFadeLate,
        ["shop"] = t => OnTitle<Menus.ShopPopup>(t, Menus.MenuLayouts.ShopPath, null),
        ["shop-gold"] = t => OnTitle<Menus.ShopPopup>(t, Menus.MenuLayouts.ShopPath, p => p.isGoldShop = true),
        ["settings"] = t => OnTitle<Menus.SettingsPopup>(t, Menus.MenuLayouts.SettingsPath, p =>
        {
            p.RefreshSliders();
            p.RefreshFlags();
        }),
        ["hint"] = t => OnTitle<Play.HintPopup>(t, Map.HintPopupLayout.Path, null),
    };

    public string Scenario { get; set; } = "";

    /// <summary>The names of every scenario, each area's included.</summary>
    public static IReadOnlyCollection<string> Known
    {
        get
        {
            Setup.PuzzleScenarios.Register();
            Setup.MapScenarios.Register();
            Setup.DailyBonusScenarios.Register();
            Setup.CoinTreeScenarios.Register();
            Setup.DailyChallengeScenarios.Register();
            Setup.SaveScenarios.Register();
            Setup.FeatureScenarios.Register();
            Setup.PlayTogetherScenarios.Register();
            return [.. Registered.Keys.Order(StringComparer.Ordinal)];
        }
    }

    public static void Start(Engine engine, string scenario)
    {
        if (!Known.Contains(scenario))
            throw new ArgumentException($"Unknown scenario '{scenario}'; known: {string.Join(", ", Registered.Keys.Order())}.");
        var host = new SceneObject("ScreenshotScenarios") { KeepAcrossLoads = true };
        host.AddComponent<ScreenshotScenarios>().Scenario = scenario;
    }

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        TitleScene? title = null;
        yield return new WaitUntil(() =>
        {
            title = SceneObject.Find("Game")?.GetComponent<TitleScene>();
            return title != null && title.SceneInitialize;
        });
        yield return Registered[Scenario](title!);
    }

    private static IEnumerator TitlePopup(TitleScene title)
    {
        UseLanguageOption(title.Engine);
        title.OpenPopup<SelectPopup>("Popup/SelectPopup", p => Dialogs.SetTexts(p, "popup-exit-app-title", "popup-exit-app-desc"));
        yield break;
    }

    /// <summary>
    /// Opens a popup on the title in the language of --language ko|en (else the saved one), with some gold
    /// in the wallet (not saved) so the figures have digits to group.
    /// </summary>
    private static IEnumerator OnTitle<T>(TitleScene title, string path, Action<T>? onOpened) where T : Popup
    {
        var world = Quillon.World.WordWorld.Instance;
        UseLanguageOption(title.Engine);
        if (world.ME is { money: 0 } player) player.money = 12345;
        title.OpenPopup(path, onOpened);
        yield break;
    }

    /// <summary>Plays and shows the game in the language of --language ko|en, when one is given.</summary>
    public static void UseLanguageOption(Engine engine)
    {
        var world = Quillon.World.WordWorld.Instance;
        SystemLanguage? language = GameOptions.Of(engine).Language;
        if (language is SystemLanguage l && (world.SETTINGS!.languageUI != l || world.SETTINGS.languageQuiz != l)) world.SwitchLanguage(l);
    }

    private static IEnumerator TitleFade(TitleScene title)
    {
        title.GetComponent<SceneTransition>()!.PerformTransition(0);
        yield break;
    }

    // As a player leaves the title: after a while on it, when the pictures decoded ahead are ready.
    private static IEnumerator TitleFadeLate(TitleScene title)
    {
        yield return new WaitForSeconds(2f);
        yield return TitleFade(title);
    }
}
