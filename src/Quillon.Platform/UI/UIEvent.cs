/*
 * Runs callbacks from an array copy of the listener list, rebuilt at the start of Invoke only if
 * the list was changed since the last copy. A listener added or removed by a callback therefore
 * counts from the next Invoke, not in the loop already running.
 */
namespace Quillon.Platform.UI;

/// <summary>A list of callbacks invoked in order; listeners may be added or removed while it runs.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action a)
    {
        listeners.Add(a);
        changed = true;
    }

    /// <summary>
    /// Removes the first equal entry only; |= keeps an earlier pending change when nothing matches.
    /// </summary>
    public void RemoveListener(Action a) => changed |= listeners.Remove(a);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // A callback may call Invoke again and replace the field, so this loop keeps its own
        // array.
        var current = snapshot;
        for (int i = 0; i < current.Length; i++) current[i]();
    }
}

/// <summary>A list of callbacks with one argument.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action<T> a)
    {
        listeners.Add(a);
        changed = true;
    }

    public void RemoveListener(Action<T> a) => changed |= listeners.Remove(a);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var current = snapshot;
        // With A and B registered, B still runs if A removes it, but an exception from A skips B.
        for (int i = 0; i < current.Length; i++) current[i](value);
    }
}
