namespace Quillon.Platform.Storage;

/// <summary>Resolves save-file names inside the data folder and refuses any name that would reach outside it.</summary>
internal static class SaveFileNames
{
    /// <summary>The full path of <paramref name="name"/> ("playData.txt", "slots/one.txt") inside <paramref name="root"/>.</summary>
    public static string Resolve(string root, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new SaveFileException(name ?? "", "is not a file name");
        if (name.Contains('\\'))
            throw new SaveFileException(name, "contains a backslash; folders are separated with '/'");
        if (name.Any(c => c < ' ' || c == ':'))
            throw new SaveFileException(name, "contains a character that file names cannot hold");
        if (Path.IsPathRooted(name))
            throw new SaveFileException(name, "is an absolute path; save files are named relative to the data folder");
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0)
                throw new SaveFileException(name, "has an empty folder or file part");
            if (part is "." or "..")
                throw new SaveFileException(name, "steps out of its folder with '.' or '..'");
        }

        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string path = Path.GetFullPath(Path.Combine(fullRoot, name));
        if (!path.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new SaveFileException(name, "escapes the data folder");
        return path;
    }
}
