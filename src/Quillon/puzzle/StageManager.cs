using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Puzzle;

namespace Quillon.Play;

/// <summary>
/// The catalogue and every stage of the puzzle language, loaded once and handed out as copies;
/// moves the current stage index and translates stage ids to catalogue indexes.
/// A broken stage or catalogue entry is left out with a notice (<see cref="LeftOut"/>); a catalogue that is
/// missing, broken or has nothing playable stops loading with a message naming the resource.
/// The game's own manager reads the catalogue at once and its stages on another thread while the game
/// starts; whatever needs the stages first waits for them (<see cref="FinishLoading"/>).
/// </summary>
public sealed class StageManager
{
    private readonly IStageContext context;
    private StageList? list;
    private readonly List<Stage> loadedStages = new();
    private readonly Dictionary<int, int> indexById = new();
    private Task<Catalogue>? pending;
    private CancellationTokenSource? pendingCancel;

    private sealed record Catalogue(StageList Playable, List<Stage> Stages, string[] LeftOut, IReadOnlyDictionary<int, string> Themes, string[] ThemeNotices);

    /// <summary>The playable catalogue entries, one per stage in <see cref="stages"/>.</summary>
    public StageList? stageList
    {
        get
        {
            FinishLoading();
            return list;
        }
    }

    public List<Stage> stages
    {
        get
        {
            FinishLoading();
            return loadedStages;
        }
    }

    /// <summary>Loads the stages of the context's puzzle language, the stages themselves in the background when asked.</summary>
    /// <exception cref="ResourceException">The catalogue is missing or broken (or, loading at once, none of its stages can be played).</exception>
    public StageManager(IStageContext context, bool inBackground = false)
    {
        this.context = context;
        if (!inBackground)
        {
            CreateStageListData();
            return;
        }
        var language = context.PuzzleLanguage;
        var reader = new StageReader(language);
        var catalogue = reader.ReadCatalogue();
        ListedCount = catalogue.stages.Count;
        pendingCancel = new CancellationTokenSource();
        var token = pendingCancel.Token;
        pending = Task.Run(() => ReadStages(language, reader, catalogue, token), token);
        PlaceCurrentIndex();
    }

    public static string CatalogPath(SystemLanguage language) => StageReader.CatalogPath(language);

    public static string StagePath(SystemLanguage language, int id) => StageReader.StagePath(language, id);

    /// <summary>The catalogue entries and stages the last load left out, each naming its resource and fault.</summary>
    public IReadOnlyList<string> LeftOut
    {
        get
        {
            FinishLoading();
            return leftOut;
        }
    }

    private IReadOnlyList<string> leftOut = [];

    /// <summary>What the last load's theme index lacked, each naming the file and line.</summary>
    public IReadOnlyList<string> ThemeNotices
    {
        get
        {
            FinishLoading();
            return themeNotices;
        }
    }

    private IReadOnlyList<string> themeNotices = [];
    private IReadOnlyDictionary<int, string> themes = new Dictionary<int, string>();

    /// <summary>The word-list theme the stage with that id was built from, or null when the index does not say.</summary>
    public string? ThemeOf(int stageID)
    {
        FinishLoading();
        return themes.GetValueOrDefault(stageID);
    }

    /// <summary>The usable entries of the catalogue: the most stages there can be once they are read.</summary>
    public int ListedCount { get; private set; }

    /// <summary>Raised on the game's thread when stages read in the background have been taken in.</summary>
    public event Action? BackgroundLoaded;

    /// <summary>The background read of the stages while it is not taken in; for a test to wait on.</summary>
    internal Task? Reading => pending;

    /// <summary>True while the stages are still being read in the background.</summary>
    public bool IsLoading => pending is { IsCompleted: false };

    /// <summary>True once a background read has ended and its stages are not taken in yet.</summary>
    public bool HasFinishedRead => pending is { IsCompleted: true };

    /// <summary>Waits for the stages read in the background, if any, and takes them in.</summary>
    /// <exception cref="ResourceException">None of the catalogue's stages can be played.</exception>
    public void FinishLoading()
    {
        if (pending == null) return;
        var task = pending;
        pending = null;
        pendingCancel?.Dispose();
        pendingCancel = null;
        Apply(task.GetAwaiter().GetResult());
        BackgroundLoaded?.Invoke();
    }

    /// <summary>(Re)loads the catalogue and its stages for the current puzzle language; a broken stage is left out.</summary>
    /// <exception cref="ResourceException">The catalogue is missing or broken, or none of its stages can be played.</exception>
    public void CreateStageListData()
    {
        DropPendingRead();
        var language = context.PuzzleLanguage;
        var reader = new StageReader(language);
        Apply(ReadStages(language, reader, reader.ReadCatalogue(), CancellationToken.None));
        PlaceCurrentIndex();
    }

    /// <summary>The background read in flight, if any (tests).</summary>
    internal Task? PendingRead => pending;

    // A read still running for the earlier language is stopped; its end, a fault included, is seen and said
    // here, since nothing will take it in.
    private void DropPendingRead()
    {
        if (pending == null) return;
        var task = pending;
        var cancel = pendingCancel!;
        pending = null;
        pendingCancel = null;
        cancel.Cancel();
        task.ContinueWith(t =>
        {
            cancel.Dispose();
            if (t.Exception?.GetBaseException() is { } e and not OperationCanceledException)
                Console.Error.WriteLine($"[stages] a stage read left for a reload failed: {e.Message}");
        }, TaskScheduler.Default);
    }

    private static Catalogue ReadStages(SystemLanguage language, StageReader reader, StageList list, CancellationToken cancel)
    {
        // The catalogue kept lists exactly the stages loaded, so an index means the same stage everywhere.
        var playable = new StageList();
        var loaded = new List<Stage>(list.stages.Count);
        foreach (var brief in list.stages)
        {
            cancel.ThrowIfCancellationRequested();
            if (reader.ReadStage(brief) is not { } stage) continue;
            playable.stages.Add(brief);
            loaded.Add(stage);
        }
        if (loaded.Count == 0)
            throw new ResourceException(CatalogPath(language), "none of the catalogue's stages can be played: " + reader.Notices[0]);
        var themes = reader.ReadThemes();
        return new Catalogue(playable, loaded, [.. reader.Notices], themes, [.. reader.ThemeNotices]);
    }

    // Nothing changes until the whole catalogue has loaded.
    private void Apply(Catalogue read)
    {
        ListedCount = read.Playable.stages.Count;
        list = read.Playable;
        leftOut = read.LeftOut;
        themes = read.Themes;
        themeNotices = read.ThemeNotices;
        loadedStages.Clear();
        loadedStages.AddRange(read.Stages);
        // A stage id the catalogue lists twice finds its first place.
        indexById.Clear();
        for (int i = 0; i < loadedStages.Count; i++) indexById.TryAdd(loadedStages[i].id, i);
    }

    private void PlaceCurrentIndex()
    {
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

    /// <summary>The catalogue index of the stage with that id (its first place), or −1.</summary>
    public int GetLevelIndexFromStageID(int stageID)
    {
        FinishLoading();
        return indexById.TryGetValue(stageID, out int index) ? index : -1;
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
