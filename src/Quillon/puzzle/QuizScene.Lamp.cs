using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Graphics;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using Quillon.Scenes;
using VantoLib;

namespace Quillon.Play;

// The lamp: it lights the tile one hidden word can be traced from (the rule is LampHint's), for one lamp, until
// that word or any other is found (a find is the only thing that changes the board) or the board is laid again.
public sealed partial class QuizScene
{
    public const string LampGlowName = "LampGlow";

    /// <summary>The lamp button's badge: lamps held.</summary>
    public Label? LampHave;

    /// <summary>The lamp button (it shakes when the lamp has nothing to light).</summary>
    public SceneObject? LampButton;

    private SceneObject? lampGlow;
    private PuzzleRound? litRound;
    private int litFinds;

    /// <summary>What the lamp lights now, or null.</summary>
    public LampPick? LitLamp { get; private set; }

    /// <summary>Times the lamp found no hidden word to light (and took nothing).</summary>
    public int LampRefusals { get; private set; }

    /// <summary>The lamp button and key 3: without a lamp the shop opens; a lamp already lit is not spent again.</summary>
    public void OnHint3()
    {
        if (!PurseFor(HintKind.Lamp).CanPayByItem) { OnShop(); return; }
        if (GiveLamp()) SoundManager.Instance.PlaySound("ItemUsing", 0f);
        else
        {
            SoundManager.Instance.PlaySound("PlayWrong", 0f);
            if (LampButton != null && !Quillon.Platform.Animation.Motion.IsReduced)
            {
                Tweens.Kill(LampButton.Transform, complete: true);
                LampButton.Transform.TweenShakePosition(0.3f, 12f, 12);
            }
        }
    }

    /// <summary>
    /// Lights the start of a hidden word for one lamp; true when a tile is lit (also one lit before, which costs
    /// nothing more). False, taking nothing, with no lamp held or no hidden word the board lets the player trace.
    /// </summary>
    public bool GiveLamp()
    {
        KeepLampOnBoard();
        if (LitLamp != null) return true;
        if (Round == null || Hints == null || PurseFor(HintKind.Lamp).ByItem() is not { } charge) return false;
        var pick = LampHint.Pick(Hints.Rows, Round.FoundWords, Round.Board);
        if (pick == null)
        {
            LampRefusals++;
            return false;
        }
        World.ME!.Spend(charge);
        World.CountHintUsed();
        SideStage?.HintUsed();
        (LitLamp, litRound, litFinds) = (pick, Round, Round.FoundWords.Count);
        KeepLampOnBoard();
        RefreshTopUI();
        return true;
    }

    /// <summary>The glow follows its tile (falls included) and goes out once a word is found or the board is laid again.</summary>
    private void KeepLampOnBoard()
    {
        if (LitLamp != null && (Round != litRound || Round == null || Round.FoundWords.Count != litFinds || !Round.Board.Contains(LitLamp.Start)))
            LitLamp = null;
        var view = LitLamp == null ? null : ViewOf(LitLamp.Start);
        if (view == null)
        {
            if (SceneObject.Exists(lampGlow)) lampGlow!.SetActive(false);
            return;
        }
        if (!SceneObject.Exists(lampGlow)) lampGlow = NewLampGlow();
        if (!lampGlow!.ActiveSelf)
        {
            lampGlow.SetActive(true);
            Pulse(lampGlow.FindChild("Ring")!);
        }
        lampGlow.SetAsLastSibling();
        lampGlow.Transform.LocalPosition = view.Transform.LocalPosition;
        lampGlow.Transform.LocalScale = view.Transform.LocalScale;
    }

    // Lamplight round the tile with the lamp on its corner; the light breathes unless motion is reduced.
    private SceneObject NewLampGlow()
    {
        var res = Engine.Resources;
        var glow = new SceneObject(LampGlowName, NodeTray!.Object, ui: true);
        glow.RectTransform!.SizeDelta = new Vector2(nodeSize, nodeSize);
        var ring = Ui.Image(glow, "Ring", res.Load<Sprite>("Textures/lamp_glow"));
        ring.RectTransform!.SizeDelta = new Vector2(nodeSize * 1.3f, nodeSize * 1.3f);
        ring.RaycastTarget = false;
        var icon = Ui.Image(glow, "Lamp", res.Load<Sprite>("Textures/icon_lamp"));
        icon.RectTransform!.SizeDelta = new Vector2(nodeSize * 0.42f, nodeSize * 0.42f);
        icon.RectTransform.AnchoredPosition = new Vector2(nodeSize * 0.5f, nodeSize * 0.5f);
        icon.RaycastTarget = false;
        glow.SetActive(false);
        return glow;
    }

    private static void Pulse(SceneObject ring)
    {
        Tweens.Kill(ring.Transform);
        ring.Transform.LocalScale = Vector3.One;
        if (Quillon.Platform.Animation.Motion.IsReduced) return;
        ring.Transform.TweenScale(new Vector3(1.08f, 1.08f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
