using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.Stages.Content;

namespace Quillon.Play;

/// <summary>
/// Reads the packaged catalogue and stages of one puzzle language and checks each against the rules the
/// stage tools validate (<see cref="StageRules"/>), from the language's stage pack or loose stage files (<see cref="StageTexts"/>). A catalogue entry or stage that breaks them is left
/// out with a notice naming its file and fault; only a catalogue with nothing playable stops loading.
/// </summary>
public sealed class StageReader
{
    private readonly SystemLanguage language;
    private readonly TileAlphabet alphabet;
    private readonly List<string> notices = new();
    private readonly StageTexts texts;

    /// <exception cref="ResourceException">The language has no stages (no tile letters).</exception>
    public StageReader(SystemLanguage language)
    {
        this.language = language;
        texts = new StageTexts(Engine.Current.Resources, language);
        alphabet = TileAlphabet.ForLanguage(language.ToString())
            ?? throw new ResourceException(CatalogPath(language), $"{language} is not a puzzle language");
    }

    public static string CatalogPath(SystemLanguage language) => "StageDatas/" + language + "/StageList";

    /// <summary>The theme index's resource path; the file is Themes.txt.</summary>
    public static string ThemesPath(SystemLanguage language) => "StageDatas/" + language + "/Themes";

    public static string StagePath(SystemLanguage language, int id) => string.Format("StageDatas/{0}/Stage-{1}", language, id);

    /// <summary>What was left out so far, each naming the resource and its fault.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>The catalogue with its unusable entries left out.</summary>
    /// <exception cref="ResourceException">The catalogue is missing, is not a catalogue, or lists no usable entry.</exception>
    public StageList ReadCatalogue()
    {
        string path = CatalogPath(language);
        var list = ReadJson<StageList>(path)
            ?? throw new ResourceException(path, "the stage catalogue is missing from the game's resources");
        if (list.stages == null) throw new ResourceException(path, "the stage catalogue has no stage list");
        var usable = new StageList();
        var seen = new HashSet<int>();
        for (int i = 0; i < list.stages.Count; i++)
        {
            if (StageRules.EntryProblem(list.stages[i], seen) is { } problem) Notice(path, $"entry {i}: {problem}");
            else usable.stages.Add(list.stages[i]);
        }
        if (usable.stages.Count == 0)
            throw new ResourceException(path, notices.Count == 0 ? "the stage catalogue lists no stages" : "the stage catalogue lists no usable stage: " + notices[0]);
        return usable;
    }

    /// <summary>The stage of a catalogue entry, or null (with a notice) when it is missing, unreadable or breaks the rules.</summary>
    /// <remarks>Reads only files through the resource store's lookup: a reader made on the game's thread may read stages on another.</remarks>
    public Stage? ReadStage(StageBrief brief)
    {
        var (stage, fault) = Check(brief);
        if (fault != null) Notice(StagePath(language, brief.id), fault);
        return stage;
    }

    private (Stage? Stage, string? Fault) Check(StageBrief brief)
    {
        string path = StagePath(language, brief.id);
        Stage? stage;
        try
        {
            stage = ReadJson<Stage>(path);
        }
        catch (ResourceException e)
        {
            return (null, e.Message);
        }
        if (stage == null) return (null, $"stage {brief.id} of the catalogue is missing from the game's resources");
        var problems = StageRules.Problems(stage, alphabet);
        if (problems.Count == 0) problems.AddRange(StageRules.MismatchProblems(stage, brief));
        return problems.Count == 0 ? (stage, null) : (null, string.Join("; ", problems));
    }

    /// <summary>
    /// The theme of each stage id the language's theme index names. A missing or unreadable index gives none and
    /// a broken line leaves its stage out of it, each with a notice naming the file (and line): a stage without
    /// its theme still plays, under its number alone.
    /// </summary>
    public IReadOnlyDictionary<int, string> ReadThemes()
    {
        string path = ThemesPath(language);
        TextAsset? text;
        try
        {
            text = texts.Read(path, ".txt");
        }
        catch (ResourceException e)
        {
            ThemeNotice(e.Message + "; no stage shows its theme");
            return new Dictionary<int, string>();
        }
        if (text == null)
        {
            ThemeNotice($"Resource '{path}.txt': the stages' theme index is missing from the game's resources; no stage shows its theme");
            return new Dictionary<int, string>();
        }
        var read = ThemeIndex.Parse(text.Text);
        foreach (string problem in read.Problems)
            ThemeNotice($"Resource '{path}.txt': {problem}; that stage shows no theme");
        return read.Themes;
    }

    /// <summary>What the theme index lacked, each naming the file and line.</summary>
    public IReadOnlyList<string> ThemeNotices => themeNotices;

    private readonly List<string> themeNotices = new();

    private void ThemeNotice(string text)
    {
        themeNotices.Add(text);
        Console.Error.WriteLine("[stages] " + text);
    }

    private T? ReadJson<T>(string path) where T : class
    {
        if (texts.Read(path) is not { } text) return null;
        try
        {
            return Json.JsonParsing<T>(text.Bytes);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ResourceException(path, $"is not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }

    private void Notice(string path, string fault)
    {
        string text = fault.StartsWith("Resource '", StringComparison.Ordinal) ? fault : $"Resource '{path}': {fault}";
        notices.Add(text + "; left out");
        Console.Error.WriteLine("[stages] " + text + "; left out");
    }
}
