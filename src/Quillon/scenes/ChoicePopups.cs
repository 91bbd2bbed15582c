using System.Collections;
using Microsoft.Xna.Framework.Input;
using Quillon.Platform;
using Quillon.Platform.UI;

namespace VantoLib;

/// <summary>A two-button choice: the left button reports "LeftMenu", the right one "RightMenu"; each acts once, then the popup closes.</summary>
public sealed class SelectPopup : Popup
{
    public Label? TitleText;
    public Label? MessageText;
    public Label? LeftButtonText;
    public Label? RightButtonText;
    public bool clickedLeftButton;
    public bool clickedRightButton;

    // The first frame only resets the flags; the open event is not invoked.
    protected override void OnStart()
    {
        clickedLeftButton = false;
        clickedRightButton = false;
    }

    public void OnLeftButtonClick()
    {
        if (clickedLeftButton) return;
        clickedLeftButton = true;
        CallParentEvent("LeftMenu");
        Close();
    }

    public void OnRightButtonClick()
    {
        if (clickedRightButton) return;
        clickedRightButton = true;
        CallParentEvent("RightMenu");
        Close();
    }
}

/// <summary>A notice whose one button reports "OK" and closes it.</summary>
public sealed class AlertActionPopup : Popup
{
    public Label? TitleText;
    public Label? MessageText;

    public void OnOKClick()
    {
        if (IsClosing) return;
        CallParentEvent("OK");
        Close();
    }

    /// <summary>The back key presses the one button: a notice whose "OK" leads on never leaves the player stranded.</summary>
    public override void OccurKey(Keys key)
    {
        if (key == Keys.Escape) OnOKClick();
    }
}

/// <summary>A notice whose button only closes it.</summary>
public sealed class AlertPopup : Popup
{
    public Label? TitleText;
    public Label? MessageText;

    public void OnClick() => Close();
}

/// <summary>The puzzle scene's leave menu: "gohome" or "retry", each 0.3 s after the tap, then the popup closes.</summary>
public sealed class ExitGamePopup : Popup
{
    public void OnToHome() => Answer("gohome");

    public void OnRetry() => Answer("retry");

    private void Answer(string name)
    {
        if (parentEvents == null || !parentEvents.ContainsKey(name)) return;
        StartRoutine(AnswerLater(name));
    }

    private IEnumerator AnswerLater(string name)
    {
        yield return new WaitForSeconds(0.3f);
        CallParentEvent(name);
        Close();
    }
}
