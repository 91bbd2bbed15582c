using System.Collections;

namespace Quillon.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: when added, at once (also on an inactive object).</item>
/// <item><see cref="OnEnabled"/>: whenever the component becomes enabled and its object active in the hierarchy (right after creation if so).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which it is enabled and active, before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>: each frame while enabled and active.</item>
/// <item><see cref="OnDisabled"/>: whenever it stops being enabled and active (also before destruction).</item>
/// <item><see cref="OnDestroyed"/>: when its object (or the component) is destroyed at the end of the frame.</item>
/// </list>
/// Routines started on a component stop when its object is destroyed or deactivated.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public RectTransform? RectTransform => Object.RectTransform;
    public Engine Engine => Object.Engine;
    public string Name => Object.Name;

    /// <summary>False once the component or its object is destroyed.</summary>
    public bool IsAlive => owner != null && !removed && owner.IsAlive;

    /// <summary>Null-style check for components.</summary>
    public static bool Exists(Component? c) => c != null && c.IsAlive;

    internal bool Started { get; set; }
    internal bool EffectiveEnabled { get; private set; }
    private bool removed;
    private bool destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshEnabled();
        }
    }

    public bool IsActiveAndEnabled => EffectiveEnabled;

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        obj.Engine.Register(this);
        Engine.Guard(this, static c => c.OnCreated());
        RefreshEnabled();
    }

    internal void RefreshEnabled()
    {
        bool now = enabled && !removed && owner != null && owner.ActiveInHierarchy;
        if (now == EffectiveEnabled) return;
        EffectiveEnabled = now;
        if (now) Engine.Guard(this, static c => c.OnEnabled());
        else Engine.Guard(this, static c => c.OnDisabled());
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        destroyed = true;
        removed = true;
        RefreshEnabled();
        Engine.Routines.StopAllOf(this);
        Engine.Invokes.CancelAllOf(this);
        Engine.Guard(this, static c => c.OnDestroyed());
    }

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || !c.IsAlive) return;
        c.removed = true;
        c.RefreshEnabled();
        c.Engine.QueueDestroy(c);
    }

    internal void FinishRemove()
    {
        DestroyNow();
        owner?.RemoveComponent(this);
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on every live component when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the application goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- conveniences ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    // ---- routines ----

    /// <summary>Starts a frame-stepped routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator routine) => Engine.Routines.Stop(this, routine);

    public void StopAllRoutines() => Engine.Routines.StopAllOf(this);

    // ---- delayed calls ----

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Invokes.Schedule(this, methodName, seconds, null);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, cancellable by <paramref name="name"/>.</summary>
    public void Invoke(string name, float seconds, Action action) => Engine.Invokes.Schedule(this, name, seconds, action);

    public void CancelInvoke(string name) => Engine.Invokes.Cancel(this, name);

    public void CancelInvoke() => Engine.Invokes.CancelAllOf(this);

    public bool IsInvoking(string name) => Engine.Invokes.IsPending(this, name);

    public override string ToString() => $"{GetType().Name}({owner?.Name})";
}
