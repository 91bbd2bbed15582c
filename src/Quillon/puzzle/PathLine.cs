using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.UI;

namespace Quillon.Play;

/// <summary>
/// The line joining the selected tiles in the order they were taken: bars between the tile centres with a
/// round joint on each, in the tray's space, drawn under the tiles.
/// </summary>
public sealed class PathLine : Graphic
{
    /// <summary>The tile centres in the tray's space, in path order.</summary>
    public readonly List<Vector2> Points = new();

    public float Width = 46f;

    /// <summary>The round picture drawn at each tile centre (a plain bar end without it).</summary>
    public Sprite? Joint;

    public PathLine() => RaycastTarget = false;

    /// <summary>Follows the tiles of a path as they stand now.</summary>
    public void Follow(IReadOnlyList<TokenNode> tiles)
    {
        Points.Clear();
        foreach (var t in tiles)
        {
            var p = t.Transform.LocalPosition;
            Points.Add(new Vector2(p.X, p.Y));
        }
    }

    public override void Draw(IDrawContext context, in Affine world, float groupAlpha)
    {
        if (Points.Count < 2) return;
        Color c = Tinted(groupAlpha);
        if (c.A == 0) return;
        for (int i = 1; i < Points.Count; i++)
        {
            Vector2 a = Points[i - 1], d = Points[i] - a;
            float length = d.Length();
            if (length < 1f) continue;
            var bar = world * Affine.Compose(a + d * 0.5f, MathHelper.ToDegrees(MathF.Atan2(d.Y, d.X)), Vector2.One);
            context.DrawQuad(null, default, bar, new Rect(-length * 0.5f, -Width * 0.5f, length, Width), c);
        }
        if (Joint == null) return;
        float j = Width * 1.35f;
        foreach (var p in Points) context.DrawQuad(Joint, Joint.Region, world, new Rect(p.X - j * 0.5f, p.Y - j * 0.5f, j, j), c);
    }
}
