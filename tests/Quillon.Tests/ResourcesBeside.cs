namespace Quillon.Tests;

/// <summary>
/// A resource folder of the game's own resources with one of its folders replaced, for a test to damage: the
/// others are links to the built ones. Deleted (the links, not what they lead to) at the end.
/// </summary>
internal sealed class ResourcesBeside : IDisposable
{
    public static readonly string Real = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <param name="replaced">The folder left out of the links and made empty, "StageDatas".</param>
    public ResourcesBeside(string replaced)
    {
        Root = Directory.CreateTempSubdirectory("quillon-resources-").FullName;
        foreach (var dir in Directory.GetDirectories(Real))
            if (Path.GetFileName(dir) != replaced) Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(dir)), dir);
        Directory.CreateDirectory(Path.Combine(Root, replaced));
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
