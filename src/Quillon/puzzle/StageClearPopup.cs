using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Particles;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using VantoLib;

namespace Quillon.Play;

/// <summary>
/// The popup of a cleared stage: stage number, headline by stars, reward figure, stars dropping in, then next
/// and retry, up within a second. A click anywhere on it or a key while the stars fly skips to the end of
/// their show (every star landed, the sounds played, the buttons up).
/// </summary>
public sealed class StageClearPopup : Popup, IPointerClickHandler
{
    /// <summary>Seconds from the win sound to the buttons, and of their growth.</summary>
    public const float ButtonsAfter = 0.05f, ButtonsGrow = 0.3f;

    /// <summary>The gold the clear paid, set by the opener from what the player's record credited.</summary>
    public int rewardCoin;
    public Label? StageNo;
    public Label? HeadLine;
    public Label? Display;
    public Action? AddCoin;
    public Action? GameWinSound;
    public Action? StarSound;
    public int ShowStarCount = 3;
    public readonly List<RectTransform> StarSlot = new();

    /// <summary>A glitter under each star slot, made with the template; this popup's code never plays them.</summary>
    public readonly List<ParticleSystem> StarSlotParticle = new();
    public readonly List<SceneObject> YelloStar = new();
    /// <summary>The stage's words, each showing its meaning when clicked.</summary>
    public ClearWordList? WordList;
    public SceneObject? ButtonLeft;
    public SceneObject? ButtonRight;
    public bool clickedNextButton;
    public bool clickedRetryButton;

    /// <summary>True once the star sequence has brought the next and retry buttons up.</summary>
    public bool ButtonsShown { get; private set; }

    /// <summary>The sequence playing the stars (null before the first frame).</summary>
    public Sequence? Stars { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        if (Display != null) Display.Text = rewardCoin.ToString();
        var binding = HeadLine?.GetComponent<LocalizeUIText>();
        binding?.SetTag(string.Format("popup-clear-title-{0}", ShowStarCount));
        ButtonLeft?.SetActive(false);
        ButtonRight?.SetActive(false);
        clickedNextButton = false;
        clickedRetryButton = false;
        StarShow();
    }

    public void StarShow()
    {
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.2f);
        int count = Math.Clamp(ShowStarCount, 0, Math.Min(YelloStar.Count, StarSlot.Count));
        seq.AppendCallback(() =>
        {
            for (int i = 0; i < count; i++)
            {
                YelloStar[i].Transform.LocalPosition = new Vector3(-700 + 700 * i, 700, 0);
                YelloStar[i].Transform.LocalScale = new Vector3(7, 7, 7);
                YelloStar[i].SetActive(true);
            }
        });
        for (int i = 0; i < count; i++)
        {
            float d = 0.1f * (i + 1);
            var star = YelloStar[i].Transform;
            seq.Append(star.TweenLocalMove(StarSlot[i].LocalPosition, d).SetEase(Ease.Linear));
            seq.Join(star.TweenScale(Vector3.One, d).SetEase(Ease.Linear));
            seq.AppendCallback(() => StarSound?.Invoke());
        }
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() => GameWinSound?.Invoke());
        seq.AppendInterval(ButtonsAfter);
        seq.AppendCallback(() =>
        {
            foreach (var b in Buttons())
            {
                b.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
                b.SetActive(true);
            }
            ButtonsShown = true;
        });
        if (ButtonLeft != null) seq.Append(ButtonLeft.Transform.TweenScale(Vector3.One, ButtonsGrow).SetEase(Ease.InOutBack));
        if (ButtonRight != null)
        {
            var grow = ButtonRight.Transform.TweenScale(Vector3.One, ButtonsGrow).SetEase(Ease.InOutBack);
            if (ButtonLeft != null) seq.Join(grow); else seq.Append(grow);
        }
        Stars = seq;
    }

    private IEnumerable<SceneObject> Buttons()
    {
        if (ButtonLeft != null) yield return ButtonLeft;
        if (ButtonRight != null) yield return ButtonRight;
    }

    /// <summary>True while the stars fly in (until the buttons are up; not once skipped).</summary>
    public bool StarsPlaying => !ButtonsShown && Stars != null && Stars.IsPlaying();

    /// <summary>
    /// While the stars fly in, any key skips their show (the back key too: the popup never closes onto an
    /// empty board); once the buttons are up, the back key means "next".
    /// </summary>
    public override void OccurKey(Keys key)
    {
        // the key that skipped the show this frame is spent: it does not press "next" as well
        if (StarsPlaying || skippedAt == Engine.Time.FrameCount) SkipStars();
        else if (key == Keys.Escape && ButtonsShown) GoNext();
    }

    public void OnPointerClick(PointerEventData e) => SkipStars();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (StarsPlaying && Engine.Input.AnyKeyDown) SkipStars();
    }

    private long skippedAt = -1;

    /// <summary>Brings the star show to its end at once: stars in their slots, both sounds played once, buttons up.</summary>
    public void SkipStars()
    {
        if (!StarsPlaying) return;
        skippedAt = Engine.Time.FrameCount;
        Stars!.Complete();
    }

    public void GoNext()
    {
        if (clickedNextButton) return;
        clickedNextButton = true;
        CallParentEvent("gonext");
        Close();
    }

    public void Retry()
    {
        if (clickedRetryButton) return;
        clickedRetryButton = true;
        CallParentEvent("retry");
        Close();
    }

    protected override void OnDestroyed() => Stars?.Kill();
}
