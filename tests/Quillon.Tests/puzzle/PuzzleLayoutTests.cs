using Microsoft.Xna.Framework;
using Quillon.Daily;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Hosting;
using Quillon.Platform.UI;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Tests.Daily;
using Quillon.Tests.Scenes;
using Quillon.World;
using Xunit.Abstractions;

namespace Quillon.Tests.Puzzle;

/// <summary>
/// Every packaged stage of both languages, and the daily stages of many days, laid in the real puzzle scene in
/// each window shape and text size: nothing covers a hint cell or a tile, nothing leaves the canvas, no label
/// spills out of its box.
/// </summary>
public class PuzzleLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 1920, 1080 } };

    private static readonly int[] TextSizes = Quillon.Persistence.PlayerPreferences.TextSizes;

    private const int DailyDays = 30;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_stage_lays_out_inside_the_canvas_with_nothing_over_its_cells_and_tiles(int windowWidth, int windowHeight)
    {
        // A window wider than the game's shape is drawn in its portrait middle, as the window host does.
        var screen = PortraitViewport.For(new Point(windowWidth, windowHeight));
        using var h = new GameHarness(screen.Width, screen.Height);
        h.Engine.Platform.IsDebugBuild = true; // the hidden debug buttons are laid too: they must not cover a tile
        var play = new PuzzlePlay(h);
        var failures = new List<string>();
        int laid = 0, titled = 0;
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
        {
            var quiz = play.Open(language, 0);
            var me = WordWorld.Instance.ME!;
            me.money = 99999;
            me.candy = 99;
            me.choco = 99;
            quiz.RefreshTopUI();
            var stages = WordWorld.Instance.StageData!;
            // A catalogue stage shows its theme under its number; the day's stage is titled by its theme.
            var boards = stages.stages.Select((s, i) => (Stage: s, Title: (i + 1).ToString(), Theme: stages.ThemeOf(s.id), What: $"{language} stage {i + 1}"))
                .Concat(Dailies(language).Select(d => (d.Stage, Title: ThemeTitles.Title(d.Theme), Theme: (string?)null, What: $"{language} daily {d.Date}")));
            // Every stage fills its grid, so stages of one grid and one shape of hint lines lay out alike: each
            // shape is laid once, and every stage's own title is checked in the top bar.
            var shapes = new HashSet<string>();
            foreach (var (stage, title, theme, what) in boards)
            {
                if (shapes.Add(Shape(stage)))
                {
                    quiz.LayBoardsOnly(stage.Clone(), title, theme);
                    CheckPlaces(quiz, what, failures);
                    laid++;
                }
                quiz.ShowTitle(title, theme);
                if (theme != null) CheckThemeSize(quiz, what, failures);
                CheckLabels(h, quiz, what, failures);
                titled++;
            }
        }
        output.WriteLine($"{titled} stages in {laid} shapes laid at {windowWidth}x{windowHeight}");
        Assert.True(failures.Count == 0, $"{failures.Count} faults at {windowWidth}x{windowHeight}:\n" + string.Join("\n", failures.Take(25)));
    }

    private static readonly Dictionary<SystemLanguage, List<DailyStage>> DailyCache = new();

    private static List<DailyStage> Dailies(SystemLanguage language)
    {
        lock (DailyCache)
        {
            if (!DailyCache.TryGetValue(language, out var days))
            {
                var first = new DailyDate(new DateOnly(2027, 1, 2));
                DailyCache[language] = days = Enumerable.Range(0, DailyDays).Select(d => DailyStageTests.Maker.Make(first.AddDays(d), language)).ToList();
            }
            return days;
        }
    }

    /// <summary>What the layout of a stage depends on: its grid and the lengths of the words on each hint line.</summary>
    private static string Shape(Stage stage) =>
        $"{stage.col}x{stage.row}:" + string.Join("|", QuizScene.HintLines(stage).Select(l => string.Join(",", l.Select(w => stage.words[w].Length))));

    private static void CheckPlaces(QuizScene quiz, string what, List<string> failures)
    {
        var canvasRt = quiz.canvas!.RectTransform!;
        var canvas = new Rect(0, 0, canvasRt.SizeDelta.X, canvasRt.SizeDelta.Y);
        var cells = new List<(string Name, Rect Box)>();
        foreach (var row in quiz.hintWords)
            for (int k = 0; k < row.hintNodeObjs.Count; k++)
                cells.Add(($"cell {k + 1} of {row.HINT}", ScreenRects.Of(row.hintNodeObjs[k].GetComponent<HintNode>()!.back!.RectTransform!)));
        var tiles = quiz.quizBoard.Select(t => ($"tile {t.token.token}@{t.COL},{t.ROW}", ScreenRects.Of(t.NodeImage!.RectTransform!))).ToList();
        var laidOut = cells.Concat(tiles).ToList();
        int before = failures.Count;
        foreach (var (name, box) in laidOut)
            if (!ScreenRects.Inside(box, canvas)) failures.Add($"{what}: {name} {ScreenRects.Show(box)} leaves the canvas {ScreenRects.Show(canvas)}");

        // What is always on screen over the boards: the heads-up, every button, the word label, the mascot.
        var covers = new List<(string Name, Rect Box)>();
        var graphics = new List<Graphic>();
        quiz.HeadsUp!.Object.GetComponentsInChildren(graphics);
        covers.AddRange(graphics.Where(g => g.RectTransform!.Width > 0).Select(g => ("heads-up " + g.Name, ScreenRects.Of(g.RectTransform!))));
        var buttons = new List<Button>();
        quiz.canvas.GetComponentsInChildren(buttons);
        covers.AddRange(buttons.Select(b => ("button " + b.Name, ScreenRects.Of(b.RectTransform!))));
        covers.Add(("word label", ScreenRects.Of(quiz.PlayWordBack!)));
        covers.Add(("mascot", ScreenRects.Of(quiz.girl!.RectTransform!)));
        foreach (var (cover, coverBox) in covers)
            foreach (var (name, box) in laidOut)
                if (ScreenRects.Overlap(coverBox, box))
                {
                    failures.Add($"{what}: {cover} {ScreenRects.Show(coverBox)} is over {name} {ScreenRects.Show(box)}");
                    break;
                }

        if (failures.Count > before + 3) failures.RemoveRange(before + 3, failures.Count - before - 3);
    }

    // A theme's name is small already: at the plain text size it is drawn at its full size, not shrunk to fit.
    private static void CheckThemeSize(QuizScene quiz, string what, List<string> failures)
    {
        var label = quiz.LevelTheme!;
        ScreenRects.Overflow(label, quiz.canvas!.GetComponent<Canvas>()!.Scale);
        if (label.RenderedSize < label.FontSize - 0.5f)
            failures.Add($"{what}: the theme \"{label.Text}\" shrinks to {label.RenderedSize:0.#} of {label.FontSize:0.#} to fit its line");
    }

    private static void CheckLabels(GameHarness h, QuizScene quiz, string what, List<string> failures)
    {
        var text = h.Engine.GetService<TextLook>();
        float scale = quiz.canvas!.GetComponent<Canvas>()!.Scale;
        var labels = new List<Label>();
        quiz.HeadsUp!.Object.GetComponentsInChildren(labels);
        if (quiz.quizBoard.Count > 0) labels.Add(quiz.quizBoard[0].NodeText!);
        foreach (int size in TextSizes)
        {
            text.Scale = size / 100f;
            foreach (var label in labels)
                if (ScreenRects.Overflow(label, scale) is { } spill) failures.Add($"{what} at text {size} %: {spill}");
        }
        text.Scale = 1f;
    }
}
