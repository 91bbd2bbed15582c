using System.Collections;
using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

// What makes a found word feel like a win: a burst in its row's colour where it lands, praise for long and
// quick words, the mascot's cheer (and its wince at a miss), and the clear's confetti before the popup.
// Under reduced motion the praise fades in without its pop, the burst is small and slow and there is no
// confetti; the waits are the same, and nothing here touches what the round counts.
public sealed partial class QuizScene
{
    /// <summary>The mascot's faces (set with the scene).</summary>
    public MascotMood? Mascot;

    /// <summary>The hint rows' colours, top to bottom, for the burst of a word landing in its row.</summary>
    public static readonly Color[] RowColors =
    {
        new(0xFF, 0x8F, 0x2E), new(0x5C, 0xC4, 0x3A), new(0x3E, 0xA6, 0xE6),
        new(0xFF, 0x5E, 0x93), new(0xA0, 0x6C, 0xE0), new(0xFF, 0xC6, 0x2E),
    };

    /// <summary>How long the clear celebrates before its popup opens.</summary>
    public const float CelebrateSeconds = 0.8f;

    public const float PraiseSeconds = 1.0f;

    /// <summary>The praise on show (null when none).</summary>
    public Label? Praise { get; private set; }

    /// <summary>The confetti of the clear while it falls (never made under reduced motion).</summary>
    public ParticleSystem? ClearConfetti { get; private set; }

    // The quick-find clock starts again with each board (each round).
    private float lastFoundAt = float.NegativeInfinity;
    private Quillon.Puzzle.PuzzleRound? lastFoundRound;

    /// <summary>A right word has opened its row: the burst where it landed, and the praise it earned.</summary>
    private void WordLanded(string word)
    {
        int row = Hints?.RowOf(word) ?? -1;
        var cells = GetHintPostions(word);
        if (cells.Count > 0)
        {
            var centre = Vector3.Zero;
            foreach (var c in cells) centre += c;
            RowBurst(centre / cells.Count, RowColors[Math.Max(0, row) % RowColors.Length], cells.Count);
        }
        float now = Engine.Time.Time;
        if (lastFoundRound != Round) lastFoundAt = float.NegativeInfinity;
        bool korean = World.SETTINGS?.languageQuiz == Quillon.Platform.SystemLanguage.Korean;
        string? tag = WordPraise.For(word.Length, now - lastFoundAt, korean);
        lastFoundAt = now;
        lastFoundRound = Round;
        if (tag != null) ShowPraise(tag);
    }

    private void RowBurst(Vector3 at, Color color, int letters)
    {
        if (PlayWordBack?.Object.Parent is not { } layer) return;
        bool calm = Motion.IsReduced;
        var burst = Effects.Burst(layer, "RowBurst", color, count: calm ? 6 : 14 + letters * 3, speed: calm ? 140f : 620f, size: calm ? 26f : 44f);
        if (calm) burst.Gravity = Vector2.Zero;
        burst.Transform.Position = at;
        burst.Play();
        StartRoutine(DropLater(burst.Object, 1.2f));
    }

    private void ShowPraise(string tag)
    {
        if (PlayWordBack?.Object.Parent is not { } layer) return;
        if (Praise != null) SceneObject.Destroy(Praise.Object);
        var font = Engine.Resources.Load<FontAsset>(PopupLayouts.Font);
        var label = Ui.Label(layer, "Praise", Text(tag), font, 104, Color.White, PlayWordBack.AnchoredPosition, new Vector2(760, 150));
        label.Outline = TextRims.OnOrange;
        label.ShadowColor = new Color(0x5A, 0x2A, 0x08, 90);
        label.BestFit = true;
        Praise = label;
        if (Motion.IsReduced)
        {
            label.Color = new Color(255, 255, 255, 0);
            label.TweenFade(1f, 0.15f);
        }
        else
        {
            label.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            label.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        StartRoutine(PraiseFades(label));
    }

    private IEnumerator PraiseFades(Label label)
    {
        yield return new WaitForSeconds(PraiseSeconds - 0.25f);
        if (Praise != label) yield break;
        label.TweenFade(0f, 0.25f);
        yield return new WaitForSeconds(0.25f);
        if (Praise != label) yield break;
        SceneObject.Destroy(label.Object);
        Praise = null;
    }

    /// <summary>The cleared board celebrates: the mascot's cheer and, unless motion is reduced, confetti; then the popup.</summary>
    private IEnumerator CelebrateClear()
    {
        Mascot?.Celebrate();
        if (!Motion.IsReduced && PlayWordBack?.Object.Parent is { } layer)
        {
            // one confetti shower of pieces in the rows' colours, thrown up over the board
            var holder = new SceneObject("ClearConfetti", layer, ui: true);
            holder.RectTransform!.AnchoredPosition = PlayWordBack.AnchoredPosition + new Vector2(0, 160);
            ParticleSystem? first = null;
            for (int i = 0; i < 4; i++)
            {
                var color = RowColors[i];
                var piece = Effects.Burst(holder, "Pieces", color, count: 20, speed: 1150f, size: 40f);
                piece.Sprite = Engine.Resources.Load<Sprite>("Textures/particle_confetti");
                piece.Lifetime = new FloatRange(1.0f, 1.6f);
                piece.Gravity = new Vector2(0, -1100f);
                piece.EndColor = new Color(color.R, color.G, color.B, (byte)60);
                piece.Play();
                first ??= piece;
            }
            ClearConfetti = first;
            StartRoutine(DropLater(holder, 2f, () => ClearConfetti = null));
        }
        yield return new WaitForSeconds(CelebrateSeconds);
    }

    private IEnumerator DropLater(SceneObject obj, float seconds, Action? then = null)
    {
        yield return new WaitForSeconds(seconds);
        SceneObject.Destroy(obj);
        then?.Invoke();
    }
}
