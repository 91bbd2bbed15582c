using Quillon.Puzzle;
using Quillon.StageForge.Solving;
using Quillon.StageForge.WordLists;

namespace Quillon.StageForge.Generation;

/// <summary>A finished stage with what it was made from.</summary>
public sealed record GeneratedStage(StagePlan Plan, string Theme, Stage Stage, int Attempts);

/// <summary>
/// Makes a language's stages: plans them along the difficulty curve, chooses their words in
/// order (so words come round evenly), then builds the grids in parallel. Every random choice
/// comes from a seed derived from the base seed, the language, the stage and the attempt, so
/// the same seed makes the same stages whatever the number of threads.
/// </summary>
public sealed class StageGenerator
{
    /// <summary>Build attempts with one set of words before other words of the theme are tried.</summary>
    public const int AttemptsPerWordSet = 60;

    public const int WordSets = 8;

    private readonly PuzzleLanguage language;
    private readonly WordBank bank;
    private readonly ulong seed;

    public StageGenerator(PuzzleLanguage language, WordBank bank, ulong seed)
    {
        this.language = language;
        this.bank = bank;
        this.seed = seed;
    }

    public IReadOnlyList<GeneratedStage> Generate(int count, int firstId = 1)
    {
        var picker = new WordPicker(bank, new Rng(Seed(0, 0)), language.ManyLetters);
        var plans = new List<(StagePlan Plan, WordChoice Words)>();
        for (int id = firstId; id < firstId + count; id++)
        {
            var plan = DifficultyCurve.Plan(language, id, firstId + count - 1);
            plans.Add((plan, picker.Pick(plan, new Rng(Seed((ulong)id, 0)))));
        }
        var results = new GeneratedStage[plans.Count];
        Parallel.For(0, plans.Count, i => results[i] = Build(plans[i].Plan, plans[i].Words, picker));
        return results;
    }

    /// <summary>One stage; its own random sources only, so it can run on any thread.</summary>
    public GeneratedStage Build(StagePlan plan, WordChoice words, WordPicker picker)
    {
        var builder = new StageBuilder();
        int attempts = 0;
        for (int set = 0; set < WordSets; set++)
        {
            if (set > 0)
            {
                // Only reads the picker's usage table, which no one writes any more.
                words = picker.PickAgain(plan, words.Theme, set, new Rng(Seed((ulong)plan.Id, (ulong)(1000 + set))));
            }
            for (int a = 0; a < AttemptsPerWordSet; a++)
            {
                attempts++;
                var built = builder.TryBuild(plan.Columns, plan.Rows, words.Words, new Rng(Seed((ulong)plan.Id, (ulong)(set * AttemptsPerWordSet + a + 1))));
                if (built is not null)
                {
                    return new GeneratedStage(plan, words.Theme, ToStage(plan.Id, built), attempts);
                }
            }
        }
        throw new InvalidOperationException($"{language} stage {plan.Id}: no grid found for {plan.Columns} x {plan.Rows} after {attempts} attempts");
    }

    /// <summary>The stage record: one token per cell, listed word by word and letter by letter.</summary>
    public static Stage ToStage(int id, BuiltStage built)
    {
        var stage = new Stage { id = id, col = built.Columns, row = built.Rows, words = built.Words.ToList() };
        for (int c = 0; c < built.Columns; c++)
        {
            for (int r = 0; r < built.Board.Height(c); r++)
            {
                int tile = built.Board.TileAt(c, r);
                var (word, letter) = built.TileLetters[tile];
                stage.tokens.Add(new Token { wordid = word, wordindex = letter, col = c, row = r, token = built.Board.LetterOf(tile).ToString() });
            }
        }
        stage.tokens.Sort((a, b) => a.wordid != b.wordid ? a.wordid.CompareTo(b.wordid) : a.wordindex.CompareTo(b.wordindex));
        return stage;
    }

    private ulong Seed(ulong stage, ulong attempt) => Rng.Derive(seed, (ulong)language.Code, stage, attempt);
}
