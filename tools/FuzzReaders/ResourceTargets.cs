using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Headless;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.FuzzReaders;

/// <summary>A target reading packaged resources from a resource folder of its own, through a headless engine.</summary>
public abstract class ResourceTarget : ReaderTarget
{
    protected ResourceTarget()
    {
        // The folder has to exist as Root before the driver is made, because the engine options
        // take it as their resource root.
        Root = Scratch("resources");
        Driver = new HeadlessDriver(new EngineOptions { ResourceRoot = Root, ThrowOnError = true });
    }

    protected string Root { get; }

    protected HeadlessDriver Driver { get; }

    /// <summary>A stage text the game ships (from its language's pack), placed loose in this target's own folder by <see cref="Place"/>.</summary>
    protected static byte[] PackagedStage(SystemLanguage language, string path, string extension = ".json") =>
        new StageTexts(new ResourceStore(Resources), language).Read(path, extension)?.Bytes
            ?? throw new InvalidOperationException($"the game ships no {path}");

    /// <summary>
    /// Resource names may hold subfolders, so these are created first. The write replaces the whole
    /// file, and a short input leaves no tail of a longer one before it.
    /// </summary>
    protected void Place(string resource, byte[] bytes)
    {
        string path = Path.Combine(Root, resource);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public override void Dispose()
    {
        Driver.Dispose();
        base.Dispose();
    }
}

/// <summary>Stage files, read as the stage manager reads each catalogue entry; a stage taken must also lay on the board.</summary>
public sealed class StageTarget : ResourceTarget
{
    /// <summary>
    /// Runs in step with seeds: entry i of both comes from the same file. With nine ids per
    /// language, 0 to 8 are Korean and 9 to 17 English, so seed 12 is English stage 10.
    /// </summary>
    private readonly List<(SystemLanguage Language, StageBrief Brief)> briefs = [];
    private readonly List<byte[]> seeds = [];

    public StageTarget()
    {
        foreach (var language in new[] { SystemLanguage.Korean, SystemLanguage.English })
        {
            foreach (int id in new[] { 1, 2, 3, 10, 50, 200, 500, 999, 1000 })
            {
                byte[] seed = PackagedStage(language, StageReader.StagePath(language, id));
                var stage = Persistence.Json.JsonParsing<Stage>(seed);
                briefs.Add((language, new StageBrief { id = id, col = stage.col, row = stage.row }));
                seeds.Add(seed);
            }
        }
    }

    public override string Name => "stage";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Verdict Run(int seed, byte[] input)
    {
        var (language, brief) = briefs[seed];
        Place($"StageDatas/{language}/Stage-{brief.id}.json", input);
        // No stage back from the reader counts as mended, and there is nothing to lay on a board.
        if (new StageReader(language).ReadStage(brief) is not { } stage) return Verdict.Mended;
        // What the puzzle scene does with a stage it is handed: the round on its board, the hint rows.
        _ = new PuzzleRound(stage.Clone());
        // Both results are dropped: the round and the hint rows are made only to see whether they
        // throw on a stage the reader accepted.
        _ = HintBoard.Lay(stage.words, stage.col);
        return Verdict.Accepted;
    }
}

/// <summary>The catalogue, loaded by the stage manager with the stages it lists (the first twenty of each language).</summary>
public sealed class CatalogueTarget : ResourceTarget
{
    private const int Stages = 20;
    private readonly List<byte[]> seeds = [];
    private readonly List<SystemLanguage> languages = [];

    private sealed class Context(SystemLanguage language) : IStageContext
    {
        public SystemLanguage PuzzleLanguage => language;
        public int MaxClearedLevelIndex => 3;
        public int CurrentIndex { get; set; } = -1;
    }

    public CatalogueTarget()
    {
        foreach (var language in new[] { SystemLanguage.Korean, SystemLanguage.English })
        {
            var full = Persistence.Json.JsonParsing<StageList>(PackagedStage(language, StageReader.CatalogPath(language)));
            var first = new StageList { stages = full.stages.Take(Stages).ToList() };
            seeds.Add(System.Text.Encoding.UTF8.GetBytes(Persistence.Json.MakeJson(first)));
            languages.Add(language);
            foreach (var brief in first.stages)
                Place($"StageDatas/{language}/Stage-{brief.id}.json", PackagedStage(language, StageReader.StagePath(language, brief.id)));
        }
    }

    public override string Name => "catalogue";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    /// <summary>
    /// Only trouble with the list itself is a refusal. A ResourceException naming a single stage
    /// does not match and is not excused.
    /// </summary>
    public override bool IsRefusal(Exception e) => e is ResourceException r && r.File.EndsWith("/StageList", StringComparison.Ordinal);

    public override Verdict Run(int seed, byte[] input)
    {
        Place($"StageDatas/{languages[seed]}/StageList.json", input);
        var manager = new StageManager(new Context(languages[seed]));
        // What the map does with it: a button per entry, each stage taken by its index and its id.
        for (int i = 0; i < manager.GetMaxStageIndex(); i++)
        {
            var stage = manager.GetStageData(i);
            // The lookup by id may give an earlier index, which allows for duplicates: with one id
            // at 2 and 5, an answer of 2 passes at both, while 5 would fail at index 2. The entry
            // at i itself must carry the same id as the stage.
            if (manager.GetLevelIndexFromStageID(stage.id) > i || manager.GetStageInfos().stages[i].id != stage.id)
                throw new InvalidOperationException($"The stage at index {i} is not the catalogue's entry {i}.");
        }
        return manager.LeftOut.Count > 0 ? Verdict.Mended : Verdict.Accepted;
    }
}

/// <summary>The stages' theme index, read as the stage manager reads it: a broken line is told and its stage goes without.</summary>
public sealed class ThemeIndexTarget : ResourceTarget
{
    private static readonly SystemLanguage[] Languages = [SystemLanguage.Korean, SystemLanguage.English];
    private readonly List<byte[]> seeds = [];

    public ThemeIndexTarget()
    {
        foreach (var language in Languages) seeds.Add(PackagedStage(language, StageReader.ThemesPath(language), ".txt"));
    }

    public override string Name => "themes";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override Verdict Run(int seed, byte[] input)
    {
        var language = Languages[seed];
        Place($"StageDatas/{language}/Themes.txt", input);
        var reader = new StageReader(language);
        var themes = reader.ReadThemes();
        // What the puzzle does with a theme: looks up its title by a tag made of it.
        foreach (var (id, theme) in themes)
            if (id <= 0 || theme.Length == 0 || theme.Any(char.IsControl))
                throw new InvalidOperationException($"stage {id} was given the theme \"{theme}\"");
        return reader.ThemeNotices.Count > 0 ? Verdict.Mended : Verdict.Accepted;
    }
}

/// <summary>The text table, loaded by the localization manager in both languages; every filled-in text is filled in.</summary>
public sealed class TextTableTarget : ResourceTarget
{
    private readonly LocalizeManager manager;
    private readonly byte[] seed;
    /// <summary>
    /// Counts runs, not seeds: the first run loads English, the second Korean, and so on in turn.
    /// </summary>
    private int turn;

    public TextTableTarget()
    {
        string fonts = Path.Combine(Resources, "Fonts");
        foreach (string font in Directory.GetFiles(fonts, "*.ttf"))
            Place("Fonts/" + Path.GetFileName(font), File.ReadAllBytes(font));
        seed = File.ReadAllBytes(Path.Combine(Resources, "Localize", "textdata - ui.json"));
        GraphicsResources.Install(Driver.Engine, null);
        // One manager serves all the runs; Run calls Initialize on it again after placing each
        // table.
        manager = new SceneObject("World").AddComponent<LocalizeManager>();
        manager.AddLanguageFont(new LanguageFont(SystemLanguage.Korean, 2).AddFont(FontName.UI, "Fonts/Maplestory Bold"));
        manager.AddLanguageFont(new LanguageFont(SystemLanguage.English, 3).AddFont(FontName.UI, "Fonts/Boogaloo-Regular"));
    }

    public override string Name => "texts";

    public override IReadOnlyList<byte[]> Seeds => [seed];

    public override bool IsRefusal(Exception e) => e is ResourceException r && r.File == LocalizeManager.DefaultTable;

    public override Verdict Run(int seedIndex, byte[] input)
    {
        // The table's name carries no extension, and IsRefusal compares against it in that form;
        // only the file on disk gets ".json".
        Place(LocalizeManager.DefaultTable + ".json", input);
        manager.Initialize(turn++ % 2 == 0 ? SystemLanguage.English : SystemLanguage.Korean);
        // Here values is a count: Repeat gives that many arguments, each the number 7. For a count
        // of 2, a text holding {0} and {1} is filled in, but one holding {2} makes string.Format
        // throw.
        foreach (var (tag, values) in TextFormats.Arguments)
            _ = string.Format(manager.GetText(tag), [.. Enumerable.Repeat<object>(7, values)]);
        return manager.LeftOut.Count > 0 ? Verdict.Mended : Verdict.Accepted;
    }
}
