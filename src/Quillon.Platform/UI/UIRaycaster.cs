using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>One graphic under a screen point.</summary>
public readonly record struct RaycastHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject Object => Graphic.Object;
}

/// <summary>
/// The UI hit test: every raycast-target graphic under a screen point, front-most first
/// (canvases by sort order, then reverse hierarchy order within a canvas).
/// </summary>
public static class UIRaycaster
{
    [ThreadStatic] private static List<Graphic>? scratch;

    public static void RaycastAll(Engine engine, Vector2 screen, List<RaycastHit> results)
    {
        var canvases = CanvasRegistry.Of(engine).Ordered;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Layout();
            Vector2 p = canvas.ScreenToCanvas(screen);
            Walk(canvas.Object, p, canvas, results);
        }
    }

    private static void Walk(SceneObject obj, Vector2 point, Canvas canvas, List<RaycastHit> results)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return;
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && obj.RectTransform != null && !obj.RectTransform.ContainsWorldPoint(point)) return;
        for (int i = obj.ChildCount - 1; i >= 0; i--) Walk(obj.GetChild(i), point, canvas, results);
        var graphics = scratch ??= new List<Graphic>(2);
        graphics.Clear();
        obj.GetComponents(graphics);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(point)) results.Add(new RaycastHit(g, canvas));
        }
    }

    /// <summary>The first component of type T on the object or its parents.</summary>
    public static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }
}
