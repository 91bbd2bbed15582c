namespace Quillon.Platform.Storage;

/// <summary>Folders and files of the player's data, kept private to the player: folders 0700, files 0600.</summary>
/// <remarks>On Windows the modes do not apply; the user's profile folder already keeps other users out.</remarks>
public static class PrivateFolders
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/> (and its missing parents) as 0700; an existing folder is narrowed to 0700.</summary>
    public static void Ensure(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path, FolderMode);
            return;
        }
        if ((File.GetUnixFileMode(path) & ~FolderMode) != 0)
            File.SetUnixFileMode(path, FolderMode);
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
