using Microsoft.Xna.Framework;

namespace Quillon.Platform.UI;

/// <summary>
/// Stacks the active children top to bottom in child order (the first child at the top), each at its
/// own height plus <see cref="Spacing"/>, and sizes this rect to hold them. Runs every late update.
/// </summary>
public sealed class VerticalLayout : Component
{
    public float Spacing { get; set; }

    protected internal override void OnLateUpdate() => Arrange();

    public void Arrange()
    {
        var rt = RectTransform;
        if (rt == null) return;
        float y = 0;
        for (int i = 0; i < Object.ChildCount; i++)
        {
            var child = Object.GetChild(i);
            if (!child.ActiveSelf || !child.IsAlive || child.RectTransform is not { } c) continue;
            c.AnchorMin = new Vector2(0.5f, 1f);
            c.AnchorMax = new Vector2(0.5f, 1f);
            c.Pivot = new Vector2(0.5f, 1f);
            c.AnchoredPosition = new Vector2(0, -y);
            y += c.Height + Spacing;
        }
        if (y > 0) y -= Spacing;
        rt.Height = y;
    }
}
