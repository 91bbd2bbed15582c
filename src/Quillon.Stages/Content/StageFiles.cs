using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Quillon.Puzzle;

namespace Quillon.Stages.Content;

/// <summary>
/// The packaged stage resources of one language: StageDatas/L/StageList.json and
/// StageDatas/L/Stage-{id}.json, JSON objects whose keys are the records' field names, and the stages'
/// themes, StageDatas/L/Themes.txt (<see cref="ThemeIndex"/>).
/// </summary>
public sealed class StageFiles
{
    public const string CatalogueName = "StageList.json";

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public StageFiles(string stageDatas, PuzzleLanguage language)
    {
        Folder = Path.Combine(stageDatas, language.Name);
    }

    public string Folder { get; }

    public string CataloguePath => Path.Combine(Folder, CatalogueName);

    public string ThemesPath => Path.Combine(Folder, ThemeIndex.FileName);

    public string StagePath(int id) => Path.Combine(Folder, $"Stage-{id}.json");

    /// <exception cref="InvalidDataException">The file is missing, is not JSON, or holds no object.</exception>
    public StageList ReadCatalogue() => Read<StageList>(CataloguePath);

    /// <exception cref="InvalidDataException">The file is missing, is not JSON, or holds no object.</exception>
    public Stage ReadStage(int id) => Read<Stage>(StagePath(id));

    /// <summary>The ids of the stage files in the folder, listed or not.</summary>
    public IEnumerable<string> StageFileNames() =>
        Directory.EnumerateFiles(Folder, "Stage-*.json").Select(p => Path.GetFileName(p)!);

    /// <summary>Replaces the folder's catalogue and stage files with these stages, in this order.</summary>
    public void WriteAll(IReadOnlyList<Stage> stages)
    {
        Directory.CreateDirectory(Folder);
        foreach (string old in Directory.EnumerateFiles(Folder, "Stage-*.json"))
        {
            File.Delete(old);
        }
        var catalogue = new StringBuilder("{\n\"stages\": [\n");
        for (int i = 0; i < stages.Count; i++)
        {
            var brief = new StageBrief { id = stages[i].id, col = stages[i].col, row = stages[i].row };
            catalogue.Append(Json(brief)).Append(i + 1 < stages.Count ? ",\n" : "\n");
            File.WriteAllText(StagePath(stages[i].id), Format(stages[i]), new UTF8Encoding(false));
        }
        catalogue.Append("]\n}\n");
        File.WriteAllText(CataloguePath, catalogue.ToString(), new UTF8Encoding(false));
    }

    /// <summary>Replaces the folder's theme index with the theme of each stage, in this order.</summary>
    public void WriteThemes(IEnumerable<(int Id, string Theme)> stages)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(ThemesPath, ThemeIndex.Format(stages), new UTF8Encoding(false));
    }

    /// <summary>The theme index, its problems naming the file, or null when the folder has none.</summary>
    public ThemeIndex.Reading? ReadThemes()
    {
        if (!File.Exists(ThemesPath))
        {
            return null;
        }
        var read = ThemeIndex.Parse(File.ReadAllText(ThemesPath));
        return read with { Problems = read.Problems.Select(p => $"{ThemesPath}: {p}").ToList() };
    }

    /// <summary>One key per line and one tile per line: small files that still read and diff well.</summary>
    public static string Format(Stage stage)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append("\"id\": ").Append(stage.id).Append(",\n");
        text.Append("\"col\": ").Append(stage.col).Append(",\n");
        text.Append("\"row\": ").Append(stage.row).Append(",\n");
        text.Append("\"words\": ").Append(Json(stage.words)).Append(",\n");
        text.Append("\"tokens\": [\n");
        for (int i = 0; i < stage.tokens.Count; i++)
        {
            text.Append(Json(stage.tokens[i])).Append(i + 1 < stage.tokens.Count ? ",\n" : "\n");
        }
        text.Append("]\n}\n");
        return text.ToString();
    }

    public static T Parse<T>(string json, string path) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, ReadOptions)
                ?? throw new InvalidDataException($"{path}: holds null, not a {typeof(T).Name} object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }

    private static T Read<T>(string path) where T : class
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path}: file missing");
        }
        return Parse<T>(File.ReadAllText(path), path);
    }

    private static string Json<T>(T value) => JsonSerializer.Serialize(value, WriteOptions);
}
