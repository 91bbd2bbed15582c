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

    /// <summary>How long the first bonus word of a player holds its explanation before it flies.</summary>
    public const float BonusExplainSeconds = 2.2f;

    /// <summary>True when the bonus word on show carries the one-time explanation.</summary>
    public bool BonusExplained { get; private set; }

    /// <summary>True the first time a player finds a bonus word (then remembered in the preferences).</summary>
    private bool TakeBonusExplanation()
    {
        if (PlayWorld is not IStageWorld world || world.PREFERENCES.bonusExplained) return false;
        world.PREFERENCES.bonusExplained = true;
        world.SavePreferences();
        return true;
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
        bool explain = answer.FirstBonus && TakeBonusExplanation();
        // The one-time explanation is a line inside a taller plate, under the word, in place of the caption above
        // it: the plate grows no nearer to the hint rows than the caption stands.
        plate.RectTransform!.SizeDelta = explain ? PlayWordBack.SizeDelta + new Vector2(0, 70) : PlayWordBack.SizeDelta;
        plate.RectTransform.AnchoredPosition = PlayWordBack.AnchoredPosition;
        var word = Ui.Label(plate.Object, "Word", answer.Word, PlayWord?.Font, WordLabelSize(answer.Word.Length), BonusGold,
            new Vector2(0, explain ? 28 : -6), new Vector2(720, explain ? 110 : 130));
        word.BestFit = true;
        word.ShadowColor = new Color(0, 0, 0, 110);
        word.Outline = TextRims.OnOrange;
        if (!explain)
        {
            string caption = LocalizeManager.Of(Engine)?.GetText(answer.FirstBonus ? "puzzle-bonus-word" : "puzzle-bonus-again") ?? "";
            var title = Ui.Label(plate.Object, "Caption", caption, PlayWord?.Font, 56, BonusAmber, new Vector2(0, 118), new Vector2(720, 70));
            title.ShadowColor = new Color(255, 255, 255, 160);
        }
        else
        {
            var line = Ui.Label(plate.Object, "Explain", LocalizeManager.Of(Engine)?.GetText("puzzle-bonus-explain") ?? "",
                PlayWord?.Font, 42, Color.White, new Vector2(0, -44), new Vector2(700, 60));
            line.Outline = TextRims.OnOrange;
            line.BestFit = true;
            line.Wrap = false;
        }
        BonusExplained = explain;
        // A bonus word found while the last one still shows takes its place at once.
        if (BonusFlight != null) SceneObject.Destroy(BonusFlight);
        BonusFlight = plate.Object;
        // the one-time explanation stays long enough to be read
        yield return new WaitForSeconds(explain ? BonusExplainSeconds : 0.45f);
        bool shown = BonusFlight == plate.Object;
        // Under reduced motion the word does not fly; the counter takes it all the same, after the same wait.
        if (answer.FirstBonus && BonusIcon != null && shown && !Quillon.Platform.Animation.Motion.IsReduced)
        {
            plate.Transform.TweenMove(BonusIcon.Transform.Position, 0.45f).SetEase(Ease.InQuad);
            plate.Transform.TweenScale(new Vector3(0.18f, 0.18f, 1f), 0.45f);
            BonusFlying = true;
        }
        if (answer.FirstBonus) yield return new WaitForSeconds(0.45f);
        BonusFlying = false;
        if (answer.FirstBonus) CountBonusWords();
        if (BonusFlight == plate.Object)
        {
            SceneObject.Destroy(plate.Object);
            BonusFlight = null;
        }
    }

    /// <summary>True while a bonus word flies to its counter (never under reduced motion).</summary>
    public bool BonusFlying { get; private set; }

    private void CountBonusWords()
    {
        if (BonusCount == null || Round == null) return;
        BonusCount.Text = Round.BonusWords.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (BonusIcon == null) return;
        Tweens.Kill(BonusIcon.Transform, complete: true);
        BonusIcon.Transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f);
    }
}
