using System.Collections;
using Quillon.Platform;
using VantoLib;

namespace Quillon.Scenes;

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
    };

    public string Scenario { get; set; } = "";

    public static void Start(Engine engine, string scenario)
    {
        Puzzle.PuzzleScenarios.Register();
        if (!Registered.ContainsKey(scenario))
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
        title.OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
        {
            p.TitleText!.Text = "Leave the game?";
            p.MessageText!.Text = "Your progress is saved.\nSee you soon!";
        });
        yield break;
    }

    private static IEnumerator TitleFade(TitleScene title)
    {
        title.GetComponent<SceneTransition>()!.PerformTransition(0);
        yield break;
    }
}
