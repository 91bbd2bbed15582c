using Microsoft.Xna.Framework;
using Quillon.Platform;
using Quillon.Platform.Animation;
using Quillon.Platform.Graphics;
using Quillon.Platform.Particles;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Play;

/// <summary>One letter tile of the board: its face, letter, states by trigger and the selection effect.</summary>
public sealed class TokenNode : Component
{
    public static readonly Color SelectedLetter = new(255, 178, 0);
    public static readonly Color SelectedFace = new(128, 128, 128);

    /// <summary>
    /// A right word's tiles turn bluish green and a wrong word's vermilion, both with a white letter, so the answer
    /// reads from the tiles themselves (with their check or cross), not only from how they move. The pair stays
    /// apart under every kind of colour blindness, where the usual green and red run together.
    /// </summary>
    public static readonly Color RightFace = new(0x00, 0x9E, 0x73);
    public static readonly Color WrongFace = new(0xD5, 0x5E, 0x00);
    public static readonly Color AnswerLetter = new(0xFF, 0xFD, 0xF7);

    public Image? NodeImage;
    public Label? NodeText;
    public ParticleSystem? Particle;
    public readonly List<Sprite?> ButtonImages = new();
    public Token token = new();
    public Color originFontColor;
    public Animator? animator;
    public Transform? back;
    public Tween? effecttr;

    public Token TOKEN => token;

    private TileMarks? Marks => GetComponent<TileMarks>();
    public int COL => token.col;
    public int ROW => token.row;

    protected override void OnCreated()
    {
        originFontColor = NodeText?.Color ?? Color.White;
        animator ??= GetComponent<Animator>();
    }

    public void SetWord(Token t)
    {
        token = t;
        if (NodeText != null) NodeText.Text = t.token;
    }

    public void SetSelect()
    {
        Marks?.ShowPath();
        if (NodeImage != null && ButtonImages.Count > 1) NodeImage.Sprite = ButtonImages[1];
        // Selection effect on.
        if (NodeText != null)
        {
            // A tile cut off the path a moment ago is still fading its letter back: that fade stops here.
            Tweens.Kill(NodeText);
            NodeText.Color = SelectedLetter;
            effecttr?.Kill();
            Tweens.Kill(NodeText.Transform);
            effecttr = NodeText.Transform.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.3f);
        }
        if (NodeImage != null)
        {
            NodeImage.Color = SelectedFace;
            Tweens.Kill(NodeImage.Transform);
            NodeImage.Transform.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.3f);
        }
    }

    public void SetClear()
    {
        Marks?.Clear();
        if (NodeImage != null && ButtonImages.Count > 0) NodeImage.Sprite = ButtonImages[0];
        if (animator != null && animator.HasState("OnIdle")) animator.SetTrigger("OnIdle");
        if (back != null) back.LocalScale = new Vector3(1, 1, 0);
        // Selection effect off. The select tween is kept in effecttr, so a quick clear never leaves a tile shrunk.
        if (effecttr != null && effecttr.IsActive()) effecttr.Kill();
        effecttr = null;
        if (NodeImage != null)
        {
            Tweens.Kill(NodeImage.Transform);
            NodeImage.Transform.TweenScale(Vector3.One, 0.2f);
            NodeImage.Color = Color.White;
        }
        if (NodeText != null)
        {
            Tweens.Kill(NodeText.Transform);
            NodeText.Transform.TweenScale(Vector3.One, 0.2f);
            Tweens.Kill(NodeText, complete: true);
            NodeText.TweenColor(originFontColor, 0.2f);
        }
    }

    public void HitShow()
    {
        animator?.SetTrigger("OnHit");
        ShowAnswer(right: true);
        Particle?.Play();
    }

    public void FailShow()
    {
        animator?.SetTrigger("OnWrong");
        ShowAnswer(right: false);
        Invoke(nameof(SetClear), 0.5f);
    }

    /// <summary>The tile as part of a right or a wrong word: its colour, its letter and its mark.</summary>
    public void ShowAnswer(bool right)
    {
        Marks?.ShowAnswer(right);
        if (NodeImage != null)
        {
            if (ButtonImages.Count > 0) NodeImage.Sprite = ButtonImages[0];
            NodeImage.Color = right ? RightFace : WrongFace;
        }
        if (NodeText != null)
        {
            Tweens.Kill(NodeText);
            NodeText.Color = AnswerLetter;
        }
    }

    public void BounceShow()
    {
        animator?.SetTrigger("OnBounce");
        Invoke(nameof(SetClear), 0.5f);
    }
}

/// <summary>The tile's touch area (tagged "QuizNode"), pointing back to its tile.</summary>
public sealed class TokenWatcher : Component
{
    public const string TAG = "QuizNode";

    public TokenNode? tokenNode;
}
