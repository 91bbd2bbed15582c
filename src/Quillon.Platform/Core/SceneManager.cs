namespace Quillon.Platform;

/// <summary>
/// Scenes by name. A scene is a registered builder of root objects. Loading replaces every loaded
/// scene except the persistent one; it takes effect at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many frames a background load takes to reach 0.9 (simulated loading work).</summary>
    public const int AsyncLoadFrames = 2;

    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loading = new();
    private readonly Scene persistent = new("KeepAcrossLoads", persistent: true) { IsLoaded = true };
    private Scene active;
    private Scene? building;
    private string? directLoad;
    private object? directArgument;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        active = new Scene("Untitled", persistent: false) { IsLoaded = true };
    }

    public Scene ActiveScene => active;
    public string ActiveSceneName => active.Name;
    internal Scene SceneForNewObjects => building ?? active;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene at the start of the next frame, handing it <paramref name="argument"/> (<see cref="Scene.Argument"/>).</summary>
    public void LoadScene(string name, object? argument = null)
    {
        RequireRegistered(name);
        directLoad = name;
        directArgument = argument;
    }

    /// <summary>
    /// Loads a scene in the background, handing it <paramref name="argument"/> (<see cref="Scene.Argument"/>);
    /// it replaces the current one on the frame after activation is allowed.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, object? argument = null)
    {
        RequireRegistered(name);
        var op = new SceneLoadOperation(name, argument);
        loading.Add(op);
        return op;
    }

    /// <summary>The loaded scene with that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        if (active.IsLoaded && active.Name == name) return active;
        return persistent.Name == name ? persistent : null;
    }

    public Scene PersistentScene => persistent;

    private void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    /// <summary>Runs pending loads. Called by the engine at the start of a frame.</summary>
    internal void StepFrame()
    {
        if (directLoad != null)
        {
            string name = directLoad;
            object? argument = directArgument;
            directLoad = null;
            directArgument = null;
            Activate(name, argument);
        }
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / AsyncLoadFrames);
                continue;
            }
            // Reached 0.9 on an earlier frame: activate once allowed (the allowing frame's successor at the earliest).
            if (!op.AllowSceneActivation) continue;
            loading.RemoveAt(i--);
            Activate(op.SceneName, op.Argument);
            op.Complete();
        }
    }

    private void Activate(string name, object? argument)
    {
        active.DestroyAll();
        var scene = new Scene(name, persistent: false) { Argument = argument };
        active = scene;
        building = scene;
        try
        {
            builders[name](scene);
        }
        finally
        {
            building = null;
        }
        scene.IsLoaded = true;
        engine.RaiseSceneLoaded(scene);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene.IsPersistent) return;
        root.Scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.SetSceneRecursive(persistent);
    }

    internal SceneObject? FindObject(string name, bool includeInactive)
    {
        return Search(active, name, includeInactive) ?? Search(persistent, name, includeInactive);
    }

    private static SceneObject? Search(Scene scene, string name, bool includeInactive)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = Search(roots[i], name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? Search(SceneObject obj, string name, bool includeInactive)
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var hit = Search(obj.GetChild(i), name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        return FindIn<T>(active, includeInactive) ?? FindIn<T>(persistent, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsAlive) continue;
            var c = roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }
}
