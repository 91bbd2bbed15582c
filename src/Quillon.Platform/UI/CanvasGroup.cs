namespace Quillon.Platform.UI;

/// <summary>Fades a subtree as one (alpha multiplies the graphics below) and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing in the subtree is hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the subtree, drawing and hit test, to this object's rectangle.</summary>
public sealed class RectMask : Component { }
