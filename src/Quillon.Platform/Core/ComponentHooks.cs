using System.Collections.Concurrent;
using System.Reflection;

namespace Quillon.Platform;

/// <summary>The per-frame updates a component class overrides.</summary>
[Flags]
internal enum UpdateHooks
{
    None = 0,
    Fixed = 1,
    Frame = 2,
    Late = 4,
}

/// <summary>
/// Finds, once per component class, which per-frame updates it overrides, so the engine walks only
/// the components that have something to do in each update.
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, UpdateHooks> known = new();

    public static UpdateHooks Of(Type type) => known.GetOrAdd(type, static t =>
        (Overrides(t, "OnFixedUpdate") ? UpdateHooks.Fixed : UpdateHooks.None)
        | (Overrides(t, "OnUpdate") ? UpdateHooks.Frame : UpdateHooks.None)
        | (Overrides(t, "OnLateUpdate") ? UpdateHooks.Late : UpdateHooks.None));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} has no {hook}");
        return method.DeclaringType != typeof(Component);
    }
}
