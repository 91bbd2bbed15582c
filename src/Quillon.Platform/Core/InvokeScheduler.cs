/*
 * Holds delayed calls in one list and runs those that are due once per frame, in the order they
 * were scheduled. Scheduling turns a method name into a delegate at once, so a wrong name throws
 * there and not when the call falls due. Cancelling only marks an entry; the frame step skips
 * marked entries and removes them after its walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillon.Platform;

/// <summary>Delayed calls by name on components, on game time.</summary>
public sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();
    private readonly Engine engine;
    private readonly List<Entry> pending = new();

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required double DueAt;
        public Action? Action;
        public bool Cancelled;
    }

    internal void Schedule(Component owner, string name, float seconds, Action? action)
    {
        if (action == null) action = BindMethod(owner, name);
        // Due times use scaled game time, so a time scale of 0 holds calls back. A negative delay
        // counts as 0.
        pending.Add(new Entry { Owner = owner, Name = name, DueAt = engine.Time.TimeExact + Math.Max(0f, seconds), Action = action });
    }

    private static Action BindMethod(Component owner, string name)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
        {
            // Reflection on a derived type doesn't return private methods of its base classes, so
            // each level is searched, most derived first.
            for (Type? t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            throw new MissingMethodException($"{key.Item1.Name} has no parameterless method '{key.Item2}' to invoke.");
        });
        return (Action)method.CreateDelegate(typeof(Action), owner);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in pending)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAllOf(Component owner)
    {
        foreach (var e in pending)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal void CancelAllOf(SceneObject obj)
    {
        foreach (var e in pending)
            if (e.Owner.Object == obj) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in pending)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void StepFrame()
    {
        // Calls scheduled by a running action land past this count and wait for the next frame,
        // even with a delay of 0.
        int count = pending.Count;
        if (count == 0) return;
        double now = engine.Time.TimeExact + 1e-6;
        for (int i = 0; i < count; i++)
        {
            var e = pending[i];
            if (e.Cancelled || e.DueAt > now) continue;
            // Marked before running, so the action sees itself as no longer pending and can't run
            // twice if it throws.
            e.Cancelled = true;
            if (!e.Owner.IsAlive) continue;
            engine.Guard(e, static x => x.Action!());
        }
        pending.RemoveAll(static e => e.Cancelled);
    }
}
