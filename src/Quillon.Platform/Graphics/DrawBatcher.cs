using Microsoft.Xna.Framework;

namespace Quillon.Platform.Graphics;

/// <summary>An axis-aligned box in screen pixels.</summary>
public readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>Whether the boxes share some area (boxes that only touch do not).</summary>
    public bool Overlaps(in ScreenBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public ScreenBox Union(in ScreenBox o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>The box around a <paramref name="size"/> rectangle placed at its top-left corner, turned by <paramref name="rotation"/> radians about that corner.</summary>
    public static ScreenBox Around(Vector2 topLeft, Vector2 size, float rotation)
    {
        if (rotation == 0f) return new(topLeft.X, topLeft.Y, topLeft.X + size.X, topLeft.Y + size.Y);
        float c = MathF.Cos(rotation), s = MathF.Sin(rotation);
        Vector2 ax = new(size.X * c, size.X * s), ay = new(-size.Y * s, size.Y * c);
        float x0 = MathF.Min(MathF.Min(0, ax.X), MathF.Min(ay.X, ax.X + ay.X));
        float x1 = MathF.Max(MathF.Max(0, ax.X), MathF.Max(ay.X, ax.X + ay.X));
        float y0 = MathF.Min(MathF.Min(0, ax.Y), MathF.Min(ay.Y, ax.Y + ay.Y));
        float y1 = MathF.Max(MathF.Max(0, ax.Y), MathF.Max(ay.Y, ax.Y + ay.Y));
        return new(topLeft.X + x0, topLeft.Y + y0, topLeft.X + x1, topLeft.Y + y1);
    }
}

/// <summary>Receives the sprites of a batcher in their final order.</summary>
public interface IDrawSink<T> where T : struct
{
    void Draw(object texture, in T item);
}

/// <summary>
/// Collects the sprites of one run of drawing (between clip changes) and hands them out grouped by texture:
/// a sprite moves back to an earlier group of its texture when nothing it overlaps was drawn since, so
/// what is on top stays on top. Each group is one draw call. Storage is reused from run to run.
/// </summary>
public sealed class DrawBatcher<T> where T : struct
{
    /// <summary>How many groups back a sprite may move; bounds the work per sprite.</summary>
    public const int Lookback = 12;

    private struct Entry
    {
        public object Texture;
        public ScreenBox Box;
        public T Item;
        public int Next;
    }

    private struct Group
    {
        public object Texture;
        public ScreenBox Box;
        public int First;
        public int Last;
    }

    private Entry[] entries = new Entry[256];
    private Group[] groups = new Group[32];
    private int entryCount;
    private int groupCount;

    /// <summary>False: sprites stay in submission order (a new group at each texture change).</summary>
    public bool Reorder { get; set; } = true;

    public int Count => entryCount;

    public void Add(object texture, in ScreenBox box, in T item)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        int index = entryCount++;
        entries[index] = new Entry { Texture = texture, Box = box, Item = item, Next = -1 };
        int target = FindGroup(texture, box);
        if (target < 0)
        {
            if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
            groups[groupCount++] = new Group { Texture = texture, Box = box, First = index, Last = index };
            return;
        }
        ref var g = ref groups[target];
        entries[g.Last].Next = index;
        g.Last = index;
        g.Box = g.Box.Union(box);
    }

    private int FindGroup(object texture, in ScreenBox box)
    {
        if (groupCount == 0) return -1;
        if (!Reorder) return ReferenceEquals(groups[groupCount - 1].Texture, texture) ? groupCount - 1 : -1;
        int stop = Math.Max(0, groupCount - Lookback);
        for (int i = groupCount - 1; i >= stop; i--)
        {
            ref var g = ref groups[i];
            if (ReferenceEquals(g.Texture, texture)) return i;
            if (g.Box.Overlaps(box) && AnyOverlaps(g.First, box)) return -1;
        }
        return -1;
    }

    private bool AnyOverlaps(int first, in ScreenBox box)
    {
        for (int e = first; e >= 0; e = entries[e].Next)
            if (entries[e].Box.Overlaps(box)) return true;
        return false;
    }

    /// <summary>Hands every sprite to the sink group by group, empties the batcher and returns the number of groups.</summary>
    public int Flush<TSink>(TSink sink) where TSink : IDrawSink<T>
    {
        int drawn = groupCount;
        for (int i = 0; i < groupCount; i++)
        {
            var texture = groups[i].Texture;
            for (int e = groups[i].First; e >= 0; e = entries[e].Next) sink.Draw(texture, entries[e].Item);
        }
        Array.Clear(entries, 0, entryCount);
        Array.Clear(groups, 0, groupCount);
        entryCount = groupCount = 0;
        return drawn;
    }
}
