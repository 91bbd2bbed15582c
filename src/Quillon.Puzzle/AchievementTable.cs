namespace Quillon.Puzzle;

/// <summary>
/// The game-services achievements a clear unlocks, by stage id: one name for Korean puzzles and one for
/// every other puzzle language (some stages have none in the other languages). The names are the ones
/// registered with the game services.
/// </summary>
public static class AchievementTable
{
    /// <summary>Every stage id with an achievement: the Korean name, then the other languages' name or null.</summary>
    public static readonly IReadOnlyDictionary<int, (string Korean, string? Other)> Names = Build();

    private static Dictionary<int, (string, string?)> Build()
    {
        var table = new Dictionary<int, (string, string?)>();
        foreach (int id in new[] { 1, 5, 10, 20, 50, 100, 150, 200, 250, 300, 350, 400, 450, 500 })
            table[id] = ($"Challenge the {id}th stage", $"Clear Stage {id}");
        // Stage 30's Korean achievement was registered under the other languages' name.
        table[30] = ("Clear Stage 30", "Clear Stage 30");
        for (int id = 550; id <= 1000; id += 50) table[id] = ($"Challenge the {id}th stage", null);
        return table;
    }

    /// <summary>Every achievement a puzzle language's clears unlock, by stage id in stage order, with its name.</summary>
    public static IReadOnlyList<(int StageId, string Name)> InOrder(bool koreanPuzzle) =>
        [.. Names.Keys.Order().Select(id => (id, For(id, koreanPuzzle))).Where(e => e.Item2 != null).Select(e => (e.id, e.Item2!))];

    /// <summary>The stage id whose clear unlocks the achievement named <paramref name="name"/> (in either column), or null.</summary>
    public static int? StageOf(string name)
    {
        foreach (var (id, names) in Names)
            if (names.Korean == name || names.Other == name) return id;
        return null;
    }

    /// <summary>The achievement a clear of <paramref name="stageId"/> unlocks, or null for none.</summary>
    public static string? For(int stageId, bool koreanPuzzle)
    {
        if (!Names.TryGetValue(stageId, out var names)) return null;
        return koreanPuzzle ? names.Korean : names.Other;
    }
}
