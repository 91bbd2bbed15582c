/*
 * Shows one tutorial page at a time: TutorialInit hides and exits all pages before starting the
 * chosen one, TutorialDone reports "OK" and moves on a page, and AllTerminate leaves none showing.
 */
using Quillon.Platform;
using VantoLib;

namespace Quillon.Play;

/// <summary>The tutorial popup: several pages, one shown at a time.</summary>
public sealed class TutorialPopup : Popup
{
    public readonly List<Tutorial> tutorials = new();
    public int tutorialIndex;

    /// <summary>Which page of how many is showing ("2 / 3").</summary>
    public Quillon.Platform.UI.Label? PageLabel;

    public void TutorialInit(int index)
    {
        if (tutorialIndex >= tutorials.Count) return;
        HideAll();
        tutorialIndex = index;
        var page = tutorials[index];
        page.Object.SetActive(true);
        page.Init();
        if (PageLabel != null)
            PageLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Quillon.Scenes.Dialogs.Text("tutorial-page"), index + 1, tutorials.Count);
    }

    public void TutorialDone()
    {
        CallParentEvent("OK");
        // Wraps after the last page: with three pages, index 2 gives (2 + 1) % 3 = 0, the first
        // page again.
        tutorialIndex = (tutorialIndex + 1) % tutorials.Count;
        TutorialInit(tutorialIndex);
    }

    public void AllTerminate() => HideAll();

    private void HideAll()
    {
        // Exit runs on every page, even one never shown, so an override must cope with no Init
        // before it.
        foreach (var page in tutorials)
        {
            page.Object.SetActive(false);
            page.Exit();
        }
    }
}

/// <summary>Base of the tutorial pages.</summary>
public class Tutorial : Component
{
    public virtual void Init() { }

    public virtual void Exit() { }

    protected string Text(string tag) => Quillon.Scenes.Dialogs.Text(tag);
}
