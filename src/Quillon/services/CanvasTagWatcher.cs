using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>What the canvas watchers share: the watched canvas, the tag of the objects they report, and the tagged hit test.</summary>
public abstract class CanvasTagWatcher : Component
{
    public Canvas? mycanvas;
    public string WatcherTag = "";
    public CanvasRaycaster? gr;

    /// <summary>Screen point of the last hit test.</summary>
    public Vector2 ped;

    public readonly List<RaycastHit> results = new();

    /// <summary>Takes the canvas's hit tester.</summary>
    protected void PrepareHitTest()
    {
        if (mycanvas == null)
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no canvas to watch (mycanvas is not set).");
        gr = new CanvasRaycaster(mycanvas);
    }

    /// <summary>The front-most object under the screen point that carries <see cref="WatcherTag"/> and is not <paramref name="dontDuplicateObject"/>.</summary>
    public SceneObject? GetSelectedObject(Vector2 point, SceneObject? dontDuplicateObject = null)
    {
        if (gr == null) PrepareHitTest();
        ped = point;
        gr!.Raycast(ped, results);
        SceneObject? found = null;
        foreach (var hit in results)
        {
            var obj = hit.Object;
            if (obj.Tag == WatcherTag && obj != dontDuplicateObject)
            {
                found = obj;
                break;
            }
        }
        results.Clear();
        return found;
    }
}
