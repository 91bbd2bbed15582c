using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>The UI hit test of one canvas: the graphics of that canvas under a screen point, front-most first.</summary>
public sealed class CanvasRaycaster
{
    private readonly List<RaycastHit> all = new();

    public CanvasRaycaster(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        all.Clear();
        UIRaycaster.RaycastAll(Canvas.Engine, screenPoint, all);
        foreach (var hit in all)
            if (hit.Canvas == Canvas) results.Add(hit);
        all.Clear();
    }
}
