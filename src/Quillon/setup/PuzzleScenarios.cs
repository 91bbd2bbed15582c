using System.Collections;
using Quillon.Platform;
using Quillon.Play;
using Quillon.Puzzle;
using Quillon.Scenes;
using Quillon.World;
using VantoLib;

namespace Quillon.Setup;

/// <summary>
/// Screenshot scenarios of the puzzle scene: "quiz" (a stage being laid), "quiz-drag" (a path being
/// dragged), "quiz-fly" (a right word flying to its row), "quiz-clear" (the clear popup with three stars),
/// "quiz-keys" (a word half typed on the keyboard, with the cursor tile), "quiz-states" (the board's states side
/// by side, held still for a picture: a letter a candy opened, two tiles on the path, two shown as a wrong word
/// and one as a right word), "quiz-bonus" (a bonus word shown as such, then flying to its counter: about 125
/// frames for the label, 146 for the flight), "quiz-bonus-count" (the counter after it, about 200 frames),
/// "quiz-praise" (the longest word found: burst, praise, cheer), "quiz-miss" (a wrong path: shake, wince),
/// "quiz-celebrate" (every word found in turn, then the clear's confetti before its popup),
/// "quiz-pointer" (for a driver outside the game: prints the tile centres of the first word that can be traced, in
/// the window's pixels, then "found WORD" for each word the player finds, and ends the run after the first),
/// "tutorial1", "tutorial2", "tutorial3", "quiz-settings" and "quiz-shop" (the options and the shop opened from the
/// puzzle's menu). --stage N picks the catalogue index, --language ko|en the language.
/// </summary>
public static class PuzzleScenarios
{
    public static void Register()
    {
        var r = ScreenshotScenarios.Registered;
        r.TryAdd("quiz", t => Run(t, _ => Idle()));
        r.TryAdd("quiz-drag", t => Run(t, q => Drag(q, finish: false)));
        r.TryAdd("quiz-fly", t => Run(t, q => Drag(q, finish: true)));
        r.TryAdd("quiz-clear", t => Run(t, Clear));
        r.TryAdd("quiz-keys", t => Run(t, Keys));
        r.TryAdd("quiz-states", t => Run(t, States));
        r.TryAdd("quiz-bonus", t => Run(t, Bonus));
        r.TryAdd("quiz-bonus-count", t => Run(t, Bonus));
        r.TryAdd("quiz-pointer", t => Run(t, PointerProbe));
        r.TryAdd("quiz-settings", t => Run(t, q => Menu(q, q.Option)));
        r.TryAdd("quiz-shop", t => Run(t, q => Menu(q, q.OnShop)));
        r.TryAdd("quiz-praise", t => Run(t, Praise));
        r.TryAdd("quiz-miss", t => Run(t, Miss));
        r.TryAdd("quiz-celebrate", t => Run(t, SolveAll));
        MeaningScenarios.Register(r);
        for (int i = 0; i < 3; i++)
        {
            int page = i;
            r.TryAdd("tutorial" + (i + 1), t => Run(t, q => Tutorial(q, page)));
        }
    }

    internal static IEnumerator Run(TitleScene title, Func<QuizScene, IEnumerator> then)
    {
        var world = WordWorld.Instance;
        ScreenshotScenarios.UseLanguageOption(title.Engine);
        var stage = new StageRequest(GameOptions.Of(title.Engine).Stage, world.SETTINGS!.languageQuiz);
        title.Engine.Scenes.LoadScene(QuizScene.SceneNameQuiz, stage);
        QuizScene? quiz = null;
        yield return new WaitUntil(() =>
        {
            quiz = SceneObject.Find("Game")?.GetComponent<QuizScene>();
            return quiz != null && quiz.SceneInitialize;
        });
        yield return then(quiz!);
    }

    private static IEnumerator Idle() { yield break; }

    internal static IEnumerator Settle(QuizScene q)
    {
        yield return new WaitForSeconds(1.1f);
        while (q.PopupCount > 0)
        {
            q.CloseCurrentPopup();
            yield return new WaitForSeconds(0.6f);
        }
    }

    private static IEnumerator Drag(QuizScene q, bool finish)
    {
        yield return Settle(q);
        // The first word that can be traced on the board as it stands (some only after another has made tiles fall).
        List<TokenNode>? path = null;
        foreach (var word in q.currentStageData!.words)
            if ((path = q.Round?.Board.FindPath(word)?.Select(t => q.ViewOf(t)!).ToList()) != null) break;
        if (path == null) throw Unshowable(q, "no hidden word can be traced on the opening board");
        int take = finish ? path.Count : Math.Max(2, path.Count - 1);
        for (int i = 0; i < take; i++)
        {
            q.WordSelectNew(path[i].Object.FindChild("Touch")!);
            yield return new WaitForSeconds(0.12f);
        }
        if (finish) q.WordSelectFinish();
    }

    /// <summary>
    /// Hands an outside pointer driver the path of the first word the board lets a player trace ("path WORD x,y
    /// x,y ..." in window pixels), then reports each word found through real input and quits after the first.
    /// </summary>
    private static IEnumerator PointerProbe(QuizScene q)
    {
        yield return Settle(q);
        var display = q.Engine.Display;
        foreach (string word in q.currentStageData!.words)
        {
            var tiles = q.Round?.Board.FindPath(word);
            if (tiles == null) continue;
            var centres = tiles.Select(t =>
            {
                Span<Microsoft.Xna.Framework.Vector2> c = stackalloc Microsoft.Xna.Framework.Vector2[4];
                q.ViewOf(t)!.Object.RectTransform!.GetWorldCorners(c);
                var screen = display.CanvasToScreen((c[0] + c[1] + c[2] + c[3]) / 4f);
                return FormattableString.Invariant($"{screen.X:0},{screen.Y:0}");
            });
            Console.Out.WriteLine($"path {word} {string.Join(' ', centres)}");
            break;
        }
        Console.Out.Flush();
        int seen = 0;
        while (true)
        {
            var found = q.Round?.FoundWords;
            if (found != null && found.Count > seen)
            {
                Console.Out.WriteLine($"found {found[seen]}");
                Console.Out.Flush();
                q.Engine.RequestQuit();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A scenario that cannot show its state on this stage says so (the run then ends with errors), never a plain board.</summary>
    private static InvalidOperationException Unshowable(QuizScene q, string why) =>
        new($"The scenario cannot be shown on stage {q.StageIndex + 1} ({q.currentStageData?.id}): {why}; pick another --stage.");

    private static IEnumerator Keys(QuizScene q)
    {
        yield return Settle(q);
        // The first stage word, all but its last letter typed, and the cursor moved off the path's end.
        string word = q.currentStageData!.words[0];
        foreach (char c in word[..^1])
            foreach (char key in LetterKeys.For(c.ToString()))
            {
                q.TypeKey(key);
                yield return new WaitForSeconds(0.1f);
            }
        q.MoveCursor(1, 0);
        q.MoveCursor(0, -1);
    }

    private static IEnumerator States(QuizScene q)
    {
        yield return Settle(q);
        q.HintType2();
        yield return new WaitForSeconds(0.4f);
        // The first word the opening board lets a player trace (the first of the list may need another to fall first).
        var path = q.currentStageData!.words.Select(w => q.Round!.Board.FindPath(w)).FirstOrDefault(p => p is { Count: >= 2 });
        if (path == null) throw Unshowable(q, "no hidden word of two or more tiles can be traced on the opening board");
        foreach (var tile in path.Take(2)) q.WordSelectNew(q.ViewOf(tile)!.Object.FindChild("Touch")!);
        var rest = q.quizBoard.Where(v => !q.selectedToken.Contains(v)).ToList();
        for (int i = 0; i < rest.Count && i < 3; i++)
        {
            rest[i].SetSelect();
            rest[i].ShowAnswer(right: i == 2);
        }
    }

    /// <summary>Drags the first bonus word (in the list's order) the opening board spells, if any.</summary>
    private static IEnumerator Bonus(QuizScene q)
    {
        yield return Settle(q);
        var world = WordWorld.Instance;
        var list = world.BonusWordLists.Wait(world.SETTINGS!.languageQuiz);
        string file = BonusWordList.PathOf(q.Engine.Resources.Root, world.SETTINGS.languageQuiz);
        List<TokenNode>? path = null;
        foreach (string word in File.ReadLines(file))
        {
            if (word.Length < 3 && world.SETTINGS.languageQuiz == SystemLanguage.English || word.StartsWith('#') || !list.Contains(word)
                || q.currentStageData!.words.Contains(word)) continue;
            if ((path = q.Round?.Board.FindPath(word)?.Select(t => q.ViewOf(t)!).ToList()) != null) break;
        }
        if (path == null) throw Unshowable(q, "the opening board spells no bonus word");
        foreach (var tile in path)
        {
            q.WordSelectNew(tile.Object.FindChild("Touch")!);
            yield return new WaitForSeconds(0.12f);
        }
        q.WordSelectFinish();
    }

    /// <summary>The longest word the opening board spells, found: its burst, its praise (about 170 frames) and the cheer.</summary>
    private static IEnumerator Praise(QuizScene q)
    {
        yield return Settle(q);
        var path = q.currentStageData!.words.OrderByDescending(w => w.Length)
            .Select(w => q.Round?.Board.FindPath(w)).FirstOrDefault(p => p != null);
        if (path != null) yield return Spell(q, path.Select(t => q.ViewOf(t)!).ToList());
    }

    /// <summary>Two letters of a word, backwards, are no word: the tiles' shake and the mascot's wince (about 100 frames).</summary>
    private static IEnumerator Miss(QuizScene q)
    {
        yield return Settle(q);
        var path = q.currentStageData!.words.Select(w => q.Round?.Board.FindPath(w)).FirstOrDefault(p => p is { Count: >= 2 });
        if (path != null) yield return Spell(q, [q.ViewOf(path[1])!, q.ViewOf(path[0])!]);
    }

    /// <summary>Every word found in turn, quickly: the bursts and praise, then the clear's celebration (about 50 frames per word).</summary>
    internal static IEnumerator SolveAll(QuizScene q)
    {
        yield return Settle(q);
        var words = q.currentStageData!.words;
        for (int n = 0; n < words.Count && q.Round is { } round; n++)
        {
            var path = words.Where(w => !round.FoundWords.Contains(w)).Select(w => round.Board.FindPath(w)).FirstOrDefault(p => p != null);
            if (path == null) yield break;
            yield return Spell(q, path.Select(t => q.ViewOf(t)!).ToList());
            yield return null;
            while (q.IsChecking) yield return null;
        }
    }

    private static IEnumerator Spell(QuizScene q, List<TokenNode> path)
    {
        foreach (var tile in path)
        {
            q.WordSelectNew(tile.Object.FindChild("Touch")!);
            yield return new WaitForSeconds(0.08f);
        }
        q.WordSelectFinish();
    }

    private static IEnumerator Clear(QuizScene q)
    {
        yield return Settle(q);
        q.StartRoutine(q.ShowClearPopup());
    }

    private static IEnumerator Menu(QuizScene q, Action open)
    {
        yield return Settle(q);
        open();
    }

    private static IEnumerator Tutorial(QuizScene q, int page)
    {
        yield return Settle(q);
        q.OpenTutorialPopup(page);
    }
}
