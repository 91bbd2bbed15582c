using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Scenes;

/// <summary>
/// Lifts a wallet's plate over a popup's dimmer while coins fly into it, so the figure can be read counting
/// up, and puts it back where it was (same parent, place among its siblings and rect) afterwards.
/// </summary>
internal sealed class WalletLift
{
    private SceneObject? plate;
    private SceneObject? parent;
    private int index;
    private Vector2 anchorMin, anchorMax, pivot, position, size;

    public bool Lifted => plate != null;

    public void Lift(WalletFigure figure, Canvas overlay)
    {
        if (plate != null) return;
        var p = figure.Plate;
        if (p.Parent == null || p.RectTransform is not { } rt) return;
        plate = p;
        parent = p.Parent;
        index = p.SiblingIndex;
        (anchorMin, anchorMax, pivot, position, size) = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        p.SetParent(overlay.Object, worldPositionStays: true);
        // under the coins, which land on it
        p.SetAsFirstSibling();
    }

    public void Drop()
    {
        var p = plate;
        plate = null;
        if (p == null || !p.IsAlive || parent == null || !parent.IsAlive) return;
        p.SetParent(parent, worldPositionStays: false);
        p.SetSiblingIndex(index);
        var rt = p.RectTransform!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta) = (anchorMin, anchorMax, pivot, position, size);
    }
}
