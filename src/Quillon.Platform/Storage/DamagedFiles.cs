using System.Globalization;

namespace Quillon.Platform.Storage;

/// <summary>Moves a file that could not be read out of the way, untouched, under a timestamped name beside it.</summary>
/// <remarks>
/// "playData.txt" becomes "playData.txt.damaged-20250305-235000"; when that name is taken, "-2", "-3"... is added.
/// Nothing is ever deleted, so a player or a developer can look at what went wrong later.
/// </remarks>
public static class DamagedFiles
{
    public const string Marker = ".damaged-";

    /// <summary>The name a damaged <paramref name="name"/> gets at <paramref name="now"/> (before any "-2" suffix).</summary>
    public static string AsideName(string name, DateTimeOffset now) =>
        name + Marker + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Moves the save file <paramref name="file"/> of <paramref name="folder"/> aside; answers its new file name.</summary>
    /// <exception cref="SaveFileException">The name is not a save-file name, or the file could not be moved.</exception>
    public static string MoveSaveFileAside(DataFolder folder, string file, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string place = folder.PlaceOf(file);
        string path = SaveFileNames.Resolve(place, file);
        string target = MoveAside(path, now, static (p, e) => new SaveFileException(p, "is damaged and could not be moved aside: " + e.Message, e));
        return Path.GetRelativePath(place, target).Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Moves <paramref name="path"/> to the first free timestamped name beside it and answers that path;
    /// a failed move is thrown as the exception <paramref name="failure"/> makes.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset now, Func<string, Exception, Exception> failure)
    {
        string target = FreeName(AsideName(path, now));
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw failure(path, e);
        }
        return target;
    }

    private static string FreeName(string stem)
    {
        string target = stem;
        for (int n = 2; File.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}
