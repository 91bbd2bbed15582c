/*
 * Runs the game up to its title, opens the achievements popup there and reads its rows, labels and
 * toasts as a player would see them. Start brings up the signed-in game and Open returns the panel
 * once it has been built. Each test arranges its unlock before calling Open, either through the
 * game services or with a store file written before Start. The caller of Start owns the harness
 * and disposes it.
 */
using Quillon.Map;
using Quillon.Platform;
using Quillon.Platform.UI;
using Quillon.Scenes;
using Quillon.Tests.Services;
using Quillon.World;
using VantoLib;
using static Quillon.Tests.Map.TitlePopups;

namespace Quillon.Tests.Map;

public class AchievementsPanelTests
{
    // The game with its services, signed in, up to its title; popups open there.
    private static (ServiceHarness H, TitleScene Title) Start(string? dataFolder = null)
    {
        var h = new ServiceHarness(dataFolder: dataFolder);
        h.Game.Load(GameScenes.Title);
        // The title is not ready as soon as Load returns. The null checks let the wait run while
        // the scene object does not exist yet.
        h.StepUntil(() => SceneObject.Find("Game")?.GetComponent<TitleScene>()?.SceneInitialize == true, 300, "the title");
        h.SignedIn();
        return (h, SceneObject.Find("Game")!.GetComponent<TitleScene>()!);
    }

    private static AchievementsPopup Open(ServiceHarness h, TitleScene title)
    {
        // The panel arrives through the callback, so frames are stepped before it is read; if it
        // never arrives, the exception says so plainly.
        AchievementsPopup? panel = null;
        title.OpenPopup<AchievementsPopup>(AchievementsPopup.Path, p => panel = p);
        h.Step(30);
        return panel ?? throw new InvalidOperationException("the panel did not open");
    }

    private static string TextOf(SceneObject row, string name) => Child(row, name).GetComponent<Label>()!.Text;

    [Fact]
    public void The_panel_lists_every_achievement_of_the_puzzle_language_and_an_unlocked_one_shows_its_date()
    {
        var (h, title) = Start();
        // Here the underscore is a real variable, not a discard, so the harness is disposed when
        // the test ends.
        using var _ = h;
        // The services know the achievement by this name, while the panel finds its own title for
        // it under stage 5.
        h.Kit.GameServices.UnlockAchievement("Clear Stage 5");
        h.Step(10);

        var panel = Open(h, title);

        // Compares the sequences, so the order of the rows counts as well as their content. The
        // fixed count after it catches a table that shrinks on both sides alike.
        Assert.Equal(Quillon.Puzzle.AchievementTable.InOrder(koreanPuzzle: false).Select(a => a.StageId), panel.Shown.Select(r => r.StageId));
        Assert.Equal(15, panel.Shown.Count);
        // Rows are found by name, "Achievement" followed by the stage number.
        var five = Child(panel.Object, "Achievement5");
        Assert.Equal(("Warming Up", "Clear stage 5.", "Unlocked Mar 14, 2025"), (TextOf(five, "Name"), TextOf(five, "Earn"), TextOf(five, "State")));
        Assert.Equal("Not yet", TextOf(Child(panel.Object, "Achievement10"), "State"));
        Assert.Equal("1 of 15 unlocked", panel.Count!.Text);
        // The toast of that unlock spoke the interface language's name, not the services' one.
        Assert.Equal(("Achievement Unlocked!", "Warming Up"), (h.Toasts[^1].Heading, h.Toasts[^1].Text));
    }

    [Fact]
    public void In_Korean_the_panel_lists_the_korean_puzzles_achievements_in_korean_and_the_toast_is_korean()
    {
        var (h, title) = Start();
        using var _ = h;
        // Switched before the unlock, so that the toast as well as the panel has to come out in
        // Korean.
        WordWorld.Instance.SwitchLanguage(SystemLanguage.Korean);
        // The text identifies the achievement, so its odd spelling has to stay as it is.
        h.Kit.GameServices.UnlockAchievement("Challenge the 1th stage");
        h.Step(10);

        var panel = Open(h, title);

        Assert.Equal(25, panel.Shown.Count);
        var first = Child(panel.Object, "Achievement1");
        Assert.Equal(("첫걸음", "2025년 3월 14일 달성"), (TextOf(first, "Name"), TextOf(first, "State")));
        Assert.Equal(("업적 달성!", "첫걸음"), (h.Toasts[^1].Heading, h.Toasts[^1].Text));
    }

    [Fact]
    public void A_store_from_before_the_dates_were_kept_shows_its_achievements_unlocked_with_no_date()
    {
        // Written before Start, so the store is in place when the services come up. It holds a
        // name and no date.
        string folder = Directory.CreateTempSubdirectory("quillon-achievements-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "services"));
        File.WriteAllText(Path.Combine(folder, "services", "achievements.json"), "{\"unlocked\": [\"Clear Stage 1\"]}");
        var (h, title) = Start(folder);
        using var _ = h;

        var panel = Open(h, title);

        // Single also proves that no other row counts as unlocked.
        var row = Assert.Single(panel.Shown, r => r.Unlocked);
        Assert.Equal((1, (DateTime?)null), (row.StageId, row.On));
        Assert.Equal("Unlocked", TextOf(Child(panel.Object, "Achievement1"), "State"));
    }
}
