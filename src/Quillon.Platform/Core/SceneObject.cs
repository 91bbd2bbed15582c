namespace Quillon.Platform;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a transform, ordered children and components.
/// Child order is draw and hit-test order: later children lie in front.
/// Destroying takes effect at the end of the frame, but <see cref="IsAlive"/> reads false at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool destroyFinished;

    /// <summary>Creates an object as a root of the scene being built, else of the active scene, else under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "New Object", SceneObject? parent = null, bool ui = false)
    {
        Engine = Engine.Current;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = Engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent != null) SetParent(parent, worldPositionStays: false);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;
    public Scene Scene { get; internal set; }

    /// <summary>False from the moment the object is destroyed (the removal itself waits for the end of the frame).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Null-style check: true when the reference is set and the object is not destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && obj.IsAlive;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept across scene loads (applies to the object's root).</summary>
    public bool KeepAcrossLoads
    {
        get => Root.Scene.IsPersistent;
        set
        {
            if (value) Engine.Scenes.MoveToPersistent(Root);
        }
    }

    public SceneObject Root
    {
        get
        {
            SceneObject o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public SceneObject GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene.RootIndex(this);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to the scene root); keeps its world placement when asked.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (SceneObject? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        Transform.CaptureWorld(out var pos, out var scale, out var rot);
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        RectTransform.LayoutChanged();
        if (parent != null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        if (worldPositionStays) Transform.RestoreWorld(pos, scale, rot);
        RefreshActive();
    }

    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    public void SetAsFirstSibling() => MoveSibling(0);

    public void SetSiblingIndex(int index) => MoveSibling(index);

    private void MoveSibling(int index)
    {
        if (Parent == null)
        {
            Scene.MoveRoot(this, index);
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        bool now = IsAlive && activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now) Engine.Routines.StopAllOf(this);
        for (int i = 0; i < components.Count; i++) components[i].RefreshEnabled();
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        components.Add(component);
        component.Attach(this);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct or deeper child by name; a path "a/b" walks names level by level.</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < current.children.Count; i++)
                if (current.children[i].IsAlive && current.children[i].Name == part) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first live object with that name in the loaded scenes (active ones only unless asked).</summary>
    public static SceneObject? Find(string name, bool includeInactive = false) =>
        Engine.Current.Scenes.FindObject(name, includeInactive);

    /// <summary>The first component of type T on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Destroys the object and its children at the end of the frame; reads as gone at once.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.MarkDestroyed();
        obj.Engine.QueueDestroy(obj);
    }

    private void MarkDestroyed()
    {
        IsAlive = false;
        Engine.Routines.StopAllOf(this);
        Engine.Invokes.CancelAllOf(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDestroyed();
    }

    /// <summary>Runs disable and destroy hooks bottom-up and detaches the object. Called by the engine.</summary>
    internal void FinishDestroy()
    {
        if (destroyFinished) return;
        destroyFinished = true;
        for (int i = children.Count - 1; i >= 0; i--) children[i].FinishDestroy();
        Engine.Routines.StopAllOf(this);
        Engine.Invokes.CancelAllOf(this);
        bool wasActive = ActiveInHierarchy;
        ActiveInHierarchy = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (wasActive) c.RefreshEnabled();
            c.DestroyNow();
        }
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
            RectTransform.LayoutChanged();
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Marks the object destroyed without running hooks again (used when a whole scene is torn down).</summary>
    internal void DestroyImmediate()
    {
        if (IsAlive) MarkDestroyed();
        FinishDestroy();
    }

    public override string ToString() => IsAlive ? $"SceneObject({Name})" : $"SceneObject({Name}, destroyed)";
}
