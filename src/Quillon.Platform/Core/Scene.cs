namespace Quillon.Platform;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>
    /// What the loader handed this scene (<see cref="SceneManager.LoadScene"/>), set before its objects are
    /// built, so their creation can read it; null when nothing was handed.
    /// </summary>
    public object? Argument { get; internal init; }

    /// <summary>The handed argument when it is a <typeparamref name="T"/>, else null.</summary>
    public T? ArgumentAs<T>() where T : class => Argument as T;
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Copies the live root objects into <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive) results.Add(roots[i]);
    }

    /// <summary>The first live root object with that name.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive && roots[i].Name == name) return roots[i];
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        obj.Scene = this;
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].DestroyImmediate();
        roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>A scene load in progress. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, object? argument = null)
    {
        SceneName = sceneName;
        Argument = argument;
    }

    public string SceneName { get; }

    /// <summary>What the loaded scene is handed (<see cref="Scene.Argument"/>).</summary>
    public object? Argument { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while activation is held back, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set to true to let the loaded scene replace the current one on the next frame.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once when the scene has been activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
