using Quillon.Platform.Input;

namespace Quillon.Platform;

/// <summary>
/// Something stepped once per frame by the engine, after routines and delayed calls (tweens, UI).
/// Systems run in the fixed order of <see cref="FrameSystemOrder"/>, whatever order they were first used in.
/// </summary>
public interface IFrameSystem
{
    void Update(Engine engine);
}

/// <summary>
/// One game loop: scenes, objects, components, routines, delayed calls and frame systems.
/// A frame is <see cref="Update"/> (input, scene loads, fixed steps, first frames, updates, routines,
/// delayed calls, systems, late updates), then drawing by the host, then <see cref="EndFrame"/>
/// (end-of-frame routines, then destruction of everything destroyed during the frame).
/// The update walks visit only components whose class overrides that update (found once per class,
/// <see cref="ComponentHooks"/>), in the order the components were added.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly List<Component> components = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly List<string> errors = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        current = this;
        Time = new GameClock();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(Options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        Platform = new PlatformInfo(this);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static bool HasCurrent => current != null;

    public EngineOptions Options { get; }
    public GameClock Time { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; } = new();
    public Display Display { get; } = new();
    public PlatformInfo Platform { get; }
    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> Errors => errors;

    public event Action<Scene>? SceneLoaded;
    public event Action<string, Exception>? ErrorReported;

    /// <summary>Components alive now (including ones not yet started).</summary>
    public int ComponentCount => components.Count;

    /// <summary>Components the update walks of the last frame visited (fixed, frame and late updates together).</summary>
    public int UpdateVisitsLastFrame { get; private set; }

    private int updateVisits;

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>A frame system or service of type T, created and registered on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        services[typeof(T)] = created;
        if (created is IFrameSystem fs) FrameSystemOrder.Insert(systems, fs);
        return created;
    }

    public void SetService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var old) && old is IFrameSystem ofs) systems.Remove(ofs);
        services[typeof(T)] = service;
        if (service is IFrameSystem fs) FrameSystemOrder.Insert(systems, fs);
    }

    /// <summary>The frame systems in the order they run.</summary>
    public IReadOnlyList<IFrameSystem> FrameSystems => systems;

    public bool TryGetService<T>(out T service) where T : class
    {
        bool ok = services.TryGetValue(typeof(T), out var s);
        service = (T)s!;
        return ok;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        pendingStart.Add(c);
        var hooks = ComponentHooks.Of(c.GetType());
        if ((hooks & UpdateHooks.Fixed) != 0) fixedUpdaters.Add(c);
        if ((hooks & UpdateHooks.Frame) != 0) updaters.Add(c);
        if ((hooks & UpdateHooks.Late) != 0) lateUpdaters.Add(c);
    }

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    internal void RaiseSceneLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    /// <summary>One whole frame without drawing: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Step(float deltaSeconds)
    {
        Update(deltaSeconds);
        EndFrame();
    }

    public void Update(float deltaSeconds)
    {
        MakeCurrent();
        InFrame = true;
        updateVisits = 0;
        Time.Advance(deltaSeconds);
        Input.Poll();
        long mark = Hosting.FrameTrace.Start();
        Scenes.StepFrame();
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.SceneLoad, mark);
        RunFixedSteps();
        mark = Hosting.FrameTrace.Start();
        RunStarts();
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.Starts, mark);
        mark = Hosting.FrameTrace.Start();
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.EffectiveEnabled && c.IsAlive) Guard(c, static x => x.OnUpdate());
        }
        updateVisits += count;
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.Updates, mark);
        mark = Hosting.FrameTrace.Start();
        Routines.StepFrame();
        Invokes.StepFrame();
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.Routines, mark);
        mark = Hosting.FrameTrace.Start();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], this, static (s, e) => s.Update(e));
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.Systems, mark);
        mark = Hosting.FrameTrace.Start();
        count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.EffectiveEnabled && c.IsAlive) Guard(c, static x => x.OnLateUpdate());
        }
        updateVisits += count;
        Hosting.FrameTrace.Add(Hosting.FrameTrace.Part.LateUpdates, mark);
        UpdateVisitsLastFrame = updateVisits;
    }

    public void EndFrame()
    {
        Routines.StepEndOfFrame();
        FlushDestroyed();
        InFrame = false;
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator + 1e-7 >= step && steps < Options.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            int count = fixedUpdaters.Count;
            updateVisits += count;
            for (int i = 0; i < count; i++)
            {
                var c = fixedUpdaters[i];
                if (c.Started && c.EffectiveEnabled && c.IsAlive) Guard(c, static x => x.OnFixedUpdate());
            }
        }
        if (steps == Options.MaxFixedStepsPerFrame) Time.FixedAccumulator = 0;
    }

    private void RunStarts()
    {
        // Components that start may add more components; those start in this pass too.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (!c.IsAlive) { pendingStart.RemoveAt(i--); continue; }
            if (!c.EffectiveEnabled) continue;
            pendingStart.RemoveAt(i--);
            c.Started = true;
            Guard(c, static x => x.OnStart());
        }
    }

    private void FlushDestroyed()
    {
        // Hooks run here may destroy more objects: loop until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].FinishDestroy();
            destroyQueue.Clear();
            for (int i = 0; i < componentDestroyQueue.Count; i++) componentDestroyQueue[i].FinishRemove();
            componentDestroyQueue.Clear();
        }
        components.RemoveAll(static c => !c.IsAlive);
        fixedUpdaters.RemoveAll(static c => !c.IsAlive);
        updaters.RemoveAll(static c => !c.IsAlive);
        lateUpdaters.RemoveAll(static c => !c.IsAlive);
    }

    /// <summary>Tells every live component that the application quits, and flags the host to close.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        int count = components.Count;
        for (int i = 0; i < count; i++)
            if (components[i].IsAlive) Guard(components[i], static x => x.OnApplicationQuit());
    }

    /// <summary>Tells every live component that the application went to the background or came back.</summary>
    public void NotifyPause(bool paused)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
            if (components[i].IsAlive) Guard(components[i], paused, static (x, p) => x.OnApplicationPause(p));
    }

    internal void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e) when (!Options.ThrowOnError)
        {
            ReportError(state?.ToString() ?? "engine", e);
        }
    }

    internal void Guard<T, TArg>(T state, TArg arg, Action<T, TArg> action)
    {
        try
        {
            action(state, arg);
        }
        catch (Exception e) when (!Options.ThrowOnError)
        {
            ReportError(state?.ToString() ?? "engine", e);
        }
    }

    /// <summary>Records an error raised by game code (a hook, a routine, a callback) and writes it to stderr.</summary>
    public void ReportError(string where, Exception e)
    {
        string line = $"[error] {where}: {e.GetType().Name}: {e.Message}";
        if (errors.Count < 200) errors.Add(line);
        Console.Error.WriteLine(line);
        Console.Error.WriteLine(e.StackTrace);
        ErrorReported?.Invoke(where, e);
    }

    public void Dispose()
    {
        if (current == this) current = null;
    }
}
