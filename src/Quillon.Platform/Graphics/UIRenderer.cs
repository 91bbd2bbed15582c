using Quillon.Platform.UI;

namespace Quillon.Platform.Graphics;

/// <summary>Draws every enabled canvas back to front, each subtree in hierarchy order.</summary>
public sealed class UIRenderer
{
    private readonly List<Graphic> scratch = new(4);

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

    private void DrawObject(IDrawContext context, SceneObject obj, in Affine parentWorld, float alpha)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        Affine world = parentWorld * obj.Transform.LocalMatrix;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (alpha <= 0f) return;
        }
        scratch.Clear();
        obj.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var g = scratch[i];
            if (!g.IsActiveAndEnabled) continue;
            g.Draw(context, world, alpha);
            GraphicsDrawn++;
        }
        var mask = obj.GetComponent<RectMask>();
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
