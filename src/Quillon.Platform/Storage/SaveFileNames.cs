namespace Quillon.Platform.Storage;

/// <summary>Resolves save-file names inside the data folder and refuses any name that would reach outside it.</summary>
internal static class SaveFileNames
{
    /// <summary>The full path of <paramref name="name"/> ("playData.txt", "slots/one.txt") inside <paramref name="root"/>.</summary>
    public static string Resolve(string root, string name)
    {
        if (Problem(name) is { } problem)
            throw new SaveFileException(name ?? "", problem);

        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string path = Path.GetFullPath(Path.Combine(fullRoot, name!));
        if (!path.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new SaveFileException(name!, "escapes the data folder");
        return path;
    }

    /// <summary>What makes <paramref name="name"/> no save-file name, or null when it is one.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return "is not a file name";
        if (name.Contains('\\'))
            return "contains a backslash; folders are separated with '/'";
        if (name.Any(c => c < ' ' || c == ':'))
            return "contains a character that file names cannot hold";
        if (Path.IsPathRooted(name))
            return "is an absolute path; save files are named relative to the data folder";
        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0)
                return "has an empty folder or file part";
            if (part is "." or "..")
                return "steps out of its folder with '.' or '..'";
        }
        return null;
    }
}
