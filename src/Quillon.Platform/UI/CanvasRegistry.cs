namespace Quillon.Platform.UI;

/// <summary>The enabled canvases of an engine, back to front (sort order, then creation).</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private bool dirty;

    public static CanvasRegistry Of(Engine engine) => engine.GetService<CanvasRegistry>();

    /// <summary>Back to front.</summary>
    public IReadOnlyList<Canvas> Ordered
    {
        get
        {
            if (dirty)
            {
                canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial));
                dirty = false;
            }
            return canvases;
        }
    }

    internal void Add(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        dirty = true;
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Fits every canvas to the current screen.</summary>
    public void LayoutAll()
    {
        var list = Ordered;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) list[i].Layout();
    }

    /// <summary>Marks the order stale (a sort order changed).</summary>
    public void Invalidate() => dirty = true;
}
