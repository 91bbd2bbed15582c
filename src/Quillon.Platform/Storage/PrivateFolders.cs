using System.Collections.Concurrent;

namespace Quillon.Platform.Storage;

/// <summary>Folders and files of the player's data, kept private to the player: folders 0700, files 0600.</summary>
/// <remarks>
/// A folder the game writes into must be the player's own: not a link (a link would send the writes elsewhere),
/// owned by the player and writable by nobody else (anyone who can write there can plant a link or a forged
/// save). Such a folder is refused with an <see cref="UnsafeFolderException"/> naming it and what is wrong. The
/// one exception is a data folder the player named themselves and owns (<see cref="TrustNamed"/>): it may be a
/// link or loose. On Windows the modes and owners do not apply; the user's profile folder keeps other users out.
/// </remarks>
public static class PrivateFolders
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode WritableByOthers = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    // Data folders named by their owner, by full path: taken as they are.
    private static readonly ConcurrentDictionary<string, bool> named = new(StringComparer.Ordinal);

    /// <summary>
    /// Creates <paramref name="path"/> (and its missing parents) as 0700; an existing folder is checked
    /// (<see cref="Check"/>) and narrowed to 0700.
    /// </summary>
    public static void Ensure(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        var info = new DirectoryInfo(path);
        if (info.LinkTarget == null && !info.Exists)
        {
            Directory.CreateDirectory(path, FolderMode);
            return;
        }
        Check(path);
        if ((File.GetUnixFileMode(path) & ~FolderMode) != 0)
            File.SetUnixFileMode(path, FolderMode);
    }

    /// <summary>
    /// Refuses an existing <paramref name="path"/> that is a link, is owned by another user or can be written by
    /// its group or others, unless it is a data folder its owner named (<see cref="TrustNamed"/>).
    /// </summary>
    public static void Check(string path)
    {
        if (OperatingSystem.IsWindows() || named.ContainsKey(Path.GetFullPath(path)))
            return;
        if (Problem(path) is { } problem)
            throw new UnsafeFolderException(path, problem);
    }

    /// <summary>
    /// Takes the data folder <paramref name="path"/>, which the player named, as it is (a link or loose) when it
    /// is the player's own: the folder it leads to is owned by this user. Answers whether it was taken.
    /// </summary>
    public static bool TrustNamed(string path)
    {
        if (OperatingSystem.IsWindows())
            return true;
        string full = Path.GetFullPath(path);
        var info = new DirectoryInfo(full);
        string final = info.LinkTarget == null ? full : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        if (!Directory.Exists(final) || FolderOwner.CurrentUser() is not uint me || FolderOwner.Of(final) != me)
            return false;
        named[full] = true;
        return true;
    }

    /// <summary>Whether <paramref name="path"/> itself (a link not followed) belongs to this user; true where owners are unknown.</summary>
    internal static bool IsOwn(string path) =>
        FolderOwner.CurrentUser() is not uint me || FolderOwner.Of(path) is not uint owner || owner == me;

    /// <summary>What makes <paramref name="path"/> unfit to write into, or null when nothing does.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static string? Problem(string path)
    {
        var info = new DirectoryInfo(path);
        if (info.LinkTarget is { } target)
            return $"is a link (to '{target}'), which the game does not follow";
        if (!IsOwn(path))
            return $"belongs to another user (uid {FolderOwner.Of(path)}, this is uid {FolderOwner.CurrentUser()})";
        var mode = File.GetUnixFileMode(path);
        if ((mode & WritableByOthers) != 0)
            return $"can be written by its group or by others (mode {Convert.ToString((int)mode, 8).PadLeft(4, '0')}); make it 0700 (chmod 700)";
        return null;
    }

    /// <summary>Options that create a new file exclusively (never opening what is there, link or file), 0600, for writing.</summary>
    public static FileStreamOptions NewFileOptions()
    {
        var options = new FileStreamOptions
        {
            Mode = System.IO.FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        return options;
    }
}

/// <summary>A folder of the player's data that is not safe to write into; the message names it and what is wrong.</summary>
public sealed class UnsafeFolderException(string folder, string problem)
    : IOException($"the folder '{folder}' {problem}")
{
    public string Folder { get; } = folder;
}
