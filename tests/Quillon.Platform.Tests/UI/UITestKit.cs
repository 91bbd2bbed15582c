/*
 * Builds image boxes for the UI tests and lists the names of the objects hit at a canvas point.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Platform.UI;

namespace Quillon.Platform.Tests.UI;

internal static class UITestKit
{
    /// <summary>
    /// A box at position zero sits in the middle of its parent canvas, which is why tests can aim
    /// at Center. The parent must be a UI object.
    /// </summary>
    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, bool raycast = true)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        var img = obj.AddComponent<Image>();
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>Canvas centre is (540, 960) in canvas units on the default 1080 x 1920 screen.</summary>
    public static Vector2 Center => new(540, 960);

    /// <summary>
    /// The raycaster works in screen coordinates, so the canvas point is converted first. The names
    /// keep the order in which the raycaster filled the list.
    /// </summary>
    public static List<string> HitNames(HeadlessDriver d, Vector2 canvasPoint)
    {
        var hits = new List<RaycastHit>();
        UIRaycaster.RaycastAll(d.Engine, d.ToScreen(canvasPoint), hits);
        return hits.Select(h => h.Object.Name).ToList();
    }
}
