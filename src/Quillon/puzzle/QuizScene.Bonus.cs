using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Localization;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

// Bonus words: a real word that is not hidden. The word label turns gold with its caption, then
// flies to the bonus counter on the top bar, which counts each word once per round.
public sealed partial class QuizScene
{
    public static readonly Color BonusGold = new(255, 214, 92);

    /// <summary>The bonus caption's colour where it stands on the cream board: a deep amber of the gold family.</summary>
    public static readonly Color BonusAmber = new(0xA8, 0x56, 0x0A);

    /// <summary>The top bar's bonus counter and its icon (where the bonus word flies to).</summary>
    public Label? BonusCount;
    public Image? BonusIcon;

    /// <summary>The bonus word's label while it shows and flies; null otherwise.</summary>
    public SceneObject? BonusFlight { get; private set; }

    /// <summary>
    /// The lookup of this round, asked at each answer: the one set on the scene, else the world's list of the
    /// puzzle language once read; none while the player has bonus words turned off.
    /// </summary>
    private IWordLookup CurrentBonusLookup() => new LiveBonusLookup(this);

    private sealed class LiveBonusLookup(QuizScene quiz) : IWordLookup
    {
        public bool Contains(string word)
        {
            if (quiz.PlayWorld is not IStageWorld world) return quiz.BonusWords?.Contains(word) ?? false;
            if (!world.PREFERENCES.bonusWords) return false;
            var lookup = quiz.BonusWords ?? world.BonusLookup(world.SETTINGS?.languageQuiz ?? SystemLanguage.English);
            return lookup?.Contains(word) ?? false;
        }
    }

    private void ResetBonusCount()
    {
        if (BonusCount != null) BonusCount.Text = "0";
        if (BonusFlight != null) SceneObject.Destroy(BonusFlight);
        BonusFlight = null;
    }

    /// <summary>The word label as a bonus (gold, with its caption), then, the first time, its flight to the counter.</summary>
    private IEnumerator BonusFlightShow(AnswerResult answer)
    {
        SoundManager.Instance.PlaySound("PlayBonus", 0f);
        if (PlayWordBack?.Object.Parent is not { } layer) yield break;
        var res = Engine.Resources;
        var plate = Ui.Image(layer, "BonusFlight", res.Load<Sprite>("Textures/title_plate"));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        plate.RectTransform!.SizeDelta = PlayWordBack.SizeDelta;
        plate.RectTransform.AnchoredPosition = PlayWordBack.AnchoredPosition;
        var word = Ui.Label(plate.Object, "Word", answer.Word, PlayWord?.Font, WordLabelSize(answer.Word.Length), BonusGold, new Vector2(0, -6), new Vector2(720, 130));
        word.BestFit = true;
        word.ShadowColor = new Color(0, 0, 0, 110);
        word.Outline = TextRims.OnOrange;
        string caption = LocalizeManager.Of(Engine)?.GetText(answer.FirstBonus ? "puzzle-bonus-word" : "puzzle-bonus-again") ?? "";
        var title = Ui.Label(plate.Object, "Caption", caption, PlayWord?.Font, 56, BonusAmber, new Vector2(0, 118), new Vector2(720, 70));
        title.ShadowColor = new Color(255, 255, 255, 160);
        BonusFlight = plate.Object;
        yield return new WaitForSeconds(0.45f);
        if (answer.FirstBonus && BonusIcon != null && BonusFlight == plate.Object)
        {
            plate.Transform.TweenMove(BonusIcon.Transform.Position, 0.45f).SetEase(Ease.InQuad);
            plate.Transform.TweenScale(new Vector3(0.18f, 0.18f, 1f), 0.45f);
            yield return new WaitForSeconds(0.45f);
            if (BonusCount != null && Round != null)
            {
                BonusCount.Text = Round.BonusWords.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Tweens.Kill(BonusIcon.Transform, complete: true);
                BonusIcon.Transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f);
            }
        }
        if (BonusFlight == plate.Object)
        {
            SceneObject.Destroy(plate.Object);
            BonusFlight = null;
        }
    }
}
