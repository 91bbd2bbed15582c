using System.Collections;
using Quillon.Platform;
using VantoLib;

namespace Quillon.Scenes;

/// <summary>
/// Developer scenarios for screenshots and manual checks (--scenario NAME): once the first scene is
/// ready, put the game into a state worth looking at.
/// </summary>
public sealed class ScreenshotScenarios : Component
{
    public static readonly string[] Names = { "title-popup", "title-fade" };

    public string Scenario { get; set; } = "";

    public static void Start(Engine engine, string scenario)
    {
        if (!Names.Contains(scenario))
            throw new ArgumentException($"Unknown scenario '{scenario}'; known: {string.Join(", ", Names)}.");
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
        switch (Scenario)
        {
            case "title-popup":
                title!.OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
                {
                    p.TitleText!.Text = "Leave the game?";
                    p.MessageText!.Text = "Your progress is saved.\nSee you soon!";
                });
                break;
            case "title-fade":
                title!.GetComponent<SceneTransition>()!.PerformTransition(0);
                break;
        }
    }
}
