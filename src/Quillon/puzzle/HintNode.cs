using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;
using Quillon.Platform.UI;

namespace Quillon.Play;

/// <summary>One letter cell of a hint row: closed (blank, with a marker) or open (its letter shown).</summary>
public sealed class HintNode : Component
{
    private static readonly WaitForSeconds OpenDelay = new(0.2f);

    public string token = "";
    public Image? back;
    public Image? Check;
    public Label? hintText;
    public ParticleSystem? particle;
    public readonly List<Sprite?> ButtonImages = new();
    public bool isOpen;

    /// <summary>The diamond a cell opened by a candy or choco hint shows under colour-blind-safe marks.</summary>
    public Image? HintMark;

    /// <summary>True while the cell shows a letter that a hint opened (until its word is found).</summary>
    public bool OpenedByHint { get; private set; }

    public bool Open => isOpen;

    public void SetHitToken(string t)
    {
        token = t;
        isOpen = false;
        OpenedByHint = false;
        Show();
    }

    public void ShowHint(bool showing) => ShowHint(showing, byHint: false);

    /// <summary>Opens or closes the cell; <paramref name="byHint"/> marks a letter a hint gave.</summary>
    public void ShowHint(bool showing, bool byHint)
    {
        OpenedByHint = showing && byHint;
        isOpen = showing;
        if (showing) particle?.Play();
        Show();
    }

    private void Show()
    {
        if (!Object.ActiveInHierarchy) { Apply(); return; }
        StartRoutine(ShowState(isOpen));
    }

    private IEnumerator ShowState(bool opening)
    {
        if (opening) yield return OpenDelay;
        Apply();
    }

    private void Apply()
    {
        if (hintText != null) hintText.Text = isOpen ? token : " ";
        // Closed, open (found), or open by a hint: a letter a hint gave has its own yellow cell, so it does not read as solved.
        int look = !isOpen ? 0 : OpenedByHint && ButtonImages.Count > 2 ? 2 : 1;
        if (back != null && ButtonImages.Count > look) back.Sprite = ButtonImages[look];
        if (Check != null) Check.Object.SetActive(!isOpen);
        HintMark?.Object.SetActive(isOpen && OpenedByHint && StateMarks.Shown(Engine));
    }
}
