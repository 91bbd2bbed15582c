using Quillon.Stages.Content;
using Quillon.Stages.Daily;
using Quillon.Stages.Lexicon;
using Quillon.Stages.WordLists;

namespace Quillon.Stages.Generation;

/// <summary>The words chosen for a stage, in the order the hint board packs them best.</summary>
public sealed record WordChoice(string Theme, IReadOnlyList<string> Words);

/// <summary>
/// Chooses a stage's words, all from one theme: a theme per stage in turn, its words of the
/// lengths the plan asks for, the least used first so that a theme's words come round evenly.
/// It keeps the rules on repeats over every stage it has chosen for: no word in more than
/// <see cref="MaxUses"/> stages, and no two stages sharing half the words of either. Within a
/// stage: no word inside another, no two synonyms, no word holding another word of its theme.
/// Common words (or other themes' words) fill in only when no theme has the words at all.
/// Age tiers bound where a word may go (<see cref="AgeTiers"/>), the words kept for the daily
/// challenge are never taken (<see cref="Withheld"/>), and each block of stages takes a share of
/// words no earlier stage has used, no more: unused words wait once the block has its share, so
/// there are some left for the last blocks (<see cref="PlannedNewShare"/>).
/// </summary>
public sealed class WordPicker
{
    public const int MaxUses = 6;

    /// <summary>
    /// The share of a block's distinct words the picker makes new (unused by earlier stages) before it prefers
    /// words used already: above the rule's <see cref="Freshness.MinNewShare"/>, for the stages rebuilt with other words.
    /// </summary>
    public const double PlannedNewShare = 0.25;

    private readonly WordBank bank;
    private readonly StageLexicon? lexicon;
    private readonly Dictionary<string, int> usage = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> stagesOf = new(StringComparer.Ordinal);
    private readonly Dictionary<int, IReadOnlyList<string>> chosen = new();
    private readonly List<string> fallback;
    private readonly Queue<WordSection> themes = new();
    private readonly Rng themeOrder;
    private readonly bool avoidSharedLetters;

    public WordPicker(WordBank bank, Rng themeOrder, bool avoidSharedLetters, StageLexicon? lexicon = null)
    {
        this.bank = bank;
        this.themeOrder = themeOrder;
        this.avoidSharedLetters = avoidSharedLetters;
        this.lexicon = lexicon;
        fallback = bank.Common.Count > 0 ? bank.Common.ToList() : bank.Themes.SelectMany(t => t.Words).Distinct().ToList();
    }

    /// <summary>
    /// The percentage of words held back for each of the last three blocks (see <see cref="FirstStageOf"/>); none
    /// by default. A small pool needs it to stay fresh to the end; a pool whose late boards need every word it has
    /// (Korean's fourteen-word boards of three syllables) would rather not.
    /// </summary>
    public int HeldBack { get; init; }

    /// <summary>The stages held-back words wait for, in the order the hash hands them out.</summary>
    public static readonly int[] ReleaseStages = { 901, 801, 701 };

    /// <summary>The share held back in a language's catalogue: English's pool is the smaller for its boards.</summary>
    public static int HeldBackFor(PuzzleLanguage language) => language.ManyLetters ? 0 : 12;

    /// <summary>Words never taken: the words kept for the daily challenge, when picking for the catalogue.</summary>
    public IReadOnlySet<string> Withheld { get; init; } = new HashSet<string>();

    /// <summary>How many stages use the word so far.</summary>
    public int Uses(string word) => usage.GetValueOrDefault(word);

    /// <summary>The next stage's words; remembers them so later stages vary.</summary>
    public WordChoice Pick(StagePlan plan, Rng rng)
    {
        WordChoice? choice = null;
        for (int tries = 0; tries < bank.Themes.Count && choice is null; tries++)
        {
            choice = TryChoose(plan, NextTheme(plan), rng);
        }
        choice ??= ChooseAnyTheme(plan, rng);
        Record(plan.Id, choice.Words);
        return choice;
    }

    /// <summary>
    /// Other words for a stage whose words would not build: of the same theme for the first
    /// rounds, then of any theme. The stage's earlier words are forgotten and the new ones kept.
    /// </summary>
    public WordChoice PickAgain(StagePlan plan, string theme, int attempt, Rng rng)
    {
        Forget(plan.Id);
        // Words used before have met each other on earlier boards; unused ones bring letters and room the failed set
        // lacked, so a set that would not build gives up the preference for words used before.
        retrying = true;
        var choice = attempt < 3 ? TryChoose(plan, bank.Themes.First(t => t.Name == theme), rng) : null;
        choice ??= ChooseAnyTheme(plan, rng);
        retrying = false;
        Record(plan.Id, choice.Words);
        return choice;
    }

    private bool retrying;

    private WordChoice ChooseAnyTheme(StagePlan plan, Rng rng)
    {
        var order = bank.Themes.ToList();
        rng.Shuffle(order);
        foreach (var theme in order)
        {
            if (TryChoose(plan, theme, rng) is WordChoice choice)
            {
                return choice;
            }
        }
        // No theme has the words left: the theme with most fitting words, filled up with common words.
        var best = order.OrderByDescending(t => t.Words.Count(w => Fits(plan, w))).First();
        return Choose(plan, best, rng, allowFallback: true)
            ?? throw new InvalidOperationException($"no words left for stage {plan.Id} ({plan.WordCount} words, {plan.Letters} letters)");
    }

    private void Record(int stage, IReadOnlyList<string> words)
    {
        chosen[stage] = words;
        foreach (string word in words)
        {
            usage[word] = usage.GetValueOrDefault(word) + 1;
            (stagesOf.TryGetValue(word, out var list) ? list : stagesOf[word] = new List<int>()).Add(stage);
        }
    }

    private void Forget(int stage)
    {
        if (!chosen.Remove(stage, out var words))
        {
            return;
        }
        foreach (string word in words)
        {
            usage[word]--;
            stagesOf[word].Remove(stage);
        }
    }

    private WordChoice? TryChoose(StagePlan plan, WordSection theme, Rng rng)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            if (Choose(plan, theme, rng, allowFallback: false) is WordChoice choice)
            {
                return choice;
            }
        }
        return null;
    }

    private bool Fits(StagePlan plan, string word) =>
        word.Length >= plan.ShortestWord && word.Length <= plan.LongestWord
        && usage.GetValueOrDefault(word) < MaxUses
        && AgeTiers.Allows(plan.Id, bank.TierOf(word)) && !Withheld.Contains(word) && plan.Id >= FirstStageOf(word)
        && (plan.Id > DifficultyCurve.ChildStages || lexicon is null || lexicon.FirstWords.Contains(word));

    private WordChoice? Choose(StagePlan plan, WordSection theme, Rng rng, bool allowFallback)
    {
        // Words holding a word of their theme are never taken: left in, they would draw lengths no word can fill.
        var pool = theme.Words.Where(w => Fits(plan, w) && !HoldsThemeWord(w, theme.Name)).ToList();
        var lengths = LengthDraw.Compose(plan, pool, rng);
        var picked = new List<string>();
        var overlap = new Dictionary<int, int>();
        int unusedCost = !retrying && BlockHasNewShare(plan.Id) ? MaxUses + 1 : 0;
        foreach (int length in lengths)
        {
            string? word = Best(pool, length, picked, overlap, plan, theme.Name, unusedCost, rng)
                ?? (allowFallback ? Best(fallback.Where(w => Fits(plan, w)).ToList(), length, picked, overlap, plan, null, unusedCost, rng) : null);
            if (word is null)
            {
                return null;
            }
            picked.Add(word);
            foreach (int stage in stagesOf.GetValueOrDefault(word) ?? new List<int>())
            {
                overlap[stage] = overlap.GetValueOrDefault(stage) + 1;
            }
        }
        return new WordChoice(theme.Name, PackingOrder(picked, plan.Columns, rng));
    }

    private WordSection NextTheme(StagePlan plan)
    {
        if (themes.Count == 0)
        {
            var order = bank.Themes.ToList();
            themeOrder.Shuffle(order);
            order.ForEach(themes.Enqueue);
        }
        // A theme with hardly a word of the right lengths would be a theme in name only.
        for (int tries = 0; tries < themes.Count; tries++)
        {
            var theme = themes.Dequeue();
            if (theme.Words.Count(w => Fits(plan, w)) >= plan.WordCount * 2)
            {
                return theme;
            }
            themes.Enqueue(theme);
        }
        return themes.Dequeue();
    }

    /// <summary>
    /// The first stage a word may be in. Of the words of any stage from 101 on, <see cref="HeldBack"/> percent (a
    /// fixed hash of the word decides which) wait until each of <see cref="ReleaseStages"/>: the last blocks' many
    /// words would otherwise find every word used already.
    /// </summary>
    private int FirstStageOf(string word)
    {
        if (HeldBack == 0 || bank.TierOf(word) is not null)
        {
            return 1;
        }
        int slot = (int)(DailyReserve.Hash(word) % 100) / HeldBack;
        return slot < ReleaseStages.Length ? ReleaseStages[slot] : 1;
    }

    /// <summary>
    /// Whether the stage's block of <see cref="Freshness.BlockSize"/> already has its planned share of new words
    /// among the stages chosen so far (the first block is new throughout: nothing comes before it).
    /// </summary>
    private bool BlockHasNewShare(int stage)
    {
        int first = Freshness.BlockStart(stage);
        if (first == 1)
        {
            return false;
        }
        var distinct = new HashSet<string>(StringComparer.Ordinal);
        for (int id = first; id < first + Freshness.BlockSize; id++)
        {
            if (chosen.TryGetValue(id, out var words))
            {
                distinct.UnionWith(words);
            }
        }
        int fresh = distinct.Count(w => stagesOf[w].Min() >= first);
        return distinct.Count > 0 && fresh >= PlannedNewShare * distinct.Count;
    }

    /// <summary>
    /// The best fitting word, ties broken at random; null when none fits. Best is least used, an unused word
    /// costing <paramref name="unusedCost"/> uses more (while its block has new words enough);
    /// where the language has letters enough (Korean syllables), each word already chosen that
    /// shares a letter with it counts as three more uses: shared letters let words be spelled
    /// on each other's tiles.
    /// </summary>
    private string? Best(List<string> pool, int length, List<string> picked, Dictionary<int, int> overlap, StagePlan plan, string? theme, int unusedCost, Rng rng)
    {
        string? best = null;
        int bestKey = int.MaxValue;
        int ties = 0;
        foreach (string word in pool)
        {
            if (word.Length != length || Clashes(word, picked) || !KeepsApart(word, overlap, plan)
                || (lexicon is not null && (picked.Any(p => lexicon.AreSynonyms(p, word)) || HoldsThemeWord(word, theme))))
            {
                continue;
            }
            int uses = usage.GetValueOrDefault(word);
            int key = (uses == 0 ? unusedCost : uses) + (avoidSharedLetters ? 3 * picked.Count(c => c.Intersect(word).Any()) : 0);
            if (key < bestKey)
            {
                (best, bestKey, ties) = (word, key, 1);
            }
            else if (key == bestKey && rng.Next(++ties) == 0)
            {
                best = word;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the word keeps this stage apart: no earlier stage may hold half or more of this
    /// stage's words, and this stage no half of a later one already chosen.
    /// </summary>
    private bool KeepsApart(string word, Dictionary<int, int> overlap, StagePlan plan)
    {
        foreach (int stage in stagesOf.GetValueOrDefault(word) ?? new List<int>())
        {
            int shared = overlap.GetValueOrDefault(stage) + 1;
            int wordsOfLater = stage < plan.Id ? plan.WordCount : chosen[stage].Count;
            if (2 * shared >= wordsOfLater)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A word holding another word of its own theme (FARM in FARMER) spells that word on its own tiles.</summary>
    private bool HoldsThemeWord(string word, string? theme)
    {
        if (theme is null || lexicon is null)
        {
            return false;
        }
        for (int start = 0; start < word.Length; start++)
        {
            for (int end = start + lexicon.Language.ShortestWord; end <= word.Length; end++)
            {
                string part = word[start..end];
                if (part != word && lexicon.ThemeOf.TryGetValue(part, out string? t) && t == theme)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A word inside another (either way round) could be spelled on the other's tiles.</summary>
    private static bool Clashes(string word, List<string> chosen)
    {
        string reversed = new(word.Reverse().ToArray());
        return chosen.Any(other => other == word || other.Contains(word) || word.Contains(other)
            || other.Contains(reversed) || reversed.Contains(other));
    }

    /// <summary>The order of the words that needs the fewest hint lines (longest first when that ties).</summary>
    private static List<string> PackingOrder(List<string> words, int columns, Rng rng)
    {
        var shuffled = words.ToList();
        rng.Shuffle(shuffled);
        var best = shuffled.OrderByDescending(w => w.Length).ToList();
        int bestLines = HintLinePacking.LineCount(best, columns);
        for (int i = 0; i < 24 && bestLines > 1; i++)
        {
            rng.Shuffle(shuffled);
            int lines = HintLinePacking.LineCount(shuffled, columns);
            if (lines < bestLines)
            {
                (best, bestLines) = (shuffled.ToList(), lines);
            }
        }
        return best;
    }
}
