using Quillon.Stages.Content;
using Quillon.Stages.Daily;
using Quillon.Stages.Lexicon;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Generation;

/// <summary>A finished stage with what it was made from and how many strays its board spells.</summary>
public sealed record GeneratedStage(StagePlan Plan, string Theme, Stage Stage, int Attempts, StrayWords? Strays = null);

/// <summary>
/// Makes a language's stages: plans them along the difficulty curve, chooses their words in
/// order (so words come round evenly and the rules on repeats hold), then builds the grids in
/// parallel, a batch at a time; a stage whose words would not build gets new words after its
/// batch, in stage order. Every random choice comes from a seed derived from the base seed, the
/// language, the stage and the attempt, so the same seed makes the same stages whatever the
/// number of threads. With a lexicon, a grid is kept only when no board of its play lets a
/// blocklisted word be traced, a tutorial's board spells no real word but its own, and its
/// stray words score within <see cref="StrayLimit"/> (else the best of several grids is kept).
/// </summary>
public sealed class StageGenerator
{
    /// <summary>The seed the packaged stages were made with.</summary>
    public const int PackagedSeed = 20240611;

    /// <summary>Build attempts with one set of words before other words are tried.</summary>
    public const int AttemptsPerWordSet = 60;

    /// <summary>Build attempts with one set of words on a board built only as strips (<see cref="StripChance"/>).</summary>
    public const int StripAttemptsPerWordSet = 20;

    public const int WordSets = 80;

    /// <summary>Grids that pass every other rule to look at before the one with the fewest strays is kept.</summary>
    public const int StrayCandidates = 10;

    public const int BatchSize = 64;

    private readonly PuzzleLanguage language;
    private readonly WordBank bank;
    private readonly ulong seed;
    private readonly StageLexicon? lexicon;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> failures = new();

    public StageGenerator(PuzzleLanguage language, WordBank bank, ulong seed, StageLexicon? lexicon = null)
    {
        this.language = language;
        this.bank = bank;
        this.seed = seed;
        this.lexicon = lexicon;
    }

    /// <summary>Called after each batch with the stages done so far.</summary>
    public Action<int>? Progress { get; init; }

    /// <summary>
    /// The stray score a board may reach: a word of the theme or two, and about one other word a
    /// player would try for every two tiles (English, whose 26 letters meet again and again) or
    /// every four (Korean, whose thousands of syllables seldom do).
    /// </summary>
    public static int StrayLimit(StagePlan plan, PuzzleLanguage language) =>
        plan.Kind == StageKind.Tutorial ? 0 : 6 + plan.Letters / (language.ManyLetters ? 4 : 2);

    /// <summary>Stages <paramref name="firstId"/> onwards (words are chosen afresh from there).</summary>
    public IReadOnlyList<GeneratedStage> Generate(int count, int firstId = 1)
    {
        var picker = new WordPicker(bank, new Rng(Seed(0, 0)), language.ManyLetters, lexicon)
        {
            Withheld = DailyReserve.Words(bank, language),
            HeldBack = WordPicker.HeldBackFor(language),
        };
        var plans = DifficultyCurve.PlanAll(language, firstId + count - 1).Skip(firstId - 1).ToList();
        var results = new GeneratedStage[count];
        var choices = new WordChoice[count];
        for (int start = 0; start < count; start += BatchSize)
        {
            int end = Math.Min(count, start + BatchSize);
            for (int i = start; i < end; i++)
            {
                choices[i] = picker.Pick(plans[i], new Rng(Seed((ulong)plans[i].Id, 0)));
            }
            var pending = Enumerable.Range(start, end - start).ToList();
            for (int set = 0; pending.Count > 0; set++)
            {
                if (set == WordSets)
                {
                    var plan = plans[pending[0]];
                    throw new InvalidOperationException($"{language} stage {plan.Id}: no grid found for {plan.Columns} x {plan.Rows} with {WordSets} sets of words ({failures.GetValueOrDefault(plan.Id)})");
                }
                int round = set;
                Parallel.ForEach(pending, i => results[i] = TryBuild(plans[i], choices[i], round)!);
                pending = pending.Where(i => results[i] is null).ToList();
                foreach (int i in pending)
                {
                    choices[i] = picker.PickAgain(plans[i], choices[i].Theme, set + 1, new Rng(Seed((ulong)plans[i].Id, (ulong)(1000 + set))));
                }
            }
            Progress?.Invoke(end);
        }
        return results;
    }

    /// <summary>One stage, trying other words from the picker when a set will not build; for a stage made on its own.</summary>
    public GeneratedStage Build(StagePlan plan, WordChoice words, WordPicker picker)
    {
        for (int set = 0; set < WordSets; set++)
        {
            if (set > 0)
            {
                words = picker.PickAgain(plan, words.Theme, set, new Rng(Seed((ulong)plan.Id, (ulong)(1000 + set))));
            }
            if (TryBuild(plan, words, set) is GeneratedStage built)
            {
                return built;
            }
        }
        throw new InvalidOperationException($"{language} stage {plan.Id}: no grid found for {plan.Columns} x {plan.Rows} after {WordSets * AttemptsPerWordSet} attempts");
    }

    /// <summary>The stage from one set of words, or null when none of its attempts gave a grid that keeps the rules.</summary>
    private GeneratedStage? TryBuild(StagePlan plan, WordChoice words, int set)
    {
        var builder = new StageBuilder
        {
            Blocked = lexicon?.Blocked,
            MinChoices = Choices.MinChoicesFor(plan.Id, language),
            StartChoices = Choices.StartChoicesFor(plan.Id, words.Words.Count),
            PreferOpen = plan.Id >= Choices.FromStage && Choices.MinChoicesFor(plan.Id, language) == 1,
            StripChance = StripChance(plan, language),
            Strips = 2,
        };
        GeneratedStage? best = null;
        int candidates = 0;
        int noGrid = 0, cutShort = 0, blocked = 0, narrow = 0, tutorialStrays = 0;
        bool bestStrayOk = false;
        double bestShare = 1;
        // Strips build or fail within a few attempts: a set of words that keeps failing gives way to the next sooner,
        // so one stage does not hold up its batch.
        int attempts = builder.StripChance >= 1 ? StripAttemptsPerWordSet : AttemptsPerWordSet;
        for (int a = 0; a < attempts; a++)
        {
            var built = builder.TryBuild(plan.Columns, plan.Rows, words.Words, new Rng(Seed((ulong)plan.Id, (ulong)(set * AttemptsPerWordSet + a + 1))));
            if (built is null)
            {
                noGrid++;
                continue;
            }
            var stage = ToStage(plan.Id, built);
            if (lexicon is null)
            {
                return new GeneratedStage(plan, words.Theme, stage, set * AttemptsPerWordSet + a + 1);
            }
            var (boards, complete) = PositionWalk.Reachable(built.Board, words.Words);
            if (!complete)
            {
                cutShort++;
                continue;
            }
            if (PositionWalk.FirstBlocked(boards, lexicon.Blocked) is not null)
            {
                blocked++;
                continue;
            }
            var choices = Choices.Measure(boards, words.Words);
            if (Choices.Problems(plan.Id, language, words.Words.Count, choices).Any())
            {
                narrow++;
                continue;
            }
            if (plan.Kind == StageKind.Tutorial && StrayWords.AnyRealWord(boards, words.Words, lexicon) is not null)
            {
                tutorialStrays++;
                continue;
            }
            var strays = StrayWords.On(built.Board, words.Words, words.Theme, lexicon);
            var result = new GeneratedStage(plan, words.Theme, stage, set * AttemptsPerWordSet + a + 1, strays);
            double share = SingleShare(choices);
            bool strayOk = strays.Score <= StrayLimit(plan, language);
            if (strayOk && share <= TargetSingleShare)
            {
                return result;
            }
            // Within the stray limit first, then the fewest answers leaving a single word, then the fewest strays.
            if (best is null || (strayOk, -share, -strays.Score).CompareTo((bestStrayOk, -bestShare, -best.Strays!.Score)) > 0)
            {
                (best, bestStrayOk, bestShare) = (result, strayOk, share);
            }
            if (++candidates >= StrayCandidates)
            {
                break;
            }
        }
        if (best is not null && !bestStrayOk && set < WordSets - 2)
        {
            // Over the stray limit: other words may do better; only the last sets keep their best.
            failures[plan.Id] = $"last set [{string.Join(" ", words.Words)}]: stray score {best.Strays!.Score} over {StrayLimit(plan, language)}";
            return null;
        }
        if (best is null)
        {
            failures[plan.Id] = $"last set [{string.Join(" ", words.Words)}]: {noGrid} attempts found no grid, {cutShort} had too many positions to walk, "
                + $"{blocked} let a blocklisted word be traced, {narrow} left too few words to choose from, {tutorialStrays} spelled a stray word on a tutorial";
        }
        return best;
    }

    /// <summary>
    /// The share of a play's answers that leave a single word to trace, at or under which a grid is kept at once;
    /// above it, up to <see cref="StrayCandidates"/> grids are looked at and the one with the smallest share kept.
    /// Boards held to a choice at every step meet it by themselves; it keeps the larger boards after them
    /// (held to the rule at the start only) from narrowing to one word at a time.
    /// </summary>
    public const double TargetSingleShare = 0.3;

    private static double SingleShare(ChoiceFigures choices) => choices.Moves == 0 ? 0 : choices.SingleMoves / choices.Moves;

    /// <summary>
    /// How often a grid is built as strips side by side (<see cref="StageBuilder.StripChance"/>). Korean only: on boards
    /// of up to five columns one stack keeps a choice at every step well enough and lets finding a word open more words
    /// across the whole board; on six by five half the grids are strips, and from six by six on, where one stack of
    /// words seldom keeps two of them whole through every order of play, all. English keeps one stack: its strips,
    /// a few long words each, either leave nothing hidden or find no grid (see <see cref="Choices.EveryStepUntil"/>).
    /// </summary>
    private static double StripChance(StagePlan plan, PuzzleLanguage language) =>
        !language.ManyLetters || Choices.MinChoicesFor(plan.Id, language) < Choices.MinChoices ? 0
        : plan.Letters >= 36 ? 1 : plan.Letters >= 30 ? 0.5 : 0;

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
