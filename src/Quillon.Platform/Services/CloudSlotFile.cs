using System.Text.Json;
using System.Text.RegularExpressions;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Services;

/// <summary>One version of a cloud slot: its number, when and by whom it was written, and its bytes.</summary>
internal sealed class CloudSlotVersion
{
    public long Version { get; set; }
    public DateTimeOffset Modified { get; set; }
    public string Device { get; set; } = "";
    public byte[] Data { get; set; } = [];
}

/// <summary>Generated reader and writer of the slot files: reflection would emit code for them at run time.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(CloudSlotVersion))]
internal sealed partial class CloudSlotJson : System.Text.Json.Serialization.JsonSerializerContext;

/// <summary>
/// Slot files: "NAME.json" in a folder, each holding one <see cref="CloudSlotVersion"/>, replaced atomically.
/// Slot names are plain file names (letters, digits, '.', '-', '_'), so no name reaches outside the folder.
/// </summary>
internal sealed partial class CloudSlotFile
{
    private readonly string folder;

    public CloudSlotFile(string folder) => this.folder = Path.GetFullPath(folder);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,99}$")]
    private static partial Regex SlotName();

    /// <summary>Refuses names that are not plain file names.</summary>
    public static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!SlotName().IsMatch(name) || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException(
                $"'{name}' is not a slot name: use 1 to 100 letters, digits, '.', '-' or '_', starting with a letter or digit.", nameof(name));
    }

    public string PathOf(string name) => Path.Combine(folder, name + ".json");

    /// <summary>The slot's version, or null when there is none; a damaged file throws naming it.</summary>
    public CloudSlotVersion? Read(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path)) return null;
        try
        {
            var v = JsonSerializer.Deserialize(File.ReadAllBytes(path), CloudSlotJson.Default.CloudSlotVersion);
            return v ?? throw new SaveFileException(path, "holds null instead of a slot");
        }
        catch (JsonException e)
        {
            throw new SaveFileException(path, "is not a readable slot: " + e.Message, e);
        }
        catch (Exception e) when (e is IOException and not SaveFileException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be read: " + e.Message, e);
        }
    }

    public void Write(string name, CloudSlotVersion version)
    {
        string path = PathOf(name);
        try
        {
            PrivateFolders.Ensure(folder);
            AtomicFile.Default.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(version, CloudSlotJson.Default.CloudSlotVersion));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be written: " + e.Message, e);
        }
    }

    public void Delete(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "could not be deleted: " + e.Message, e);
        }
    }
}
