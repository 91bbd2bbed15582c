namespace Forge;

/// <summary>Finds the repository root (the folder holding Quillon.sln) from the working directory up.</summary>
public static class RepoRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillon.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException(
            $"no Quillon.sln in {Directory.GetCurrentDirectory()} or above: run from inside the repository or pass --out");
    }
}
