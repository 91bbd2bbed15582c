/*
 * Checks that an unreadable stage list halts start-up on a screen that names the file, whether the
 * world is opened the usual way or installed early. The expected scene differs: the usual path has
 * gone on to Ready when it fails, while the early one is still in Title.
 */
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Tests.World;

public class StartupProblemTests
{
    [Theory]
    [InlineData(false, "Ready")]
    [InlineData(true, "Title")]
    public void A_broken_stage_catalogue_stops_start_up_with_a_message_naming_it(bool early, string stoppedIn)
    {
        using var resources = new ResourcesBeside("StageDatas");
        var english = Path.Combine(resources.Root, "StageDatas", "English");
        Directory.CreateDirectory(english);
        // The JSON breaks off inside its first stage, so the file is found but cannot be parsed.
        File.WriteAllText(Path.Combine(english, "StageList.json"), "{ \"stages\": [ {\"id\": 1, ");

        using var h = new GameHarness(resourceRoot: resources.Root);
        if (early) EarlyWorld.Install(h.Engine);
        h.Load(GameScenes.Title);
        h.Driver.Step(120);
        Assert.False(WordWorld.Instance.isCreatedWorld());
        Assert.Equal(stoppedIn, h.Engine.Scenes.ActiveSceneName);
        var screen = SceneObject.Find("StartupProblem");
        Assert.NotNull(screen);
        var details = screen!.FindChild("Panel/Details")!.GetComponent<Label>()!;
        Assert.Contains("StageDatas/English/StageList", details.Text);
        // The failure must be reported once, even though 120 frames have gone by since the load.
        Assert.Single(h.Engine.Errors, e => e.Contains("StageList"));
    }
}
