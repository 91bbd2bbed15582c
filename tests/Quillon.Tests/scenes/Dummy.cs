using Quillon.Platform;

namespace Quillon.Tests.Scenes;

/// <summary>An empty component to own routines in tests.</summary>
public sealed class Dummy : Component { }
