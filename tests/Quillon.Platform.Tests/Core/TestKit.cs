/*
 * Shared helpers for the core tests: a component that logs its hooks, one that hosts routines and
 * delayed calls, and a driver factory.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;

namespace Quillon.Platform.Tests.Core;

/// <summary>Writes every lifecycle hook it receives into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Share one list between recorders to see the order of hooks across objects, and tell them
    /// apart by Id.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "r";

    private void Add(string hook) => Log.Add($"{Id}.{hook}");

    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnUpdate() => Add("update");
    protected internal override void OnLateUpdate() => Add("late");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");
}

/// <summary>An empty component to host routines.</summary>
internal sealed class Host : Component
{
    public int Calls;
    /// <summary>
    /// Called by name through Invoke, so it must keep taking no arguments.
    /// </summary>
    public void Ping() => Calls++;
}

internal static class TestKit
{
    /// <summary>
    /// Create the driver before any SceneObject, whose constructor takes no engine; the caller
    /// disposes it.
    /// </summary>
    public static HeadlessDriver NewDriver() => new();
}
