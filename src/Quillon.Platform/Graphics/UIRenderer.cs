using Quillon.Platform.UI;

namespace Quillon.Platform.Graphics;

/// <summary>Draws every enabled canvas back to front, each subtree in hierarchy order.</summary>
public sealed class UIRenderer
{
    public int GraphicsDrawn { get; private set; }

    /// <summary>Draw calls of the last frame, when the host counts them.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Engine engine, IDrawContextHost host)
    {
        GraphicsDrawn = 0;
        var counter = host as IDrawCallSource;
        counter?.ResetDrawCalls();
        var registry = CanvasRegistry.Of(engine);
        var canvases = registry.Ordered;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Layout();
            var context = host.Begin(canvas.Scale);
            DrawObject(context, canvas.Object, canvas.Object.Parent?.Transform.WorldMatrix ?? Affine.Identity, 1f);
            host.End();
        }
        DrawCalls = counter?.DrawCalls ?? 0;
    }

    // One look through the object's components finds its group, its mask and whether it has graphics: drawing
    // visits every object of every canvas each frame, and the generic component lookups cost more than that.
    private void DrawObject(IDrawContext context, SceneObject obj, in Affine parentWorld, float alpha)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        Affine world = parentWorld * obj.Transform.LocalMatrix;
        var components = obj.Components;
        CanvasGroup? group = null;
        RectMask? mask = null;
        bool anyGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic) anyGraphic = true;
            else if (c is CanvasGroup g) { if (group == null && g.IsAlive) group = g; }
            else if (c is RectMask m && mask == null && m.IsAlive) mask = m;
        }
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (alpha <= 0f) return;
        }
        if (anyGraphic)
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled || !g.IsAlive) continue;
                g.Draw(context, world, alpha);
                GraphicsDrawn++;
            }
        bool clip = mask != null && mask.IsActiveAndEnabled && obj.RectTransform != null;
        if (clip) context.PushClip(WorldBounds(obj.RectTransform!, world));
        for (int i = 0; i < obj.ChildCount; i++) DrawObject(context, obj.GetChild(i), world, alpha);
        if (clip) context.PopClip();
    }

    private static Rect WorldBounds(RectTransform rt, in Affine world)
    {
        Rect r = rt.Rect;
        var a = world.Apply(new(r.XMin, r.YMin));
        var b = world.Apply(new(r.XMax, r.YMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}

/// <summary>Supplies a draw context per canvas (a sprite batch on screen, or a recorder headless).</summary>
public interface IDrawContextHost
{
    IDrawContext Begin(float canvasScale);
    void End();
}

/// <summary>A draw context host that counts the draw calls it makes.</summary>
public interface IDrawCallSource
{
    int DrawCalls { get; }
    void ResetDrawCalls();
}
