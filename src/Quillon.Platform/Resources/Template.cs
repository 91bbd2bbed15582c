namespace Quillon.Platform;

/// <summary>A registered builder of an object tree; every copy is a fresh tree.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string path, Func<SceneObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>Builds a fresh copy, optionally under <paramref name="parent"/> (keeping its local placement).</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var obj = build();
        if (parent != null) obj.SetParent(parent, worldPositionStays: false);
        return obj;
    }
}
