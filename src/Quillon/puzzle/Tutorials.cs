using Microsoft.Xna.Framework;
using Quillon.Core;
using Quillon.Platform;
using Quillon.Platform.Particles;
using Quillon.Platform.Tweening;
using Quillon.Platform.UI;

namespace Quillon.Play;

/// <summary>The drag demonstration: a hand moves over four sample letters, again and again.</summary>
public sealed class Tutorial1 : Tutorial
{
    public RectTransform? HandPoint;
    public readonly List<RectTransform> movePoints = new();
    public ParticleSystem? trailParticle;
    public Label? Title;
    public Label? Desc;
    public readonly List<Label> SampleWord = new();
    public Sequence? sequence;
    private bool shownOnce;

    protected override void OnEnabled()
    {
        // Only the first enabling hides the hand; later ones leave it to the sequence, which shows
        // and hides it itself.
        if (shownOnce) return;
        shownOnce = true;
        HandPoint?.Object.SetActive(false);
    }

    public override void Init()
    {
        if (Title != null) Title.Text = Text("popup-tutorial1-title");
        if (Desc != null) Desc.Text = Text("popup-tutorial1-desc");
        string w = Text("popup-tutorial1-word");
        for (int k = 0; k < SampleWord.Count && k < w.Length; k++) SampleWord[k].Text = w[k].ToString();
        sequence?.Kill();
        if (HandPoint == null || movePoints.Count < 4) return;
        var hand = HandPoint;
        // The hand goes from tile to tile in the page's own space: while the popup still pops open (scaled
        // down round its centre) the tiles' screen places are not yet where the hand must end up.
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.6f);
        seq.AppendCallback(() =>
        {
            hand.LocalPosition = OnPage(movePoints[0]);
            hand.Object.SetActive(true);
            trailParticle?.Play();
        });
        seq.AppendInterval(1.2f);
        for (int i = 1; i < 4; i++)
        {
            seq.Append(hand.TweenLocalMove(OnPage(movePoints[i]), 0.5f));
            if (i < 3) seq.AppendInterval(0.2f);
        }
        seq.AppendInterval(1.6f);
        seq.AppendCallback(() =>
        {
            hand.Object.SetActive(false);
            trailParticle?.Stop();
        });
        seq.SetLoops(-1, LoopType.Restart);
        sequence = seq;
    }

    /// <summary>A tile's point where the hand lives: the tile's place on the page (the hand and the tiles share the page).</summary>
    private static Microsoft.Xna.Framework.Vector3 OnPage(RectTransform point) =>
        point.Object.Parent?.Transform.LocalPosition + point.LocalPosition ?? point.LocalPosition;

    public override void Exit()
    {
        trailParticle?.Stop();
        sequence?.Kill();
        sequence = null;
    }

    protected override void OnDestroyed() => sequence?.Kill();
}

/// <summary>The hint demonstration: three sample rows open one after another, again and again.</summary>
public sealed class Tutorial2 : Tutorial
{
    public Label? Title;
    public Label? Desc;
    public readonly List<Image> words = new();
    public HintWord? hintWord;
    public HintWord? hintWord1;
    public HintWord? hintWord2;
    public Sequence? sequence;

    public override void Init()
    {
        sequence?.Kill();
        if (Title != null) Title.Text = Text("popup-tutorial2-title");
        if (Desc != null) Desc.Text = Text("popup-tutorial2-desc");
        var rows = new[] { hintWord, hintWord1, hintWord2 };
        var tags = new[] { "popup-tutorial2-word1", "popup-tutorial2-word2", "popup-tutorial2-word3" };
        for (int i = 0; i < 3; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            row.Clear();
            // The word goes in before Centre, which measures the row by its word's length.
            row.SetWord(0, Text(tags[i]), 1.3f);
            Centre(row);
            row.ShowHint(false);
        }
        var seq = Tweens.Sequence();
        seq.AppendInterval(1.2f).AppendCallback(() => hintWord?.ShowHint(true));
        seq.AppendInterval(1.7f).AppendCallback(() => hintWord1?.ShowHint(true));
        seq.AppendInterval(1.7f).AppendCallback(() => hintWord2?.ShowHint(true));
        // Closes all three rows together at 6.3 s, the end of the round, so the next round starts
        // with 1.2 s of closed rows before the first opens at 1.2 s, the others at 2.9 s and 4.6
        // s.
        seq.AppendInterval(1.7f).AppendCallback(() =>
        {
            hintWord?.ShowHint(false);
            hintWord1?.ShowHint(false);
            hintWord2?.ShowHint(false);
        });
        seq.SetLoops(-1, LoopType.Restart);
        sequence = seq;
    }

    /// <summary>Centres a sample row on its holder, whatever the word's length.</summary>
    private static void Centre(HintWord row)
    {
        float cell = GameDefine.HintTokenDefaultSize * row.ratio;
        // The distance from the first cell's centre to the last, hence one step fewer than there
        // are letters: five letters span four steps, so the row moves two steps left. A single
        // letter gives 0 and stays on the holder's centre.
        float width = cell * (1 + GameDefine.HintTokenGap) * (row.hintWord.Length - 1);
        var p = row.Transform.LocalPosition;
        row.Transform.LocalPosition = new Vector3(-width / 2f, p.Y, p.Z);
    }

    public override void Exit()
    {
        sequence?.Kill();
        sequence = null;
    }

    protected override void OnDestroyed() => sequence?.Kill();
}

/// <summary>The text page.</summary>
public sealed class Tutorial3 : Tutorial
{
    public Label? Title;
    public Label? Desc;

    public override void Init()
    {
        if (Title != null) Title.Text = Text("popup-tutorial3-title");
        if (Desc != null) Desc.Text = Text("popup-tutorial3-desc");
    }
}
