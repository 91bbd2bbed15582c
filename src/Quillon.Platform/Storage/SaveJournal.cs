using System.Text.Json;

namespace Quillon.Platform.Storage;

/// <summary>
/// The journal of the save being written: "saves.journal" in the data folder, written (atomically, flushed)
/// before any file of a save, removed after the last. A start that finds it finishes that save first.
/// </summary>
/// <remarks>
/// Content: UTF-8 JSON, one object:
/// <c>{"journal": 1, "generation": 17, "files": {"playidenty.txt": "BASE64", "playData.txt": "BASE64"},
/// "preferences": {"DailyBonusTag": "TEXT", "GoneKey": null}}</c>. "files" holds the new whole content of each
/// file (for encrypted files, the sealed bytes, so nothing readable is added); "preferences" the entries of the
/// preference store that the save changed (null: removed). Replaying writes every file and entry again as
/// given, so doing it twice does no harm. Only the files of the save's own moment are in it, never their
/// backups. A journal that cannot be read is moved aside like a damaged save file, and the start goes on
/// with the files as they are.
/// </remarks>
public static class SaveJournal
{
    public const string FileName = "saves.journal";
    public const int FormatVersion = 1;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false, MaxDepth = 4 };

    /// <summary>The journal's bytes for <paramref name="commit"/>.</summary>
    public static byte[] Compose(SaveCommit commit)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        Compose(commit, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the journal of <paramref name="commit"/> into <paramref name="buffer"/> (which a writer reuses from save to save).</summary>
    public static void Compose(SaveCommit commit, System.Buffers.IBufferWriter<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(commit);
        ArgumentNullException.ThrowIfNull(buffer);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("journal", FormatVersion);
            writer.WriteNumber("generation", commit.Generation);
            writer.WriteStartObject("files");
            foreach (SaveCommit.FileWrite file in commit.Files)
                if (file.Role == SaveCommit.FileRole.Main)
                    writer.WriteBase64String(file.Name, file.Bytes.Span);
            writer.WriteEndObject();
            writer.WriteStartObject("preferences");
            if (commit.Preferences is { } preferences)
            {
                foreach ((string key, string? value) in preferences.Changes)
                {
                    if (value == null) writer.WriteNull(key);
                    else writer.WriteString(key, value);
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
    }

    /// <summary>What a journal holds: the generation, the files' new content, the changed preference entries.</summary>
    public sealed record Content(long Generation, IReadOnlyList<(string Name, byte[] Bytes)> Files, IReadOnlyDictionary<string, string?> Preferences);

    /// <summary>Reads a journal's bytes; null with <paramref name="problem"/> set when they are not a journal.</summary>
    public static Content? Parse(byte[] bytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        problem = Utf8Text.JsonProblem(Utf8Text.WithoutBom(bytes).Span, ReadOptions.MaxDepth);
        if (problem != null)
            return null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(Utf8Text.WithoutBom(bytes), ReadOptions);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("journal", out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !root.TryGetProperty("generation", out JsonElement generation) || generation.ValueKind != JsonValueKind.Number
                || !generation.TryGetInt64(out long gen)
                || !root.TryGetProperty("files", out JsonElement files) || files.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("preferences", out JsonElement preferences) || preferences.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a journal (\"journal\", \"generation\", \"files\" and \"preferences\" are needed)";
                return null;
            }
            if (!version.TryGetInt32(out int v) || v != FormatVersion)
            {
                problem = $"it is a journal of format {version}, which this version of the game does not know";
                return null;
            }
            var written = new List<(string, byte[])>();
            foreach (JsonProperty file in files.EnumerateObject())
            {
                if (file.Value.ValueKind != JsonValueKind.String || !file.Value.TryGetBytesFromBase64(out byte[]? content))
                {
                    problem = $"the file \"{file.Name}\" is not Base64 text";
                    return null;
                }
                if (SaveFileNames.Problem(file.Name) is { } badName)
                {
                    problem = $"the file name \"{file.Name}\" {badName}";
                    return null;
                }
                written.Add((file.Name, content));
            }
            var entries = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (JsonProperty entry in preferences.EnumerateObject())
            {
                if (entry.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    problem = $"the preference entry \"{entry.Name}\" is neither text nor null";
                    return null;
                }
                entries[entry.Name] = entry.Value.GetString();
            }
            return new Content(gen, written, entries);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Finishes the save a journal in <paramref name="folder"/> tells of: writes its files and entries, writes the
    /// store and removes the journal. Answers what was wrong when the journal could not be read (it is then moved
    /// aside), else null.
    /// </summary>
    /// <exception cref="SaveFileException">A file could not be written or read (not damage); the start should stop.</exception>
    public static string? Replay(DataFolder folder, SaveFileLibrary files, PreferenceStore preferences, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(preferences);
        byte[]? bytes = files.ReadBytes(FileName);
        if (bytes == null)
            return null;
        Content? content = Parse(bytes, out string? problem);
        if (content == null)
        {
            string movedTo = DamagedFiles.MoveSaveFileAside(folder, FileName, now);
            return $"The save journal '{FileName}' could not be read: {problem}. It was moved to '{movedTo}'; the saves are read as they are.";
        }
        foreach ((string name, byte[] fileBytes) in content.Files)
            files.WriteBytes(name, fileBytes);
        preferences.Apply(content.Preferences);
        preferences.Save();
        Remove(folder);
        return null;
    }

    /// <summary>Removes the journal of <paramref name="folder"/>, if there is one.</summary>
    public static void Remove(DataFolder folder)
    {
        string path = Path.Combine(folder.Path, FileName);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be removed after the save: " + e.Message, e, SaveFileFault.Unwritable);
        }
    }
}
