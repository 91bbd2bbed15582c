using Quillon.Platform;

namespace VantoLib;

/// <summary>A placeholder for buttons that animate themselves; it has no behaviour yet.</summary>
public sealed class AnimatedButton : Component
{
}
