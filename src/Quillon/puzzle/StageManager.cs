using Quillon.Persistence;
using Quillon.Platform;

namespace Quillon.Puzzle;

/// <summary>
/// The catalogue and every stage of the puzzle language, loaded once and handed out as copies;
/// moves the current stage index and translates stage ids to catalogue indexes.
/// A catalogue or stage that is missing or broken stops loading with a message naming the resource.
/// </summary>
public sealed class StageManager
{
    private readonly IStageContext context;

    public StageList? stageList;
    public readonly List<Stage> stages = new();

    /// <summary>Loads the stages of the world's puzzle language.</summary>
    public StageManager() : this(new WorldStageContext()) { }

    public StageManager(IStageContext context)
    {
        this.context = context;
        CreateStageListData();
    }

    public static string CatalogPath(SystemLanguage language) => "StageDatas/" + language + "/StageList";

    public static string StagePath(SystemLanguage language, int id) => string.Format("StageDatas/{0}/Stage-{1}", language, id);

    /// <summary>(Re)loads the catalogue and its stages for the current puzzle language.</summary>
    public void CreateStageListData()
    {
        var language = context.PuzzleLanguage;
        string catalogPath = CatalogPath(language);
        var list = Json.ReadJsonFromFile<StageList>(catalogPath)
            ?? throw new ResourceException(catalogPath, "the stage catalogue is missing from the game's resources");
        if (list.stages.Count == 0) throw new ResourceException(catalogPath, "the stage catalogue lists no stages");

        var loaded = new List<Stage>(list.stages.Count);
        foreach (var brief in list.stages)
        {
            string path = StagePath(language, brief.id);
            var stage = Json.ReadJsonFromFile<Stage>(path)
                ?? throw new ResourceException(path, $"stage {brief.id} of the catalogue is missing from the game's resources");
            if (stage.col < 2 || stage.col > 9) throw new ResourceException(path, $"has {stage.col} columns; a stage has 2 to 9");
            if (stage.tokens.Count == 0 || stage.words.Count == 0) throw new ResourceException(path, "has no tiles or no words");
            loaded.Add(stage);
        }

        // Nothing changes until the whole catalogue has loaded.
        stageList = list;
        stages.Clear();
        stages.AddRange(loaded);

        if (context.CurrentIndex == -1)
        {
            int max = context.MaxClearedLevelIndex;
            context.CurrentIndex = max != -1 ? max : 0;
        }
    }

    public StageList GetStageInfos() => stageList!;

    /// <summary>A copy of the stage at <paramref name="stageIndex"/> (−1: the current stage).</summary>
    public Stage GetStageData(int stageIndex)
    {
        if (stageIndex == -1) stageIndex = context.CurrentIndex;
        if (stageIndex < 0 || stageIndex >= stages.Count)
            throw new ArgumentOutOfRangeException(nameof(stageIndex), stageIndex, $"There are {stages.Count} stages.");
        return stages[stageIndex].Clone();
    }

    public int GetLevelIndexFromStageID(int stageID)
    {
        for (int i = 0; i < stages.Count; i++)
            if (stages[i].id == stageID) return i;
        return -1;
    }

    public bool NextStage()
    {
        if (context.CurrentIndex + 1 >= stages.Count) return false;
        context.CurrentIndex++;
        return true;
    }

    public bool PrevStage()
    {
        if (context.CurrentIndex - 1 < 0) return false;
        context.CurrentIndex--;
        return true;
    }

    /// <summary>The number of loaded stages.</summary>
    public int GetMaxStageIndex() => stages.Count;
}

/// <summary>What the stage manager reads from and moves in the world.</summary>
public interface IStageContext
{
    SystemLanguage PuzzleLanguage { get; }
    int MaxClearedLevelIndex { get; }
    int CurrentIndex { get; set; }
}

/// <summary>The world's puzzle language, the player's furthest clear and the world's current stage index.</summary>
internal sealed class WorldStageContext : IStageContext
{
    public SystemLanguage PuzzleLanguage => World.WordWorld.Instance.SETTINGS?.languageQuiz
        ?? throw new InvalidOperationException("The settings must be loaded before the stages.");

    public int MaxClearedLevelIndex => World.WordWorld.Instance.ME?.maxClearedLevelIndex
        ?? throw new InvalidOperationException("The player must be loaded before the stages.");

    public int CurrentIndex
    {
        get => World.WordWorld.Instance.CurrentPlayingLevelIndex;
        set => World.WordWorld.Instance.CurrentPlayingLevelIndex = value;
    }
}
