using System.IO.Compression;
using Quillon.Platform;

namespace Quillon.Play;

/// <summary>
/// The stage texts of one language by their stage file's resource path ("StageDatas/English/Stage-5"): the
/// entries of the language's pack (StageDatas/English.zip, made from the stage files when the game is built),
/// or, where there is no pack, the loose files StageDatas/English/*.json (and Themes.txt) the stage tools write.
/// The pack wins over loose files beside it: those are left over from builds that copied them one by one.
/// </summary>
/// <remarks>Safe to read from several threads: the pack is read whole into memory once and its entries one at a time.</remarks>
public sealed class StageTexts
{
    private readonly ResourceStore resources;
    private readonly string packPath;
    private readonly Lock gate = new();
    private ZipArchive? pack;
    private string? packFile;
    private string? packProblem;
    private bool looked;

    public StageTexts(ResourceStore resources, SystemLanguage language)
    {
        this.resources = resources;
        packPath = PackPath(language);
    }

    /// <summary>The resource path of a language's pack, without its extension.</summary>
    public static string PackPath(SystemLanguage language) => "StageDatas/" + language;

    /// <summary>The text at <paramref name="path"/>, or null when the pack (or the folder) has none.</summary>
    /// <param name="extension">The file's ending inside the pack; loose files are found by any text ending.</param>
    /// <exception cref="ResourceException">The pack, or its entry for that path, cannot be read; the message names which.</exception>
    public TextAsset? Read(string path, string extension = ".json")
    {
        lock (gate)
        {
            if (Pack() is not { } archive) return resources.Load<TextAsset>(path);
            string name = path.StartsWith(packPath + "/", StringComparison.Ordinal) ? path[(packPath.Length + 1)..] + extension : "";
            if (archive.GetEntry(name) is not { } entry) return null;
            try
            {
                using var stream = entry.Open();
                using var bytes = new MemoryStream((int)Math.Min(entry.Length, int.MaxValue));
                stream.CopyTo(bytes);
                return new TextAsset(path, bytes.ToArray());
            }
            catch (InvalidDataException e)
            {
                throw new ResourceException(path, $"cannot be read from the stage pack {packFile}: {e.Message}", e);
            }
        }
    }

    private ZipArchive? Pack()
    {
        // A broken pack stays broken for every stage asked of it, not only the first.
        if (packProblem != null) throw new ResourceException(packFile!, packProblem);
        if (looked) return pack;
        looked = true;
        packFile = resources.Resolve(packPath, [".zip"]);
        if (packFile == null) return null;
        try
        {
            // Held in memory so that no file stays open for as long as a reader lives.
            pack = new ZipArchive(new MemoryStream(File.ReadAllBytes(packFile)), ZipArchiveMode.Read);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            packProblem = "is not a readable stage pack: " + e.Message;
            throw new ResourceException(packFile, packProblem, e);
        }
        return pack;
    }
}
