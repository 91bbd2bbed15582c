using System.Collections;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>
/// Base of every popup: named callbacks installed by the opener, open and close events, and closing
/// with the "Close" animation state (then destroyed 0.5 s later) or at once without an animator.
/// </summary>
public class Popup : Component
{
    public GameScene? parentScene;
    public readonly UIEvent OnOpen = new();
    public readonly UIEvent OnClose = new();
    public Animator? animator;
    public Dictionary<string, Action>? parentEvents;
    public string popupName = "";

    public bool IsClosing { get; private set; }

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnStart() => OnOpen.Invoke();

    /// <summary>Installs (or replaces) a named callback.</summary>
    public void SetParentEvent(string name, Action action)
    {
        parentEvents ??= new Dictionary<string, Action>();
        parentEvents[name] = action;
    }

    public virtual void CallParentEvent(string eventName)
    {
        if (parentEvents != null && parentEvents.TryGetValue(eventName, out var action)) action();
    }

    public void Close()
    {
        IsClosing = true;
        OnClose.Invoke();
        parentScene?.ClosePopup();
        if (animator == null || !animator.HasState("Close"))
        {
            SceneObject.Destroy(Object);
            return;
        }
        animator.Play("Close");
        StartRoutine(DestroyPopup());
    }

    public virtual IEnumerator DestroyPopup()
    {
        yield return new WaitForSeconds(0.5f);
        SceneObject.Destroy(Object);
    }

    /// <summary>The back key (Escape) closes the popup; other keys do nothing.</summary>
    public virtual void OccurKey(Keys key)
    {
        if (key == Keys.Escape) Close();
    }
}
