using System.Collections;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;
using Quillon.Platform.UI;

namespace Quillon.Puzzle;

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

    public bool Open => isOpen;

    public void SetHitToken(string t)
    {
        token = t;
        isOpen = false;
        Show();
    }

    public void ShowHint(bool showing)
    {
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
        if (back != null && ButtonImages.Count > 1) back.Sprite = ButtonImages[isOpen ? 1 : 0];
        if (Check != null) Check.Object.SetActive(!isOpen);
    }
}
