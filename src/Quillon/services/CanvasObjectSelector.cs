using Microsoft.Xna.Framework;
using Quillon.Platform;

namespace VantoLib;

/// <summary>
/// Reports the tagged UI objects that a press and its drag pass over. A second press on the same
/// object within <see cref="doubleClickDelay"/> is a double tap instead of a select; a third quick
/// press starts afresh as a plain select.
/// </summary>
public sealed class CanvasObjectSelector : CanvasTagWatcher
{
    public Action<SceneObject>? selectCallback;
    public Action<SceneObject>? doubleClickCallback;
    public Action? finishCallback;
    public SceneObject? preCheckObject;
    public SceneObject? preDoubleClickCheckObject;
    public bool watchingMode;
    public bool watchingEnable;
    public float pressedTime;
    public float doubleClickDelay = 0.5f;

    private bool initialized;

    public void AddCallback(Action? selectfinish, Action<SceneObject>? selectNew, Action<SceneObject>? doubleClick)
    {
        finishCallback = selectfinish;
        selectCallback = selectNew;
        doubleClickCallback = doubleClick;
    }

    public void Initialize()
    {
        PrepareHitTest();
        watchingMode = false;
        watchingEnable = false;
        initialized = true;
    }

    public void SetWatchingEnable(bool enable)
    {
        if (!initialized) Initialize();
        preCheckObject = null;
        watchingEnable = enable;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerHeld) WatcherOnMove(input.PointerPosition);
        if (input.PointerPressed) WatcherOnDown(input.PointerPosition);
        if (input.PointerReleased) WatcherOnUp(input.PointerPosition);
    }

    internal void WatcherOnDown(Vector2 points)
    {
        if (!watchingEnable) return;
        if (watchingMode) finishCallback?.Invoke();
        preCheckObject = null;
        float now = Engine.Time.Time;
        var obj = GetSelectedObject(points);
        if (obj != null)
        {
            bool doubleTap = pressedTime != 0f && now - pressedTime <= doubleClickDelay && obj == preDoubleClickCheckObject;
            if (doubleTap)
            {
                finishCallback?.Invoke();
                doubleClickCallback?.Invoke(obj);
                // The rest of this press does not report the double-tapped object again.
                preCheckObject = obj;
                obj = null;
            }
            else
            {
                selectCallback?.Invoke(obj);
                preCheckObject = obj;
            }
        }
        preDoubleClickCheckObject = obj;
        watchingMode = true;
        pressedTime = now;
    }

    /// <summary>The release: ends the gesture when selection is enabled.</summary>
    internal void WatcherOnUp(Vector2 points)
    {
        if (!watchingEnable) return;
        finishCallback?.Invoke();
        watchingMode = false;
    }

    internal void WatcherOnMove(Vector2 points)
    {
        if (!watchingMode) return;
        var obj = GetSelectedObject(points, preCheckObject);
        if (obj == null) return;
        selectCallback?.Invoke(obj);
        preCheckObject = obj;
    }
}
