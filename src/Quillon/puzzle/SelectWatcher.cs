/*
 * Turns the pointer's state into strokes over the letter tiles: OnUpdate calls WatcherStart,
 * CurrentMovePoint and WatcherDone, which pass what they find to the callbacks. watchingMode marks
 * a stroke in progress, while watchingEnable decides whether a press or release is heeded. The
 * scene layout sets the canvas and starts with watching disabled, so SetWatchingEnable must turn
 * it on first.
 */
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace Quillon.Play;

/// <summary>
/// Watches the drag over the board's canvas: each frame, while the pointer is held, hit-tests it and
/// reports every newly entered "QuizNode" object; reports the press and the release.
/// </summary>
public sealed class SelectWatcher : Component
{
    public readonly List<SceneObject> selectedWatchers = new();
    public Canvas? mycanvas;
    public readonly List<RaycastHit> results = new();
    public Action<SceneObject>? selectCallback;
    public Action? finishCallback;
    public Action<Vector3>? MovePoint, DownPoint, UpPoint;
    public SceneObject? preCheckObject;
    public bool watchingMode;
    public bool watchingEnable = true;

    public void AddCallback(Action selectfinish, Action<SceneObject> selectNew)
    {
        finishCallback = selectfinish;
        selectCallback = selectNew;
    }

    public void SetWatchingEnable(bool enable) => watchingEnable = enable;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var p = input.PointerPosition;
        var point = new Vector3(p.X, p.Y, 0);
        // Moves come before the press, so after a finished stroke the pressing frame does no hit
        // test; the first tile is found on the next held frame.
        if (input.PointerHeld) CurrentMovePoint(point);
        if (input.PointerPressed) WatcherStart(point);
        if (input.PointerReleased) WatcherDone(point);
    }

    public void WatcherStart(Vector3 point)
    {
        if (!watchingEnable) return;
        selectedWatchers.Clear();
        watchingMode = true;
        DownPoint?.Invoke(point);
    }

    public void CurrentMovePoint(Vector3 point)
    {
        if (!watchingMode) return;
        UIRaycaster.RaycastAll(Engine, new Vector2(point.X, point.Y), results);
        for (int i = 0; i < results.Count; i++)
        {
            var hit = results[i];
            // With no canvas set, hits on every canvas count.
            if (mycanvas != null && hit.Canvas != mycanvas) continue;
            var obj = hit.Object;
            // Only the last object reported is skipped: dragging A, B, A calls selectCallback
            // three times, while selectedWatchers holds just A and B.
            if (obj.Tag != TokenWatcher.TAG || obj == preCheckObject) continue;
            preCheckObject = obj;
            if (!selectedWatchers.Contains(obj)) selectedWatchers.Add(obj);
            selectCallback?.Invoke(obj);
        }
        if (results.Count > 0) results.Clear();
        MovePoint?.Invoke(point);
    }

    public void WatcherDone(Vector3 point)
    {
        if (!watchingEnable) return;
        // Runs before the state is reset, and selectedWatchers stays filled until the next press.
        finishCallback?.Invoke();
        // Forgetting the last object lets the next stroke begin on the same tile.
        preCheckObject = null;
        watchingMode = false;
        UpPoint?.Invoke(point);
    }
}
